using Huerta.Engine;

/// <summary>Binds a click handler that receives a value chosen when it is bound.</summary>
public static class ButtonExtension
{
    public static void AddEventListener<T>(this Button button, T param, Action<T> OnClick) => button.OnClick += () => OnClick(param);
}
