using BusRide.Desktop.Platform;
using BusRide.Engine;

namespace BusRide.Desktop.Hosting;

/// <summary>
/// The progress store, opened on the thread pool while the window opens: loading SQLite and opening, checking
/// and preparing its file takes about as long as the window, and nothing needs the store before the window is up.
/// </summary>
internal sealed class StoreOpening : IDisposable
{
    private readonly Task<PreferenceStore> _opening;

    private StoreOpening(Task<PreferenceStore> opening) => _opening = opening;

    /// <summary>Starts opening the store in <paramref name="folder"/>.</summary>
    public static StoreOpening InFolder(string folder) => new(Task.Run(() =>
    {
        // Game code writes through the guard, so a full disk never breaks a rule mid-level.
        PreferenceStore store = new GuardedPreferenceStore(SqlitePreferenceStore.OpenInFolder(folder));
        StartupTrace.Mark("store");
        return store;
    }));

    /// <summary>A store that is there already (tests, benchmarks).</summary>
    public static StoreOpening Of(PreferenceStore store) => new(Task.FromResult(store));

    /// <summary>The store, once open; throws what opening it threw (<see cref="DataFolderException"/> when the folder will not do).</summary>
    public PreferenceStore Store => _opening.GetAwaiter().GetResult();

    /// <summary>
    /// The store as a stand-in that waits for it at its first use: work that may never read progress (a level's
    /// build reads it as it wakes) does not wait for the file to open.
    /// </summary>
    public PreferenceStore WhenUsed => new Awaited(this);

    private sealed class Awaited(StoreOpening opening) : PreferenceStore
    {
        private PreferenceStore Store => opening.Store;
        public override int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
        public override string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
        public override void SetInt(string key, int value) => Store.SetInt(key, value);
        public override void SetString(string key, string value) => Store.SetString(key, value);
        public override bool HasKey(string key) => Store.HasKey(key);
        public override void DeleteAll() => Store.DeleteAll();
        public override bool IsReadOnly => Store.IsReadOnly;
        public override string? TakeNotice() => Store.TakeNotice();
    }

    public void Dispose()
    {
        // A window that failed to open may leave the store still opening: it is closed all the same.
        try { _opening.Wait(); }
        catch (AggregateException) { return; }
        (_opening.Result as IDisposable)?.Dispose();
    }
}
