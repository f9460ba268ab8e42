/*
 * Runs SqlitePreferenceStore against real files in a temporary folder, mostly by closing a store
 * and opening the folder again to see what reached the disk. The tests cover plain persistence,
 * two stores or two processes on one file, and files that are damaged, blocked or read-only.
 * Damage prepares the unreadable files and returns their exact bytes, so that a test can show the
 * kept copy was not altered. Stores are disposed before their file is reopened, deleted or
 * compared, except where sharing it is the point.
 */
namespace BusRide.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_kinds_and_erasures_survive_reopening()
    {
        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            store.SetInt("cash", 1234);
            store.SetString("playername", "Bilal");
            // Written in the first session and erased in the second, so the third shows that
            // DeleteAll reaches rows from an earlier run.
            store.SetInt("erased", 1);
        }
        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            Assert.Equal(1234, store.GetInt("cash"));
            Assert.Equal("Bilal", store.GetString("playername"));
            // The kind of a value is stored with it: a number read as text, or text read as a
            // number, gives the default even after reopening.
            Assert.Equal("", store.GetString("cash"));
            Assert.Equal(0, store.GetInt("playername"));
            store.DeleteAll();
            store.SetInt("after", 5);
        }
        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            Assert.False(store.HasKey("cash"));
            Assert.False(store.HasKey("erased"));
            Assert.Equal(5, store.GetInt("after"));
        }
        Assert.True(File.Exists(_folder.Combine(SqlitePreferenceStore.FileName)));
    }

    [Fact]
    public void A_write_is_seen_at_once_by_another_store_on_the_same_file()
    {
        using var first = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        // Both stores stay open throughout, so each must see the other's writes and erasures
        // without being reopened.
        using var second = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        first.SetInt("cash", 700);
        Assert.Equal(700, second.GetInt("cash"));
        second.DeleteAll();
        Assert.False(first.HasKey("cash"));
    }

    [Fact]
    public void Two_running_copies_writing_the_same_file_do_not_fail_each_other()
    {
        const int rounds = 150;
        // The probe is a separate process that writes its own keys under "other." and prints the
        // number of each round as a line.
        using var probe = StoreProbe.Start(_folder.Path, "other.", rounds);
        // Start writing only once the other copy is writing too.
        Assert.Equal("0", probe.StandardOutput.ReadLine());
        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            for (var i = 0; i < rounds; i++)
            {
                // One key per round shows whether any single write was lost, while "mine.last" is
                // rewritten each time to exercise updates as well as inserts.
                store.SetInt($"mine.int{i}", i);
                store.SetInt("mine.last", i);
            }
        }
        // ReadToEnd returns only when the probe closes its output. Draining the pipe before
        // WaitForExit matters, because a full pipe would block the probe and the wait would run
        // out.
        var othersLastRound = probe.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        Assert.Equal($"{rounds - 1}", othersLastRound);
        Assert.True(probe.WaitForExit(30_000), "the other copy did not finish");
        Assert.True(probe.ExitCode == 0, $"the other copy failed: {probe.StandardError.ReadToEnd()}");

        using var reopened = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        for (var i = 0; i < rounds; i++)
        {
            // The fallback is -1 because round 0 stores 0, which a missing key would otherwise
            // imitate.
            Assert.Equal(i, reopened.GetInt($"mine.int{i}", -1));
            Assert.Equal(i, reopened.GetInt($"other.int{i}", -1));
        }
    }

    /// <summary>
    /// These labels choose the branch in Damage, so a new one needs a branch there; an unmatched
    /// label falls through to the damaged pages case.
    /// </summary>
    public static TheoryData<string> DamagedFiles => ["not a database", "damaged pages", "another program's database"];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_a_fresh_store_starts(string damage)
    {
        var path = _folder.Combine(SqlitePreferenceStore.FileName);
        var original = Damage(path, damage);
        // Capture starts after Damage, which opens a store itself in one case, so the counted
        // lines come from the opening under test.
        using var log = new LogCapture(_folder.Path);

        string? notice;
        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            Assert.False(store.HasKey("key0"));
            store.SetInt("cash", 10);
            // Taking the notice also clears it, so the player is told once; the second call gives
            // null.
            notice = store.TakeNotice();
            Assert.Null(store.TakeNotice());
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferenceStore.FileName + ".damaged-*"));
        Assert.NotNull(notice);
        Assert.Contains("could not be read", notice);
        Assert.Contains(aside, notice);
        // The bytes must match exactly: the damaged file is set aside as it was, with no repair or
        // partial write first.
        Assert.Equal(original, File.ReadAllBytes(aside));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.Contains(aside, warning.Message);

        using var reopened = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        Assert.Equal(10, reopened.GetInt("cash"));
        // Still the one warning from before: the replacement is a sound store, and opening it
        // again logs nothing.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first_kept_copy()
    {
        // A fixed clock gives both kept copies the same time stamp, which forces the name
        // collision this test is about.
        using var clock = Clock.Set(() => new DateTime(2026, 12, 1, 10, 30, 0));
        var path = _folder.Combine(SqlitePreferenceStore.FileName);
        using var log = new LogCapture(_folder.Path);

        File.WriteAllText(path, "first broken file, long enough to be read as a header ...................................");
        SqlitePreferenceStore.OpenInFolder(_folder.Path).Dispose();
        // The first opening left a fresh store at this path; it goes so that the second broken
        // file can take its place.
        File.Delete(path);
        File.WriteAllText(path, "second broken file, long enough to be read as a header ..................................");
        SqlitePreferenceStore.OpenInFolder(_folder.Path).Dispose();

        // The trailing wildcard admits whatever suffix tells the two names apart. Sorting by
        // content makes the result independent of the order in which the files are listed.
        var kept = Directory.GetFiles(_folder.Path, SqlitePreferenceStore.FileName + ".damaged-20261201-103000*")
            .Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(2, kept.Length);
        Assert.StartsWith("first", kept[0]);
        Assert.StartsWith("second", kept[1]);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_a_clear_error_and_nothing_is_written()
    {
        // A path below an ordinary file cannot become a folder, so creation fails on any platform
        // without changing permissions.
        var blocker = _folder.Combine("a-file");
        File.WriteAllText(blocker, "not a folder");
        var folder = Path.Combine(blocker, "busride");

        var error = Assert.Throws<DataFolderException>(() => SqlitePreferenceStore.OpenInFolder(folder));

        Assert.Contains(folder, error.Message);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
        // The blocking file is the only entry left, so the failed opening created no store or
        // folder beside it.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void A_folder_in_place_of_the_preference_file_is_moved_aside_whole_and_a_fresh_store_starts()
    {
        var taken = _folder.Combine(SqlitePreferenceStore.FileName);
        Directory.CreateDirectory(taken);
        File.WriteAllText(Path.Combine(taken, "inside.txt"), "kept");
        using var log = new LogCapture(_folder.Path);

        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            store.SetInt("cash", 10);
            Assert.Contains("could not be read", store.TakeNotice());
        }

        // Looks for a directory, not a file: the folder is renamed with its contents, and
        // inside.txt must come along.
        var aside = Assert.Single(Directory.GetDirectories(_folder.Path, SqlitePreferenceStore.FileName + ".damaged-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Contains(aside, Assert.Single(log.Lines).Message);
        using var reopened = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        Assert.Equal(10, reopened.GetInt("cash"));
    }

    /// <summary>
    /// The test depends on Unix permission bits, which File.SetUnixFileMode does not support on
    /// Windows.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_intact_read_only_file_is_read_as_it_is_never_moved_and_the_player_is_told_nothing_will_be_saved()
    {
        var path = _folder.Combine(SqlitePreferenceStore.FileName);
        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            store.SetInt("cash", 1234);
            store.SetString("playername", "Bilal");
        }
        var before = File.ReadAllBytes(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        try
        {
            using var store = new GuardedPreferenceStore(SqlitePreferenceStore.OpenInFolder(_folder.Path));

            Assert.True(store.Inner.IsReadOnly);
            Assert.Equal(1234, store.GetInt("cash"));
            Assert.Equal("Bilal", store.GetString("playername"));
            // Writes and erasures on a read-only store still take effect for the session, so the
            // game can go on; 3000 is read back here while the file keeps 1234.
            store.SetInt("cash", 2000);
            store.DeleteAll();
            store.SetInt("cash", 3000);
            Assert.Equal(3000, store.GetInt("cash"));
            var notice = store.TakeNotice();
            Assert.Contains("read-only", notice);
            Assert.Contains("will not be saved", notice);
            Assert.Null(store.TakeNotice());
        }
        finally
        {
            // Runs after the store inside the try is disposed, and also when an assertion fails,
            // so the file does not stay read-only for the cleanup.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.damaged-*"));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Leaves an unusable file at the path and returns its full content. The first two cases return
    /// early; any other label builds a real store and then overwrites most of it.
    /// </summary>
    private static byte[] Damage(string path, string damage)
    {
        if (damage == "another program's database")
        {
            // Without pooling, disposing the connection really closes the file. A pooled one could
            // keep it open and get in the way of moving it aside.
            using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
            {
                other.Open();
                using var command = other.CreateCommand();
                command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1)";
                command.ExecuteNonQuery();
            }
            return File.ReadAllBytes(path);
        }
        if (damage == "not a database")
        {
            var noise = new byte[8192];
            // The fixed seed makes the noise the same on every run.
            new Random(7).NextBytes(noise);
            File.WriteAllBytes(path, noise);
            return noise;
        }
        // A real store, its first page (the schema) intact and every page after it overwritten.
        using (var store = SqlitePreferenceStore.OpenInFolder(Path.GetDirectoryName(path)!))
        {
            // 200 values of 200 characters come to 40,000 characters, well over the 12,288 bytes
            // that the size check below asks for.
            for (var i = 0; i < 200; i++) store.SetString($"key{i}", new string('x', 200));
        }
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 3 * 4096, "the store should span several pages");
        // Starting at 4096 spares the first page, so the file still looks like a store when opened
        // and the damage shows only in later pages. The cast keeps the low byte: 4096 gives 0 and
        // 4097 gives 31.
        for (var i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 31);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }
}
