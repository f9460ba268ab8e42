/*
 * Plays the ways from the menus into the levels, and some of the ways back, by mouse, keyboard and
 * gamepad. Each test starts a MenuRun, on the loading screen or directly in a menu scene, presses
 * buttons by name or by focus, and steps frames until the expected scene is active. A requested
 * scene opens on a later frame than the press, so many clicks are followed by an extra step. The
 * level bar tests count frames exactly and therefore use a frame time of 0.1 s.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Menus;

public class RoadToLevelTests
{
    [Fact]
    public void By_mouse_from_the_loading_screen_through_the_menus_into_the_first_passenger_level()
    {
        var run = new MenuRun();
        run.StepUntilScene("MainMenu");
        // A fresh store brings up the name question and then the tutorial offer; both must be
        // dismissed before Play.
        run.Click("SkipName");
        run.Click("TutorialLater");
        Assert.False(run.IsShown("TutorialPanel"));

        run.Click("PlayButton");
        run.Game.Step();
        Assert.Equal(2, run.Game.Scene.BuildIndex);

        run.Click("DriveLocation0");
        run.Game.Step();
        Assert.Equal("PassengerLevels", run.SceneName);
        Assert.Equal(0, Prefs.GetInt("Unlockpassenger"));

        run.Click("Level1");
        Assert.True(run.IsShown("LoadingPanel"));
        Assert.Equal("LEVEL 1", run.LabelText("LoadingLevel"));
        // The first letter is left out so that the hint may begin with either "Passengers" or
        // "passengers".
        Assert.Contains("assengers", run.LabelText("LoadingHint"));
        run.StepUntilScene("BusMap", 3);
        // The stored level counts from zero, so Level1 stores 0 and Level4 further down stores 3.
        Assert.Equal(0, Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY));
    }

    [Fact]
    public void After_later_on_the_first_run_offer_the_play_screen_still_leads_to_the_tutorial()
    {
        var run = new MenuRun();
        run.StepUntilScene("MainMenu");
        run.Click("SkipName");
        run.Click("TutorialLater");
        run.Click("PlayButton");
        run.Game.Step();
        // The offer was turned down above, so this button has to lead to the tutorial without it.
        run.Click("LocationsTutorial");
        run.StepUntilScene("Tutorial", 3);
        Assert.Equal("Tutorial", run.SceneName);
    }

    [Fact]
    public void By_keyboard_alone_with_Esc_and_Enter()
    {
        var run = new MenuRun();
        run.StepUntilScene("MainMenu");
        // One more frame in the new scene before the first key is sent to it.
        run.Game.Step();
        run.Tap(Key.Escape);   // skip the name
        run.Tap(Key.Escape);   // not now to the tutorial
        // No button is named from here on: Enter presses whichever one the screen has focused, so
        // these steps also check each screen's first focus.
        run.Tap(Key.Enter);    // play
        Assert.Equal(2, run.Game.Scene.BuildIndex);
        run.Tap(Key.Enter);    // the open passenger location
        Assert.Equal("PassengerLevels", run.SceneName);
        run.Tap(Key.Enter);    // level 1
        run.StepUntilScene("BusMap", 3);
        Assert.Equal(0, Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY));

        // In the route Esc pauses; the pause panel's menu button leads back.
        run.Game.StepSeconds(1f);
        run.Tap(Key.Escape);
        Assert.True(run.AnyObject("PausePanel").ActiveSelf);
        // Game.Click does not step by itself; StepUntilScene runs the frames that carry out the
        // load.
        run.Game.Click("MenuButton");
        run.StepUntilScene("MainMenu", 1);
        Assert.Equal("MainMenu", run.SceneName);
    }

    [Fact]
    public void By_gamepad_with_the_south_and_east_buttons()
    {
        // This value keeps the tutorial offer away, so a single East press is enough to reach the
        // home panel.
        var run = new MenuRun("MainMenu", MenuRun.StoreWith(("GameTuto", -1)));
        void Press(PadButton b)
        {
            // Press and release each get a frame of their own, so the next press counts as a new
            // one.
            run.Game.Input.SetPadButton(b, true);
            run.Game.Step();
            run.Game.Input.SetPadButton(b, false);
            run.Game.Step();
        }
        Press(PadButton.East);   // skip the name
        Assert.False(run.IsShown("NamePanel"));
        Press(PadButton.South);  // play
        Assert.Equal(2, run.Game.Scene.BuildIndex);
        Press(PadButton.East);   // back to the menu
        Assert.Equal("MainMenu", run.SceneName);
    }

    [Fact]
    public void The_level_bar_loads_the_level_on_its_19th_tick_after_2_3_seconds()
    {
        // One frame per tick of the bar: 0.5 s to the first tick, then 0.1 s each.
        var run = new MenuRun("PassengerLevels", MenuRun.StoreWith((PPKeys.UNLOCKPASSENGERLEVEL_KEY, 9)), frameTime: 0.1f);
        // Clicked without MenuRun.Click, whose extra step would shift the frame count by one. The
        // stored 9 unlocks Level4.
        run.Game.Click("Level4");
        var bar = run.AnyObject("LoadingBar").GetComponent<Image>()!;
        Assert.Equal(3, Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY));

        // Five frames of 0.1 s reach the first tick at 0.5 s, which adds 0.05 to the bar.
        run.Game.StepFrames(5);
        Assert.Equal(0.05f, bar.FillAmount, 5);
        // That makes 22 frames and 18 ticks, a fill of 0.90. The 23rd frame brings tick 19 at 0.5
        // + 18 × 0.1 = 2.3 s.
        run.Game.StepFrames(17);
        Assert.False(run.Game.Runtime.LoadPending, "the level opened before the 19th tick");
        Assert.True(bar.FillAmount < 0.95f);
        run.Game.Step();
        Assert.True(run.Game.Runtime.LoadPending, "the level did not open on the 19th tick (2.3 s)");
        // The tick only requests the load; the scene changes on the following frame.
        run.Game.Step();
        Assert.Equal("BusMap", run.SceneName);
    }

    [Fact]
    public void A_second_press_during_the_bar_fills_it_twice_as_fast_and_the_last_level_pressed_is_loaded()
    {
        var run = new MenuRun("PassengerLevels", MenuRun.StoreWith((PPKeys.UNLOCKPASSENGERLEVEL_KEY, 9)), frameTime: 0.1f);
        run.Game.Click("Level2");
        run.Game.Click("Level6");
        // Both presses tick the same bar from frame 5 on, two ticks a frame. Frame 13 ends with 18
        // ticks and frame 14 passes the 19th, against frame 23 for a single press.
        run.Game.StepFrames(14);
        Assert.True(run.Game.Runtime.LoadPending);
        // Level6 stores index 5, replacing the 1 stored by Level2.
        Assert.Equal(5, Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY));
    }

    [Fact]
    public void Christmas_levels_and_the_driving_test_open_their_own_scenes()
    {
        var run = new MenuRun("PassengerLevels");
        run.Click("ChristmasTab");
        Assert.True(run.IsShown("ChristmasPanel"));
        Assert.False(run.IsShown("RoutesPanel"));
        // The line under the heading is the tab's own: no passengers or end stop over the coin levels.
        var lines = run.Game.Scene.AllObjects().Where(o => o.Name == "Subheading" && o.ActiveInHierarchy).ToList();
        Assert.Equal(PassengerLevelsScene.ChristmasLine, Assert.Single(lines).GetComponent<Text>()!.Value);
        run.Click("ChristmasLevel1");
        // The loading screen names the level as its tile does and speaks of the coins, not of a passenger route.
        Assert.Equal("LEVEL 1", run.LabelText("LoadingLevel"));
        Assert.Equal(PassengerLevelsScene.ChristmasHint, run.LabelText("LoadingHint"));
        run.StepUntilScene("ChristmasLevels", 3);
        Assert.Equal(0, Prefs.GetInt(PPKeys.CHRISTMASLEVEL_KEY));

        // A second game with its own empty store, so nothing from the Christmas run carries over.
        run = new MenuRun("PassengerLevels");
        run.Click("DrivingTestButton");
        run.Game.Step();
        Assert.Equal("DrivingTest", run.SceneName);
    }

    [Theory]
    [InlineData("ParkLevel1", "ParkingLevels", "Unlockparking")]
    [InlineData("DeliverLevel1", "DeliveryLevels", "Unlockdelivery")]
    public void The_first_parking_and_delivery_levels_are_open_on_a_fresh_store(string button, string scene, string key)
    {
        var run = new MenuRun(LocationsSceneName);
        run.Click(button == "ParkLevel1" ? "ParkingTab" : "DeliveryTab");
        run.Click(button);
        run.Game.Step();
        Assert.Equal(scene, run.SceneName);
        Assert.Equal(0, Prefs.GetInt(key));
        // Reading 0 alone would not tell a stored zero from an absent key; opening the level must
        // have written it.
        Assert.True(Prefs.HasKey(key));

        // Home from the pause goes through the loading screen, which opens the main menu.
        run.Tap(Key.Escape);
        Assert.True(run.IsShown("PausePanel"));
        run.Click("MenuButton");
        run.Game.Step();
        Assert.Equal("Loading", run.SceneName);
        run.StepUntilScene("MainMenu");
    }

    private const string LocationsSceneName = BusRide.Game.Scenes.LocationsScene.Name;
}
