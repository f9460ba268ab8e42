/*
 * Follows a player's first start: the loading bar, the request for a name, and what the store
 * holds once a name is given or skipped. The tests drive the screens through MenuRun by clicks,
 * typing and stepped frames, then compare what is shown with what Prefs holds. Prefs is read
 * through static calls, so each test first makes a MenuRun with the store it needs.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;

namespace BusRide.Game.Tests.Menus;

public class FirstRunTests
{
    [Fact]
    public void The_loading_screen_opens_the_menu_on_its_245th_frame_and_puts_the_quality_back_to_2()
    {
        var run = new MenuRun();
        Assert.Equal("Loading", run.SceneName);
        Assert.Equal(2, Application.QualityLevel);
        // The first frame both built the scene and ran the bar's first step.
        run.Game.StepFrames(243);
        // One frame at construction and 243 here make 244, so the request must still be missing;
        // the next step is the 245th.
        Assert.False(run.Game.Runtime.LoadPending, "the bar asked for the menu before its 245th frame");
        run.Game.Step();
        Assert.True(run.Game.Runtime.LoadPending, "the bar did not ask for the menu on its 245th frame");
        // The bar only asks for the scene; the change itself is seen one step later.
        run.Game.Step();
        Assert.Equal("MainMenu", run.SceneName);
        Assert.Equal(1, run.Game.Scene.BuildIndex);
    }

    [Fact]
    public void A_fresh_store_asks_for_the_name_with_the_reward_badge_on_and_the_wheel_badge_off()
    {
        var run = new MenuRun();
        run.StepUntilScene("MainMenu");
        run.Game.Step();

        Assert.True(run.IsShown("NamePanel"));
        Assert.True(run.IsShown("NameField"));
        Assert.True(run.AnyObject("NameField").GetComponent<InputField>()!.IsFocused, "the name field should take typing at once");
        Assert.Equal("", run.LabelText("PlayerName"));
        // The wheel's badge stays off because the spin comes with the name step, which has not
        // been taken yet.
        Assert.False(run.AnyObject("SpinBadge").GetComponent<Image>()!.Enabled);
        Assert.True(run.AnyObject("RewardBadge").GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void A_three_letter_name_is_refused_in_red_yet_grants_the_spin_and_a_four_letter_name_is_accepted()
    {
        // Starting at 4 shows that the name step sets the spin to 1: adding one would give 5.
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.SPIN_KEY, 4)));
        run.Type("Bob");
        run.Tap(Key.Enter);

        Assert.True(run.IsShown("NamePanel"), "a three-letter name must not close the panel");
        var hint = run.AnyObject("NameHint").GetComponent<Text>()!;
        Assert.Equal("Enter Your Name Please", hint.Value);
        Assert.Equal(new Color(1, 0, 0, 1), hint.Color);
        // The refusal has already written the spin and marked the name step as done with -1,
        // although the panel is still open. Only the name itself is still unset.
        Assert.Equal(1, Prefs.GetInt(PPKeys.SPIN_KEY));
        Assert.Equal(-1, Prefs.GetInt(PPKeys.PROFILE_PANEL));
        Assert.Equal("", Prefs.GetString(PPKeys.PLAYERNAME_KEY));

        // The field keeps its text after the refusal: "Bob" loses a letter to give "Bo", "nny"
        // makes it "Bonny", and the next Backspace leaves "Bonn", whose four letters are enough.
        run.Backspace();
        run.Type("nny");
        Assert.Equal("Bonny", run.AnyObject("NameField").GetComponent<InputField>()!.Text);
        run.Backspace();
        run.Tap(Key.Enter);

        Assert.False(run.IsShown("NamePanel"));
        Assert.Equal("Bonn", Prefs.GetString(PPKeys.PLAYERNAME_KEY));
        Assert.Equal("Bonn", run.LabelText("PlayerName"));
        Assert.True(run.IsShown("TutorialPanel"), "the tutorial is offered right after the name step");
    }

    [Fact]
    public void Skipping_stores_the_default_name_and_the_panel_stays_closed_at_the_next_visit()
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith(("GameTuto", -1)));
        // Escape is the skip here: it stores the default name and grants the same spin as a typed
        // name.
        run.Tap(Key.Escape);
        Assert.True(run.AnyObject("SpinBadge").GetComponent<Image>()!.Enabled, "the name step's spin shows on the wheel's button at once");

        Assert.Equal("PlayerName", Prefs.GetString(PPKeys.PLAYERNAME_KEY));
        Assert.Equal("PlayerName", run.LabelText("PlayerName"));
        Assert.Equal(1, Prefs.GetInt(PPKeys.SPIN_KEY));
        Assert.False(run.IsShown("NamePanel"));
        Assert.False(run.IsShown("TutorialPanel"), "a finished tutorial is not offered again");
        Assert.True(run.Component<MainMenu>().buttonSound!.PlayCount > 0);

        // Loading the menu again rebuilds it from the store, so what is seen next must come from
        // the saved values and not from the old panel's state.
        SceneManager.Load("MainMenu");
        run.Game.StepFrames(2);
        Assert.False(run.IsShown("NamePanel"));
        Assert.Equal("PlayerName", run.LabelText("PlayerName"));
        Assert.True(run.AnyObject("SpinBadge").GetComponent<Image>()!.Enabled, "the spin from the name step waits on the wheel");
    }
}
