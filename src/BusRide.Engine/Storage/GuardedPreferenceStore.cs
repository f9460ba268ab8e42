namespace BusRide.Engine;

/// <summary>
/// The store the game writes through: a write the disk refuses never reaches the rule that made it.
/// The value is kept in memory (reads see it at once), every later write and the close retry the
/// backlog in order, and the player is told once, on screen, that progress cannot be saved and why.
/// When space comes back the first write that succeeds brings the file up to date, so nothing the
/// game was told it had saved is lost. Owns the store it wraps.
/// </summary>
public sealed class GuardedPreferenceStore(PreferenceStore inner) : PreferenceStore
{
    // A text of null marks an integer entry, as in the memory store.
    private readonly record struct Entry(int Number, string? Text);

    private readonly Dictionary<string, Entry> _unsaved = new(StringComparer.Ordinal);
    // Keys in the order they were first kept, so the retry writes them as the game did.
    private readonly List<string> _order = [];
    private bool _eraseUnsaved;
    private bool _failing;

    /// <summary>The store underneath.</summary>
    public PreferenceStore Inner { get; } = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>How many values (an erase counts as one) wait for the disk.</summary>
    public int UnsavedCount => _unsaved.Count + (_eraseUnsaved ? 1 : 0);

    public override int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_unsaved.TryGetValue(key, out var entry)) return entry.Text is null ? entry.Number : defaultValue;
        return _eraseUnsaved ? defaultValue : Inner.GetInt(key, defaultValue);
    }

    public override string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_unsaved.TryGetValue(key, out var entry)) return entry.Text ?? defaultValue;
        return _eraseUnsaved ? defaultValue : Inner.GetString(key, defaultValue);
    }

    public override bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_unsaved.ContainsKey(key)) return true;
        return !_eraseUnsaved && Inner.HasKey(key);
    }

    public override void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Retry())
        {
            try { Inner.SetInt(key, value); return; }
            catch (PreferenceWriteException e) { Refused(e); }
        }
        Keep(key, new Entry(value, null));
    }

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (Retry())
        {
            try { Inner.SetString(key, value); return; }
            catch (PreferenceWriteException e) { Refused(e); }
        }
        Keep(key, new Entry(0, value));
    }

    public override void DeleteAll()
    {
        // Whatever waited is erased too; only the erase itself still has to reach the disk.
        _unsaved.Clear();
        _order.Clear();
        _eraseUnsaved = true;
        Retry();
    }

    public override string? TakeNotice() => base.TakeNotice() ?? Inner.TakeNotice();

    /// <summary>Writes the backlog; true when nothing waits any more.</summary>
    public bool Retry()
    {
        if (UnsavedCount == 0) return true;
        try
        {
            if (_eraseUnsaved)
            {
                Inner.DeleteAll();
                _eraseUnsaved = false;
            }
            // A value is dropped from the backlog only once the disk has taken it.
            while (_order.Count > 0)
            {
                var key = _order[0];
                var entry = _unsaved[key];
                if (entry.Text is { } text) Inner.SetString(key, text);
                else Inner.SetInt(key, entry.Number);
                _unsaved.Remove(key);
                _order.RemoveAt(0);
            }
        }
        catch (PreferenceWriteException e)
        {
            Refused(e);
            return false;
        }
        if (_failing)
        {
            _failing = false;
            Log.Info("The preference store can write again; the progress kept in memory is saved.");
            Tell("Progress is saved again.");
        }
        return true;
    }

    protected override void Dispose(bool disposing)
    {
        if (!disposing) return;
        // The last chance at quit: what the disk still refuses now is lost, and the log says how much.
        if (!Retry())
            Log.Error($"{UnsavedCount} preference value(s) could not be saved before quitting.");
        Inner.Dispose();
    }

    private void Keep(string key, Entry entry)
    {
        if (!_unsaved.ContainsKey(key)) _order.Add(key);
        _unsaved[key] = entry;
    }

    private void Refused(PreferenceWriteException e)
    {
        if (_failing) return;
        _failing = true;
        Log.Warning($"{e.Message}. The game keeps the progress in memory and tries again at the next save and at quit.");
        // A store opened read-only has already said that nothing will be saved.
        if (!Inner.IsReadOnly)
            Tell($"Progress cannot be saved: {e.Reason}. The game keeps it and tries again.");
    }
}
