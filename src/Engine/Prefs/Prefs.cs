namespace Modifiye.Engine.Prefs;

/// <summary>The game's one preference store. A missing key, or a key of another kind, reads as the default.</summary>
public static class Prefs
{
    public static PrefStore Store { get; private set; } = new();

    /// <summary>
    /// Opens the store in <paramref name="dataFolder"/> (prefs.db), replacing the current one. Throws
    /// <see cref="PrefStoreUnusableException"/> when the file can be neither opened nor set aside.
    /// </summary>
    public static void Open(string? dataFolder)
    {
        Store.Dispose();
        Store = new PrefStore();
        Store = new PrefStore(dataFolder is null ? null : Path.Combine(dataFolder, "prefs.db"));
    }

    /// <summary>A memory-only store (tests that need no disk).</summary>
    public static void UseMemory()
    {
        Store.Dispose();
        Store = new PrefStore();
    }

    /// <summary>Flushes and closes the store, so prefs.db alone holds every value; a memory-only store follows.</summary>
    public static void Close()
    {
        Store.Close();
        Store = new PrefStore();
    }

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string? value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Flush();
}
