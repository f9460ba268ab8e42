using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Tests.Menus;

public class FirstFocusTests
{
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
    public void The_main_menu_opens_on_play_and_comes_back_to_the_button_that_left_it()
    {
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
