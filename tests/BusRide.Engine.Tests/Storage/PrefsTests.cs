/*
 * Checks the static Prefs front and the store it forwards to. Each test installs a
 * MemoryPreferenceStore with Prefs.Use and then compares what Prefs does with what that store
 * holds.
 */
namespace BusRide.Engine.Tests.Storage;

public sealed class PrefsTests
{
    [Fact]
    public void Calls_go_to_the_store_given_to_use()
    {
        using var store = new MemoryPreferenceStore();
        Prefs.Use(store);

        Prefs.SetInt("cash", Prefs.GetInt("cash") + 500);
        Prefs.SetString("playername", "Zara");

        Assert.Equal(500, store.GetInt("cash"));
        Assert.Equal("Zara", store.GetString("playername"));
        Assert.True(Prefs.HasKey("cash"));
        // Both keys exist but hold the other kind, so the fallback passed in comes back instead of
        // a converted value.
        Assert.Equal(-1, Prefs.GetInt("playername", -1));
        Assert.Equal("none", Prefs.GetString("cash", "none"));
        Prefs.DeleteAll();
        Assert.False(store.HasKey("playername"));
    }

    [Fact]
    public void Each_thread_starts_with_its_own_empty_store()
    {
        using var store = new MemoryPreferenceStore();
        Prefs.Use(store);
        Prefs.SetInt("cash", 9);

        var seenElsewhere = -1;
        // One number carries both checks: a leaked value would add 9 and a shared store 100, so
        // only 0 means neither crossed threads.
        var other = new Thread(() => seenElsewhere = Prefs.GetInt("cash", 0) + (Prefs.Current == store ? 100 : 0));
        other.Start();
        other.Join();

        Assert.Equal(0, seenElsewhere);
        Assert.Same(store, Prefs.Current);
    }
}
