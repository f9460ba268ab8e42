/*
 * Checks that stored progress numbers decide which levels the menus lock. Each test seeds a
 * MemoryPreferenceStore, opens the level or location scene on it through MenuRun, and compares the
 * selection component's arrays and the named tiles with the seeded numbers. The seeding has to
 * come first, because the MenuRun constructor already steps the first frame.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.Data;

namespace BusRide.Game.Tests.Menus;

public class LockTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 4)]
    [InlineData(99, 99)]
    public void The_level_locks_follow_the_unlock_counters(int unlockedRoutes, int unlockedChristmas)
    {
        // With 2 unlocked routes, levels 1 to 3 must be open and level 4 is the first with a lock,
        // since 4 - 1 > 2. The 99 case stands for a counter beyond the last level.
        var run = new MenuRun(PassengerLevelsScene.Name, MenuRun.StoreWith(
            (PPKeys.UNLOCKPASSENGERLEVEL_KEY, unlockedRoutes), (PPKeys.UNCHRISTMASLEVEL_KEY, unlockedChristmas)));
        var selection = run.Component<LevelSelection>();

        // Level n (1-based) wears a lock while n - 1 is beyond the highest unlocked level.
        for (int level = 1; level <= LevelCounts.Passenger; level++)
            Assert.Equal(level - 1 > unlockedRoutes, LockShown(run, $"Level{level}"));
        // Level 1 can't be locked, so the array is one shorter than the number of levels.
        Assert.Equal(LevelCounts.Passenger - 1, selection.lockImage.Length);
        // Max keeps the expected count at zero when the counter exceeds the number of levels, as
        // 99 is meant to.
        Assert.Equal(System.Math.Max(0, LevelCounts.Christmas - 1 - unlockedChristmas), selection.christmaslockImage.Count(l => l.ActiveSelf));
        Assert.Equal(unlockedRoutes, selection.unlocklevel);
    }

    /// <summary>
    /// False both for a hidden lock and for a tile without a "Lock" child, which lets the loop
    /// above include Level1.
    /// </summary>
    private static bool LockShown(MenuRun run, string tile) =>
        run.AnyObject(tile).FindChild("Lock") is { ActiveSelf: true };

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void The_driving_test_card_shows_until_the_test_is_done(int testPanel, bool hidden)
    {
        var run = new MenuRun(PassengerLevelsScene.Name, MenuRun.StoreWith((PPKeys.TEST_PANEL, testPanel)));
        Assert.Equal(!hidden, run.IsShown("DrivingTestPanel"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(5, 99, 1)]
    public void The_location_lists_switch_off_their_buttons_from_the_stored_numbers_on(int atParking, int atDelivery, int atPassenger)
    {
        var run = new MenuRun(LocationsScene.Name, MenuRun.StoreWith(("AtParking", atParking), ("AtDelivery", atDelivery), ("AtPassenger", atPassenger)));
        var selection = run.Component<LocationsSelection>();

        AssertLockedFrom(selection.parkButtons, atParking);
        AssertLockedFrom(selection.deliveryButtons, atDelivery);
        AssertLockedFrom(selection.passButtons, atPassenger);
        // The first entry of every list is outside the lockable lists and stays open.
        Assert.True(run.Button("ParkLevel1").Interactable);
        Assert.True(run.Button("DeliverLevel1").Interactable);
        Assert.True(run.Button("DriveLocation0").Interactable);

        run.Game.Step();
        Assert.Equal(!run.Button("DriveLocation1").Interactable, run.AnyObject("Location1").FindChild("Locked")!.ActiveSelf);
    }

    /// <summary>
    /// The stored number is the first locked index: 2 leaves buttons 0 and 1 open, while 0 locks
    /// the whole array.
    /// </summary>
    private static void AssertLockedFrom(Button[] buttons, int firstLocked)
    {
        for (int i = 0; i < buttons.Length; i++)
            Assert.Equal(i < firstLocked, buttons[i].Interactable);
    }

    [Fact]
    public void A_locked_level_cannot_be_opened_from_the_location_screen()
    {
        var run = new MenuRun(LocationsScene.Name);
        // The tab is opened first so that the refused click is down to the lock and not to a
        // hidden list.
        run.Click("ParkingTab");
        Assert.Throws<InvalidOperationException>(() => run.Game.Click("ParkLevel2"));
        // One more frame gives a wrongly requested scene load the chance to show in the name
        // check.
        run.Game.Step();
        Assert.Equal(LocationsScene.Name, run.SceneName);
    }
}
