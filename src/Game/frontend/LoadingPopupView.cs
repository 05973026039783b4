using Huerta.Engine;

/// <summary>Marks the waiting pop-up shown during account-service calls.</summary>
public class LoadingPopupView : Behaviour;
