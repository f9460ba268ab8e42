/*
 * Tests the two dialogs opened from the settings: the key bindings and the accessibility options.
 * SettingsOpen brings up the settings panel, and the tests then click slots and rows and compare
 * three things: the runtime's options, what the buttons show, and how often the options raised
 * Changed. The volume, sound pause and control scheme are static state, so they are put back after
 * each test.
 */
using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Tests.Menus;

// These press settings buttons whose effect is the whole program's (the sound pause, the control scheme, the volume).
[Collection(PlatformSettingsCollection.Name)]
public sealed class KeysAndAccessTests : IDisposable
{
    /// <summary>
    /// The accessibility test leaves the volume at 0.5, which would otherwise carry over into
    /// whatever runs next.
    /// </summary>
    public void Dispose()
    {
        AudioListener.Pause = false;
        AudioListener.Volume = 1f;
        BusRide.Vehicles.ControlScheme.Select(BusRide.Vehicles.ControlScheme.Buttons);
    }

    private static MenuRun SettingsOpen()
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1), ("GameTuto", -1)));
        run.Click("SettingsButton");
        return run;
    }

    /// <summary>
    /// Reads the text of the button's "Label" child anew on each call, so it can be asked before
    /// and after a key is bound.
    /// </summary>
    private static string Slot(MenuRun run, string button) => run.AnyObject(button).FindChild("Label")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_key_slot_waits_for_a_key_swaps_a_taken_one_keeps_Esc_for_leaving_and_reset_brings_the_defaults_back()
    {
        var run = SettingsOpen();
        var keys = run.Game.Runtime.Options.Bindings;
        int saves = 0;
        // Subscribed before the first binding, so saves counts each time the options report a
        // change.
        run.Game.Runtime.Options.Changed += () => saves++;
        run.Click("KeysButton");
        Assert.Equal("H", Slot(run, "HornKey0"));

        run.Click("HornKey0");
        Assert.Equal("PRESS A KEY", Slot(run, "HornKey0"));
        run.Tap(Key.Down);                      // the brake's second key: it moves, and the brake takes H
        Assert.Equal(Key.Down, keys.KeyOf(DriveAction.Horn, 0));
        Assert.Equal(Key.H, keys.KeyOf(DriveAction.Brake, 1));
        Assert.Equal("Down", Slot(run, "HornKey0"));
        Assert.Equal("H", Slot(run, "BrakeKey1"));
        Assert.Contains("Brake", run.LabelText("KeysMessage"));
        // The swap changed two slots, the horn's and the brake's, but it must be reported as one
        // change.
        Assert.Equal(1, saves);
        Assert.True(run.IsShown("KeysDialog"), "the arrow went to the binding, not elsewhere");

        run.Click("PauseKey0");
        run.Tap(Key.Escape);                    // leaves the slot as it was, and the dialog open
        Assert.Equal(Key.Escape, keys.KeyOf(DriveAction.Pause, 0));
        Assert.True(run.IsShown("KeysDialog"));
        run.Click("PauseKey1");
        run.Tap(Key.Enter);                     // kept for the menus: still waiting
        Assert.Equal("PRESS A KEY", Slot(run, "PauseKey1"));
        // The slot is still waiting after Enter, so this key reaches it and empties it instead of
        // being bound.
        run.Tap(Key.Backspace);
        Assert.Equal(Key.None, keys.KeyOf(DriveAction.Pause, 1));

        // The slot ending in 2 takes a gamepad button, so it has its own prompt and is read back
        // through Pad and not KeyOf.
        run.Click("CameraKey2");
        Assert.Equal("PRESS A BUTTON", Slot(run, "CameraKey2"));
        // The button is held for one frame and released for the next, so that the game sees both
        // the press and the release.
        run.Game.Input.SetPadButton(PadButton.LeftBumper, true);
        run.Game.Step();
        run.Game.Input.SetPadButton(PadButton.LeftBumper, false);
        run.Game.Step();
        Assert.Equal(PadButton.LeftBumper, keys.Pad(DriveAction.Camera));

        // The reset has to undo all three changes made above: the moved horn key, the emptied
        // second pause key and the camera's gamepad button.
        run.Click("KeysReset");
        Assert.Equal("H", Slot(run, "HornKey0"));
        Assert.Equal(Key.P, keys.KeyOf(DriveAction.Pause, 1));
        Assert.Equal(PadButton.West, keys.Pad(DriveAction.Camera));
        run.Tap(Key.Escape);
        Assert.False(run.IsShown("KeysDialog"));
        Assert.True(run.IsShown("SettingsPanel"));
    }

    [Fact]
    public void Each_accessibility_row_sets_its_option_moves_its_mark_and_saves()
    {
        var run = SettingsOpen();
        var o = run.Game.Runtime.Options;
        int saves = 0;
        o.Changed += () => saves++;
        run.Click("AccessButton");
        Assert.True(run.AnyObject("CaptionsOption0").FindChild("Active")!.ActiveSelf, "captions start on automatic");

        (string Button, Func<bool> Set)[] cases =
        [
            ("VolumeOption2", () => o.MasterVolume == 0.5f), ("SteeringOption4", () => o.SteeringSensitivity == 2f),
            ("PedalsOption1", () => o.Pedals == PedalMode.Toggle), ("StopAssistOption1", () => o.BrakeAssist),
            ("TextSizeOption2", () => o.TextScale == 1.5f), ("ColoursOption1", () => o.SafePalette),
            ("CaptionsOption2", () => o.Captions == CaptionMode.Off), ("CameraMotionOption1", () => o.ReducedCameraMotion),
        ];
        // Each check is a function so that it reads the option after its button is clicked; a
        // plain bool would have been worked out before the first click.
        foreach (var (button, set) in cases)
        {
            run.Click(button);
            Assert.True(set(), $"{button} did not set its option");
            Assert.True(run.AnyObject(button).FindChild("Active")!.ActiveSelf, $"{button} should be marked");
        }
        // The loop chose CaptionsOption2, so the mark must have left the row's first button.
        Assert.False(run.AnyObject("CaptionsOption0").FindChild("Active")!.ActiveSelf);
        // One change per click: eight cases must give eight saves.
        Assert.Equal(cases.Length, saves);
        // The chosen volume must also reach the sound output, not only the stored option.
        Assert.Equal(0.5f, AudioListener.Volume);
    }
}
