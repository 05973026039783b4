using Huerta.Engine;

/// <summary>
/// Keeps the online services for the whole program, beside the game manager, and closes them (the
/// embedded store's file) when the program ends.
/// </summary>
public class OnlineServicesHost : Behaviour
{
    public static OnlineServicesHost? instance;

    public OnlineServices? services;

    protected override void Awake()
    {
        instance = this;
        services ??= OnlineServices.Create(World);
    }

    protected override void OnDestroy()
    {
        services?.Dispose();
        if (instance == this)
        {
            instance = null;
        }
    }
}
