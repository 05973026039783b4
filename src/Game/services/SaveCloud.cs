using Huerta.Engine;

/// <summary>
/// Kept on the log-in screen for the scene's bindings; the cloud copy itself is done by
/// <see cref="GameData"/> (SaveCloud / LoadCloud).
/// </summary>
public class SaveCloud : Behaviour
{
    public static SaveCloud? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void GetData() { }

    public void SaveData(string data) { }
}
