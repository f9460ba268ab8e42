/*
 * Holds one set of tests for reading, writing and erasing preferences and runs it against four
 * set-ups: memory, SQLite, a guard over SQLite, and a guard over a store that refuses writes.
 * xUnit runs the inherited tests in each concrete subclass and creates a new instance for every
 * case, so each case starts with its own empty store. A subclass supplies Store and cleans up what
 * lies beneath it, after or around the base Dispose that closes the store.
 */
namespace BusRide.Engine.Tests.Storage;

/// <summary>What every preference store must do; each store kind runs these through a subclass.</summary>
public abstract class PreferenceStoreContract : IDisposable
{
    protected abstract PreferenceStore Store { get; }

    public virtual void Dispose() => Store.Dispose();

    [Theory]
    [InlineData("cash")]
    [InlineData("claimtime")]
    [InlineData("")]
    public void An_absent_key_reads_as_zero_empty_or_the_given_default(string key)
    {
        // The empty string is a valid key too and follows the same rules when absent.
        Assert.False(Store.HasKey(key));
        Assert.Equal(0, Store.GetInt(key));
        Assert.Equal(42, Store.GetInt(key, 42));
        Assert.Equal("", Store.GetString(key));
        Assert.Equal("fallback", Store.GetString(key, "fallback"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(599)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void An_integer_reads_back_exactly_and_ignores_the_default(int value)
    {
        Store.SetInt("cash", value);
        Assert.True(Store.HasKey("cash"));
        Assert.Equal(value, Store.GetInt("cash"));
        // The default differs from every tested value, so a default returned by mistake would
        // show.
        Assert.Equal(value, Store.GetInt("cash", 12345));
    }

    [Theory]
    [InlineData("PlayerName")]
    [InlineData("")]
    [InlineData("Šahid 日本 🚌 \"quoted\" 'single'")]
    [InlineData("x'); DELETE FROM prefs; --")]
    [InlineData("line one\nline two\ttab")]
    [InlineData("before\0after")]
    public void A_text_reads_back_exactly_and_an_empty_text_is_not_absent(string value)
    {
        // Quotes, SQL text, line breaks and an embedded null character must all come back as plain
        // data, neither run nor cut short.
        Store.SetString("playername", value);
        Assert.True(Store.HasKey("playername"));
        Assert.Equal(value, Store.GetString("playername"));
        Assert.Equal(value, Store.GetString("playername", "fallback"));
    }

    [Fact]
    public void A_long_text_reads_back_exactly()
    {
        // The letters cycle from a to z, with index 26 back at a, so a cut or shifted text would
        // not compare equal.
        var value = string.Concat(Enumerable.Range(0, 5000).Select(i => (char)('a' + i % 26)));
        Store.SetString("long", value);
        Assert.Equal(value, Store.GetString("long"));
    }

    [Fact]
    public void Reading_a_value_as_the_other_kind_behaves_as_absent()
    {
        Store.SetInt("cash", 500);
        Store.SetString("claimtime", "12");

        Assert.Equal("", Store.GetString("cash"));
        Assert.Equal("fallback", Store.GetString("cash", "fallback"));
        // The text "12" is not converted to a number: reading it as an integer gives the default,
        // while the key still exists.
        Assert.Equal(0, Store.GetInt("claimtime"));
        Assert.Equal(7, Store.GetInt("claimtime", 7));
        Assert.True(Store.HasKey("cash"));
        Assert.True(Store.HasKey("claimtime"));
        Assert.Equal(500, Store.GetInt("cash"));
        Assert.Equal("12", Store.GetString("claimtime"));
    }

    [Fact]
    public void A_write_of_the_other_kind_replaces_the_value()
    {
        Store.SetInt("k", 3);
        Store.SetString("k", "three");
        // A key holds one value of one kind, so writing the text must remove the integer 3 rather
        // than sit beside it.
        Assert.Equal(-1, Store.GetInt("k", -1));
        Assert.Equal("three", Store.GetString("k"));

        Store.SetInt("k", 4);
        Assert.Equal(4, Store.GetInt("k"));
        Assert.Equal("none", Store.GetString("k", "none"));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_independent()
    {
        Store.SetInt("Bus", 2);
        Store.SetInt("bus", 5);
        // The trailing space is part of the key and must not be trimmed, or this write would
        // replace the 2 under "Bus".
        Store.SetInt("Bus ", 9);
        Assert.Equal(2, Store.GetInt("Bus"));
        Assert.Equal(5, Store.GetInt("bus"));
        Assert.Equal(9, Store.GetInt("Bus "));
        Assert.False(Store.HasKey("BUS"));
    }

    [Fact]
    public void Erase_all_removes_every_key_of_both_kinds_and_the_store_stays_usable()
    {
        Store.SetInt("cash", 900);
        Store.SetString("playername", "Ayesha");
        Store.SetInt("Unlockparking", 3);

        Store.DeleteAll();

        Assert.False(Store.HasKey("cash"));
        Assert.False(Store.HasKey("playername"));
        Assert.False(Store.HasKey("Unlockparking"));
        Assert.Equal(0, Store.GetInt("cash"));
        Assert.Equal("", Store.GetString("playername"));

        Store.SetInt("cash", 100);
        Assert.Equal(100, Store.GetInt("cash"));
    }
}

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    protected override PreferenceStore Store { get; } = new MemoryPreferenceStore();
}

public sealed class SqlitePreferenceStoreContractTests : PreferenceStoreContract
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The folder field is initialised before this body runs, so the path exists when the store
    /// opens.
    /// </summary>
    public SqlitePreferenceStoreContractTests() => Store = SqlitePreferenceStore.OpenInFolder(_folder.Path);

    protected override PreferenceStore Store { get; }

    public override void Dispose()
    {
        // The store closes first, because Windows refuses to delete a database file that is still
        // open.
        base.Dispose();
        _folder.Dispose();
    }
}

public sealed class GuardedSqlitePreferenceStoreContractTests : PreferenceStoreContract
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Only the guard is kept, so closing the SQLite store underneath is left to the guard's own
    /// Dispose.
    /// </summary>
    public GuardedSqlitePreferenceStoreContractTests() =>
        Store = new GuardedPreferenceStore(SqlitePreferenceStore.OpenInFolder(_folder.Path));

    protected override PreferenceStore Store { get; }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }
}

/// <summary>Every value held in memory only, as on a disk that refuses all writes: it must still read back by the same rules.</summary>
public sealed class GuardedRefusingStoreContractTests : PreferenceStoreContract
{
    /// <summary>
    /// Kept under its concrete type so that Dispose can switch the refusal off.
    /// </summary>
    private readonly RefusingStore _disk = new();

    public GuardedRefusingStoreContractTests() => Store = new GuardedPreferenceStore(_disk);

    protected override PreferenceStore Store { get; }

    // Space comes back before the close, so the last retry succeeds and logs no loss into other tests' logs.
    public override void Dispose()
    {
        _disk.Refusing = false;
        base.Dispose();
    }

    /// <summary>
    /// Reads always give the default and HasKey is always false, so any value a test reads back can
    /// only have come from the guard's memory.
    /// </summary>
    private sealed class RefusingStore : PreferenceStore
    {
        public bool Refusing = true;

        public override int GetInt(string key, int defaultValue) => defaultValue;
        public override string GetString(string key, string defaultValue) => defaultValue;
        public override bool HasKey(string key) => false;
        public override void SetInt(string key, int value) => Refuse();
        public override void SetString(string key, string value) => Refuse();
        public override void DeleteAll() => Refuse();

        private void Refuse()
        {
            // The contract tests write without catching anything, so the guard has to absorb this
            // exception. With Refusing off, a write simply succeeds and its value is dropped.
            if (Refusing) throw new PreferenceWriteException("the disk is full");
        }
    }
}
