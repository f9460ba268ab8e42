namespace BusRide.Engine;

/// <summary>
/// The preference store game components talk to. Like the rest of the engine's runtime it is
/// per thread, so parallel tests each see their own store; until a host calls <see cref="Use"/>
/// a thread starts with an empty in-memory store.
/// </summary>
public static class Prefs
{
    [ThreadStatic] private static PreferenceStore? _current;

    /// <summary>The store the calls below go to.</summary>
    public static PreferenceStore Current => _current ??= new MemoryPreferenceStore();

    /// <summary>Makes <paramref name="store"/> the current thread's store. The caller keeps ownership.</summary>
    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _current = store;
    }

    public static int GetInt(string key) => Current.GetInt(key);
    public static int GetInt(string key, int defaultValue) => Current.GetInt(key, defaultValue);
    public static string GetString(string key) => Current.GetString(key);
    public static string GetString(string key, string defaultValue) => Current.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteAll() => Current.DeleteAll();
}
