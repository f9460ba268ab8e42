/*
 * Wraps a SQLite store in a GuardedPreferenceStore, caps the file, and writes until UnsavedCount
 * shows a refusal. Reads must then give the latest values although the file lacks them. The cap is
 * lifted before the guard is disposed, since that is the last chance for held writes to reach the
 * file. Reopening with a plain SqlitePreferenceStore shows what was really saved.
 */
namespace BusRide.Engine.Tests.Storage;

/// <summary>
/// Saving on a full disk, on the real file: the file is capped at its size, so every write that
/// needs a new page fails as SQLite fails when the disk is full.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum SpaceBack { AtTheNextWrite, AtQuit }

    [Theory]
    [InlineData(SpaceBack.AtTheNextWrite)]
    [InlineData(SpaceBack.AtQuit)]
    public void Writes_refused_by_a_full_disk_are_kept_read_back_told_once_and_saved_when_space_comes_back(SpaceBack when)
    {
        var file = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        var store = new GuardedPreferenceStore(file);
        store.SetInt("cash", 100);
        // The older cash value of 100 is already in the file, so reading 700 later proves that the
        // held write wins over it.
        file.LimitPages(file.PageCount);

        // Enough new keys that the file must grow; none of these may throw into the caller.
        for (var i = 0; i < 200; i++) store.SetString($"note{i}", new string('x', 100));
        store.SetInt("cash", 700);

        Assert.True(store.UnsavedCount > 0, "the capped file should have refused some writes");
        Assert.Equal(700, store.GetInt("cash"));
        Assert.Equal(new string('x', 100), store.GetString("note199"));
        var notice = store.TakeNotice();
        Assert.NotNull(notice);
        Assert.Contains("cannot be saved", notice);
        Assert.Contains("the disk is full", notice);
        // Taking a notice uses it up, so one spell of failure is told once, however many writes
        // were refused.
        Assert.Null(store.TakeNotice());

        file.LimitPages(null);
        if (when == SpaceBack.AtTheNextWrite)
        {
            store.SetInt("level", 3);
            // One successful write must carry all the held ones with it, not just its own key.
            Assert.Equal(0, store.UnsavedCount);
            Assert.Equal("Progress is saved again.", store.TakeNotice());
        }
        // In the AtQuit case no write follows the lifted cap, so closing the store has to save
        // everything held.
        store.Dispose();

        using var reopened = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        Assert.Equal(700, reopened.GetInt("cash"));
        for (var i = 0; i < 200; i++) Assert.True(reopened.HasKey($"note{i}"), $"note{i} was lost");
        if (when == SpaceBack.AtTheNextWrite) Assert.Equal(3, reopened.GetInt("level"));
    }

    [Fact]
    public void An_erase_refused_by_the_disk_still_reads_as_erased_and_reaches_the_file_later()
    {
        var file = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        var store = new GuardedPreferenceStore(file);
        for (var i = 0; i < 50; i++) store.SetString($"old{i}", new string('o', 200));
        file.LimitPages(file.PageCount);
        // Pages already in the file may still have room, so the number of writes before the first
        // refusal is not fixed; the loop stops there.
        for (var i = 0; i < 50 && store.UnsavedCount == 0; i++) store.SetString($"fill{i}", new string('f', 400));
        Assert.True(store.UnsavedCount > 0, "the capped file should have refused a write");

        store.DeleteAll();
        store.SetInt("cash", 5);
        // old0 was written before the cap and is in the file, so the guard must hide it.
        Assert.False(store.HasKey("old0"));
        Assert.Equal("", store.GetString("fill0"));
        Assert.Equal(5, store.GetInt("cash"));

        file.LimitPages(null);
        store.Dispose();
        using var reopened = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        Assert.False(reopened.HasKey("old0"));
        // The erase has to reach the file before the later write; in the other order it would
        // remove cash too.
        Assert.Equal(5, reopened.GetInt("cash"));
    }
}
