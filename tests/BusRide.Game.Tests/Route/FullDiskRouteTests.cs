/*
 * Plays one won level on a store whose writes fail, then lets the writes work again and checks
 * that the results arrive late. FillingDisk lies under a GuardedPreferenceStore: the game goes
 * through the guard, while the test looks past it at Saved to see what got through. The disk may
 * be marked full only after RouteFixture.Start, which itself writes the cash and level numbers.
 */
using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Tests.Route;

public class FullDiskRouteTests
{
    /// <summary>A disk that can fill up: while full, every write is refused as the file store refuses it.</summary>
    private sealed class FillingDisk : PreferenceStore
    {
        public readonly MemoryPreferenceStore Saved = new();
        public bool Full;

        public override int GetInt(string key, int defaultValue) => Saved.GetInt(key, defaultValue);
        public override string GetString(string key, string defaultValue) => Saved.GetString(key, defaultValue);
        public override bool HasKey(string key) => Saved.HasKey(key);
        /// <summary>
        /// Refuse comes before the forwarded call, so a refused write leaves Saved as it was. Reads
        /// go through even while the disk is full.
        /// </summary>
        public override void SetInt(string key, int value) { Refuse(); Saved.SetInt(key, value); }
        public override void SetString(string key, string value) { Refuse(); Saved.SetString(key, value); }
        public override void DeleteAll() { Refuse(); Saved.DeleteAll(); }
        private void Refuse() { if (Full) throw new PreferenceWriteException("the disk is full"); }
    }

    [Fact]
    public void A_level_won_on_a_full_disk_still_pays_unlocks_and_ends_and_is_saved_once_space_comes_back()
    {
        var disk = new FillingDisk();
        var store = new GuardedPreferenceStore(disk);
        var f = RouteFixture.Start(levelTime: 40, cash: 1000, store: store, prefs: p =>
        {
            p.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 2);
            p.SetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY, 2);
        });
        f.PressStartAndDrive();
        f.End.SceneObject.SetActive(true);
        disk.Full = true;

        f.Enter(f.End);

        Assert.True(f.Panel("gameWon").ActiveSelf, "the win banner shows");
        int paid = Prefs.GetInt(PPKeys.CASH_KEY) - 1000;
        Assert.InRange(paid, 500, 599);
        Assert.Equal(paid.ToString(), f.Manager.woncashText!.Value);
        Assert.Equal(3, Prefs.GetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY));
        Assert.True(f.Game.StepUntil(() => f.Panel("gameCom").ActiveSelf, 5f), "the level completes");
        Assert.False(f.Panel("gameLose").ActiveSelf);
        // Prefs already shows the pay, but Saved still has the 1000 that Start wrote before the
        // disk filled up.
        Assert.Equal(1000, disk.Saved.GetInt(PPKeys.CASH_KEY));
        Assert.Contains("the disk is full", store.TakeNotice());
        // Taking the notice uses it up, so the player is told once.
        Assert.Null(store.TakeNotice());

        disk.Full = false;
        // The click raises the level from 2 to 3, so afterwards Saved must have this new value as
        // well as the cash and unlock refused earlier.
        f.Game.Click("NextLevel");
        f.Game.Step();

        Assert.Equal(1000 + paid, disk.Saved.GetInt(PPKeys.CASH_KEY));
        Assert.Equal(3, disk.Saved.GetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY));
        Assert.Equal(3, disk.Saved.GetInt(PPKeys.PASSENGERSLEVEL_KEY));
    }
}
