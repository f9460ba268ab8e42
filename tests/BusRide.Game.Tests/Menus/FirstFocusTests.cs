/*
 * Checks where the menu focus starts, where the keys may take it and where it returns after a
 * panel closes. Each test prepares a store, opens a menu scene through MenuRun, steps a few frames
 * and then reads the focused object's name from the runtime.
 */
using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Tests.Menus;

public class FirstFocusTests
{
    /// <summary>
    /// The stored number counts from zero, so 0 focuses Level1 and 4 focuses Level5; 99 lies past
    /// the end of the list and must stop at Level10.
    /// </summary>
    [Theory]
    [InlineData("PassengerLevels", "unlockpassengerlevels", 0, "Level1")]
    [InlineData("PassengerLevels", "unlockpassengerlevels", 4, "Level5")]
    [InlineData("PassengerLevels", "unlockpassengerlevels", 99, "Level10")]
    public void A_level_list_opens_with_focus_on_the_highest_unlocked_level(string scene, string key, int unlocked, string focused)
    {
        var run = new MenuRun(scene, MenuRun.StoreWith((key, unlocked)));
        run.Game.StepFrames(3);
        Assert.Equal(focused, run.Game.Runtime.Focus.Focused?.Name);
    }

    [Fact]
    public void The_keys_never_bring_the_focus_onto_a_locked_level()
    {
        var run = new MenuRun("PassengerLevels", MenuRun.StoreWith(("unlockpassengerlevels", 2), ("unlockchristmaslevels", 0)));
        run.Game.StepFrames(3);
        foreach (var tab in new[] { "Routes", "Christmas" })
        {
            run.Click(tab + "Tab");
            run.Game.StepFrames(2);
            // The focus is checked after each key and not only at the end, since a lock passed on
            // the way would otherwise go unseen.
            foreach (var key in new[] { Key.Down, Key.Down, Key.Right, Key.Right, Key.Right, Key.Down, Key.Left, Key.Up, Key.Tab, Key.Tab, Key.Tab })
            {
                run.Tap(key);
                // A padlock takes the pointer's press over its level, but it has nothing to offer the keys.
                Assert.NotEqual("Lock", run.Game.Runtime.Focus.Focused?.Name);
            }
        }
    }

    [Fact]
    public void The_main_menu_opens_on_play_and_comes_back_to_the_button_that_left_it()
    {
        // With these two values at -1 neither the name panel nor the tutorial opens, so the focus
        // can start on the home buttons.
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1), ("GameTuto", -1)));
        run.Game.StepFrames(2);
        Assert.Equal("PlayButton", run.Game.Runtime.Focus.Focused?.Name);
        run.Tap(Key.Down);
        Assert.Equal("GarageButton", run.Game.Runtime.Focus.Focused?.Name);
        run.Tap(Key.Enter);
        Assert.True(run.IsShown("GaragePanel"));
        run.Tap(Key.Escape);
        run.Game.Step();
        Assert.Equal("GarageButton", run.Game.Runtime.Focus.Focused?.Name);
    }
}
