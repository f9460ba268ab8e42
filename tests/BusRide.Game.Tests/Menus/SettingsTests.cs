/*
 * Drives the main menu's settings, links, like bonus and exit dialog through real button clicks,
 * then reads the effect from the platform's static settings, the preferences and the visible
 * panels. OpenSettings gives most tests the same start: a seeded store, no name question and the
 * settings panel open. Counts of the click sound are compared with a value read beforehand. Tests
 * that need a fresh menu load the MainMenu scene again and step two frames.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Menus;

/// <summary>
/// The sound pause and the control scheme belong to the platform and the vehicle package for the whole
/// program, so these tests run on their own and put both back.
/// </summary>
[Collection(PlatformSettingsCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so Reset runs before and after every one,
    /// also when a test fails.
    /// </summary>
    public SettingsTests() => Reset();

    public void Dispose() => Reset();

    private static void Reset()
    {
        AudioListener.Pause = false;
        ControlScheme.Select(ControlScheme.Buttons);
    }

    /// <summary>
    /// The profile value skips the name question, which would otherwise stand before the home
    /// panel. The caller's pairs are written after it, so one with the same key would win.
    /// </summary>
    private static MenuRun OpenSettings(params (string Key, int Value)[] store)
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith([(PPKeys.PROFILE_PANEL, -1), .. store]));
        run.Click("SettingsButton");
        Assert.True(run.IsShown("SettingsPanel"));
        Assert.False(run.IsShown("HomePanel"));
        return run;
    }

    /// <summary>
    /// The highlight is a child named "Active" under the option's button; an option without it
    /// throws instead of counting as unlit.
    /// </summary>
    private static bool Highlighted(MenuRun run, string option) => run.AnyObject(option).FindChild("Active")!.ActiveSelf;

    [Fact]
    public void Each_settings_row_applies_its_choice_and_moves_its_highlight()
    {
        var run = OpenSettings();
        var menu = run.Component<MainMenu>();
        int clicks = menu.buttonSound!.PlayCount;

        run.Click("GraphicsOption3");
        // The button's number is an index into SettingsChoices.Quality, not the quality level
        // itself.
        Assert.Equal(SettingsChoices.Quality[3].Level, Application.QualityLevel);
        Assert.True(Highlighted(run, "GraphicsOption3"));
        Assert.False(Highlighted(run, "GraphicsOption1"));

        run.Click("FrameRateOption0");
        Assert.Equal(30, Application.TargetFrameRate);
        // Choosing a rate also switches vertical sync off, so that the target of 30 is what limits
        // the frames.
        Assert.Equal(0, Application.VSyncCount);
        Assert.True(Highlighted(run, "FrameRateOption0"));
        Assert.False(Highlighted(run, "FrameRateOption1"));

        run.Click("ControlsOption2");
        Assert.Equal(2, ControlScheme.Current);
        Assert.True(Highlighted(run, "ControlsOption2"));
        Assert.False(Highlighted(run, "ControlsOption0"));
        // One click sound for each of the three choices.
        Assert.Equal(clicks + 3, menu.buttonSound.PlayCount);
    }

    [Fact]
    public void The_highlights_open_on_the_settings_in_force()
    {
        // A stored 1 means sound off, so the second sound button must be lit from the start.
        var run = OpenSettings((PPKeys.SOUND_KEY, 1));
        Assert.True(Highlighted(run, "SoundOption1"));
        Assert.True(Highlighted(run, "GraphicsOption1"), "the loading screen's quality level 2 is the second button");
        Assert.True(Highlighted(run, "FrameRateOption1"), "vsync without a target runs at the screen's rate");
        Assert.True(Highlighted(run, "ControlsOption0"));
    }

    [Fact]
    public void Sound_off_pauses_all_audio_across_scene_loads_and_the_click_that_follows_is_silent()
    {
        var run = OpenSettings();
        var sound = run.Component<MainMenu>().buttonSound!;
        int played = sound.PlayCount;
        run.Click("SoundOption1");
        Assert.Equal(1, Prefs.GetInt(PPKeys.SOUND_KEY));
        Assert.True(AudioListener.Pause);
        // The click is still played; the pause is what keeps it silent.
        Assert.Equal(played + 1, sound.PlayCount);
        Assert.Same(Sounds.Click, sound.Clip);
        Assert.True(Highlighted(run, "SoundOption1"));
        Assert.False(Highlighted(run, "SoundOption0"));

        SceneManager.Load("PassengerLevels");
        // Two frames let the requested load finish before the pause is read again.
        run.Game.StepFrames(2);
        Assert.True(AudioListener.Pause, "the pause is the platform's and outlives the menu");

        SceneManager.Load("MainMenu");
        run.Game.StepFrames(2);
        run.Click("SettingsButton");
        run.Click("SoundOption0");
        Assert.False(AudioListener.Pause);
        Assert.Equal(0, Prefs.GetInt(PPKeys.SOUND_KEY));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_control_scheme_outside_0_to_2_changes_nothing_but_still_clicks(int scheme)
    {
        var run = OpenSettings();
        var menu = run.Component<MainMenu>();
        // Scheme 1 differs from the one Reset selects, so the check below can tell "unchanged"
        // from "set back to the default".
        run.Click("ControlsOption1");
        int clicks = menu.buttonSound!.PlayCount;
        // Called directly, because the option buttons clicked in these tests pass only 0 to 2.
        menu.Controllers(scheme);
        Assert.Equal(1, ControlScheme.Current);
        Assert.Equal(clicks + 1, menu.buttonSound.PlayCount);
    }

    [Fact]
    public void Choosing_the_frame_rate_in_force_only_turns_vertical_sync_off()
    {
        var run = OpenSettings();
        // The first press makes 60 the target in force. Vertical sync is then turned on by hand,
        // so the repeated press has something to turn off while the target stays at 60.
        run.Click("FrameRateOption1");
        Assert.Equal(60, Application.TargetFrameRate);
        Application.VSyncCount = 1;
        run.Click("FrameRateOption1");
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(0, Application.VSyncCount);
        run.Click("FrameRateOption2");
        Assert.Equal(-1, Application.TargetFrameRate);
    }

    [Fact]
    public void Reset_waits_for_its_confirmation_then_erases_every_key_and_shows_the_fresh_balance()
    {
        var run = OpenSettings((PPKeys.CASH_KEY, 1234), ("AtParking", 3));
        // Written after the game has started; Prefs works on the running game's store, so the
        // erase must remove this key as well.
        Prefs.SetString(PPKeys.PLAYERNAME_KEY, "Zara");
        run.Click("ResetButton");
        Assert.True(run.IsShown("ResetDialog"));
        run.Tap(Key.Escape);
        Assert.False(run.IsShown("ResetDialog"));
        Assert.True(run.IsShown("SettingsPanel"), "Esc closes the dialog, not the settings");
        // Backing out of the dialog must leave the stored data untouched.
        Assert.Equal(1234, Prefs.GetInt(PPKeys.CASH_KEY));

        run.Click("ResetButton");
        run.Click("ResetConfirm");
        Assert.False(Prefs.HasKey(PPKeys.CASH_KEY));
        // Losing this key is what brings the name question back after the reload below.
        Assert.False(Prefs.HasKey(PPKeys.PROFILE_PANEL));
        Assert.False(Prefs.HasKey("AtParking"));
        // The label must follow the erase at once, without a reload of the menu.
        Assert.Equal("0", run.LabelText("CashText"));
        Assert.True(run.IsShown("Erased"));

        SceneManager.Load("MainMenu");
        run.Game.StepFrames(2);
        Assert.True(run.IsShown("NamePanel"), "after the next load everything is as on a fresh install");
        Assert.Equal("0", run.LabelText("CashText"));
    }

    [Fact]
    public void After_an_erase_a_purchase_in_the_same_visit_sees_the_fresh_balance_and_cash_never_goes_negative()
    {
        // The 50,000 is on screen before the erase. A menu that went on using that old balance
        // could approve the purchase and subtract the price from a stored 0.
        var run = OpenSettings((PPKeys.CASH_KEY, 50_000));
        run.Click("ResetButton");
        run.Click("ResetConfirm");
        // Two Escs lead from the confirmed erase out of the settings, so that the garage button
        // can be used.
        run.Tap(Key.Escape);
        run.Tap(Key.Escape);
        Assert.False(run.IsShown("SettingsPanel"));

        run.Click("GarageButton");
        run.Click("NextBus");
        run.Click("BuyBus1");

        Assert.True(run.IsShown("NotEnoughCash"));
        Assert.Equal(0, Prefs.GetInt(PPKeys.CASH_KEY));
        Assert.Equal("0", run.LabelText("CashText"));
        // The buy button still showing means the bus was not handed over.
        Assert.True(run.IsShown("BuyBus1"));
    }

    [Fact]
    public void Links_open_only_web_addresses_and_the_like_bonus_pays_once_per_visit()
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1), (PPKeys.CASH_KEY, 10)));
        var menu = run.Component<MainMenu>();
        run.Click("RateButton");
        run.Click("PrivacyButton");
        Assert.Equal([MenuLinks.RateUs, MenuLinks.Privacy], run.Backend.OpenedUrls.Select(u => u.AbsoluteUri));

        // The console log is silenced while the link is refused. It is a static switch, so the
        // finally block turns it on again even if the call throws.
        Log.ConsoleEnabled = false;
        try { menu.LinksBtn("file:///etc/passwd"); }
        finally { Log.ConsoleEnabled = true; }
        // Still the two links from before: the file address was not passed on to the platform.
        Assert.Equal(2, run.Backend.OpenedUrls.Count);

        run.Click("LikeButton");
        int clicks = menu.buttonSound!.PlayCount;
        // The second call in the same visit must neither pay nor click: 10 + 500 = 510, not 1010.
        // The label keeps the balance of 10 it showed when the menu opened.
        menu.CashOnLike();
        Assert.Equal(510, Prefs.GetInt(PPKeys.CASH_KEY));
        Assert.Equal(clicks, menu.buttonSound.PlayCount);
        Assert.Equal("10", run.LabelText("CashText"));

        // Loading the menu again starts a new visit, so the bonus pays once more: 510 + 500 =
        // 1010.
        SceneManager.Load("MainMenu");
        run.Game.StepFrames(2);
        run.Click("LikeButton");
        Assert.Equal(1010, Prefs.GetInt(PPKeys.CASH_KEY));
    }

    [Fact]
    public void Exit_asks_first_and_then_quits()
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1)));
        // On the home panel Esc opens the exit question, and a second Esc takes it back without
        // quitting.
        run.Tap(Key.Escape);
        Assert.True(run.IsShown("ExitPanel"));
        run.Tap(Key.Escape);
        Assert.False(run.IsShown("ExitPanel"));
        Assert.True(run.IsShown("HomePanel"));
        Assert.False(run.Backend.QuitRequested);
        run.Click("ExitButton");
        run.Click("ExitConfirm");
        Assert.True(run.Backend.QuitRequested);
    }
}
