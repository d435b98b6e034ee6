namespace Scamperly.Engine.Storage;

/// <summary>
/// The game's preference store, reached statically as game code expects. It starts as an
/// in-memory store; the host swaps in the file-backed store at boot, and tests install a fresh
/// in-memory one with <see cref="UseInMemory"/>. The host calls <see cref="Save"/> on a normal quit.
/// </summary>
public static class Prefs
{
    private static PreferenceStore _store = PreferenceStore.InMemory();

    public static PreferenceStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Replaces the store with an empty in-memory one and returns it.</summary>
    public static PreferenceStore UseInMemory()
    {
        _store = PreferenceStore.InMemory();
        return _store;
    }

    public static bool HasKey(string key) => _store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    /// <summary>Stores an integer; answers whether the store changed.</summary>
    public static bool SetInt(string key, int value) => _store.SetInt(key, value);

    /// <summary>Stores a float; answers whether the store changed.</summary>
    public static bool SetFloat(string key, float value) => _store.SetFloat(key, value);

    /// <summary>Stores a text; answers whether the store changed.</summary>
    public static bool SetString(string key, string value) => _store.SetString(key, value);

    /// <summary>Stores a text given in a buffer, reusing the store's own buffer for the key; answers whether the store changed.</summary>
    public static bool SetText(string key, ReadOnlySpan<char> text) => _store.SetText(key, text);

    /// <summary>Whether <paramref name="key"/> holds exactly this text; nothing is made to compare.</summary>
    public static bool HoldsText(string key, ReadOnlySpan<char> text) => _store.HoldsText(key, text);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>The explicit flush: writes the store to disk when anything changed.</summary>
    public static bool Save() => _store.Flush();
}
