namespace BusRide.Engine;

/// <summary>A preference store that lives as long as the process: the default for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    // A text of null marks an integer entry, so neither kind needs boxing.
    private readonly record struct Entry(int Number, string? Text);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public override int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var entry) && entry.Text is null ? entry.Number : defaultValue;
    }

    public override string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var entry) && entry.Text is { } text ? text : defaultValue;
    }

    public override void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = new Entry(value, null);
    }

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _entries[key] = new Entry(0, value);
    }

    public override bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public override void DeleteAll() => _entries.Clear();
}
