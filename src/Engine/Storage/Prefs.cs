/*
 * Passes static calls to one shared KeyValueStore; a set value reaches disk only when that store
 * is flushed.
 */
namespace Engine.Storage;

/// <summary>The game's local key-value store ("prefs.json" in the data folder).</summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Starts in memory, so calls work before Use, which swaps the store without carrying values
    /// over.
    /// </summary>
    public static KeyValueStore Store { get; private set; } = KeyValueStore.InMemory();

    public static void Use(KeyValueStore store) => Store = store;

    public static bool HasKey(string key) => Store.HasKey(key);
    /// <summary>
    /// A missing key reads as 0, and so does a key of another kind, which also logs an error once.
    /// </summary>
    public static int GetInt(string key) => Store.GetInt(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static string GetString(string key) => Store.GetString(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
}
