namespace BusRide.Engine;

/// <summary>
/// A persistent map from text keys to 32-bit integers or texts. Each key holds one value of one
/// kind; reading it as the other kind behaves as if it were absent, so a mistyped read falls back
/// to its default instead of throwing. Keys are case-sensitive. Not thread-safe: the game touches
/// it from the main thread only.
/// </summary>
public abstract class PreferenceStore : IDisposable
{
    /// <summary>The stored integer, or 0 when the key is absent or holds a text.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds a text.</summary>
    public abstract int GetInt(string key, int defaultValue);

    /// <summary>The stored text, or "" when the key is absent or holds an integer.</summary>
    public string GetString(string key) => GetString(key, "");

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    public abstract string GetString(string key, string defaultValue);

    /// <summary>Stores the integer, replacing whatever the key held.</summary>
    public abstract void SetInt(string key, int value);

    /// <summary>Stores the text, replacing whatever the key held.</summary>
    public abstract void SetString(string key, string value);

    /// <summary>Whether the key holds a value of either kind.</summary>
    public abstract bool HasKey(string key);

    /// <summary>Erases every key, whoever wrote it.</summary>
    public abstract void DeleteAll();

    /// <summary>True when the store was opened for reading only: every write will be refused.</summary>
    public virtual bool IsReadOnly => false;

    private readonly Queue<string> _notices = new();

    /// <summary>
    /// Takes the oldest message for the player about their saved progress (damage found, saving
    /// impossible), or null. The host shows each one once, on screen.
    /// </summary>
    public virtual string? TakeNotice() => _notices.TryDequeue(out var text) ? text : null;

    /// <summary>Queues a message for the player; see <see cref="TakeNotice"/>.</summary>
    protected internal void Tell(string text) => _notices.Enqueue(text);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
