namespace Huerta.Engine;

/// <summary>Static access to the game's clips (assets/sounds under <see cref="AssetFolder.Root"/>).</summary>
public static class ClipLibrary
{
    private static ClipStore? _store;
    private static readonly Lock Gate = new();

    /// <summary>
    /// The store behind the static calls, made on first use: assets/sounds, with rendered music cached in the
    /// data folder of the world that asks for it, when it has one. Tests and tools may point it elsewhere.
    /// </summary>
    public static ClipStore Store
    {
        get
        {
            lock (Gate)
            {
                return _store ??= new ClipStore(AssetFolder.PathOf("sounds")) { CacheInWorldData = true };
            }
        }
        set
        {
            lock (Gate)
            {
                _store = value;
            }
        }
    }

    /// <summary>The clip "folder/name" (e.g. "sfx/shot_seed"); silent and logged when missing or broken.</summary>
    public static AudioClip Get(string name) => Store.Get(name);

    /// <summary>The clip "folder/name" at once, still on its way when not yet rendered (see <see cref="ClipStore.GetLater"/>).</summary>
    public static AudioClip GetLater(string name) => Store.GetLater(name);

    public static IReadOnlyList<string> Names => Store.Names;

    /// <summary>Renders every clip now (in parallel), so later <see cref="Get"/> calls are instant.</summary>
    public static void Preload() => Store.Preload();

    /// <summary>Renders every clip on worker threads; errors go to the log of the world current on the calling thread.</summary>
    public static Task PreloadAsync() => Store.PreloadAsync();
}
