/*
 * Forwards each call to the settings store of whichever world is current at that moment, keeping
 * no state of its own.
 */
namespace Huerta.Engine;

/// <summary>Static access to the current world's stored settings.</summary>
public static class Prefs
{
    private static SettingsStore Store => World.Current.Settings;
    /// <summary>
    /// Integers and floats are looked up apart: a key last set with SetFloat gives the fallback
    /// here.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// Returns without waiting for the disk; a failed write is reported by a later save.
    /// </summary>
    public static void Save() => Store.Save();
}
