using BusRide.Game.Modes.Tutorial;

namespace BusRide.Game.Scenes.Tutorial;

/// <summary>The on-screen control a hint pictures; <see cref="Steering"/> is the chosen scheme's own steering.</summary>
public enum ScreenControl { Throttle, SteerLeft, SteerRight, Brake, Horn, Steering, RadioPower, RadioDial }

/// <summary>
/// One hint panel of the tutorial: the panel's field on the sequencer, its title and line, and the keys that do
/// it on the keyboard and the gamepad. A key in brackets ("[Up]") is drawn as an arrow.
/// </summary>
public sealed record TutorialHint(string Panel, string Title, string Line, string[] Keyboard, string[] Gamepad, ScreenControl OnScreen);

/// <summary>
/// The tutorial's hints in the order they show. Columns: panel field, title, line, keys, pad buttons, on-screen control.
/// A timed hint goes after three seconds (the channel's after five) whether or not the player has done it, so its
/// title and line together are short enough to read in that time: a second to find the card, then three words a second.
/// </summary>
public static class TutorialHints
{
    public static readonly TutorialHint[] All =
    [
        new("racePanel", "ACCELERATE", "Hold the gas to drive off, faster than 20 km/h.", ["W", "[Up]"], ["RT"], ScreenControl.Throttle),
        new("leftPanel", "STEER LEFT", "Turn the wheel left.", ["A", "[Left]"], ["L-STICK", "[Left]"], ScreenControl.SteerLeft),
        new("rightPanel", "STEER RIGHT", "Now turn it right.", ["D", "[Right]"], ["L-STICK", "[Right]"], ScreenControl.SteerRight),
        new("brakePanel", "BRAKE", "Brake to slow down.", ["S", "[Down]"], ["LT"], ScreenControl.Brake),
        new("reversePanel", "REVERSE", "Stopped, keep braking to reverse.", ["S", "[Down]"], ["LT"], ScreenControl.Brake),
        new("hornPanel", "HORN", "Sound it to warn traffic.", ["H"], ["Y"], ScreenControl.Horn),
        new("steerPanel", "STEERING", "Steer with your chosen control.", ["A", "D"], ["L-STICK"], ScreenControl.Steering),
        new("radioPower", "RADIO POWER", "Switch the music on.", ["R"], ["D-PAD UP"], ScreenControl.RadioPower),
        new("radioChannel", "RADIO CHANNEL", "Turn the dial for the next channel.", ["T"], ["D-PAD RIGHT"], ScreenControl.RadioDial),
    ];

    /// <summary>How long a hint stays before the next one; the accelerate hint waits for the bus instead.</summary>
    public static float? Seconds(string panel) => panel switch
    {
        "racePanel" => null,
        "radioChannel" => GameTutorial.LastHintSeconds,
        _ => GameTutorial.HintSeconds,
    };

    /// <summary>
    /// The channel hint's line while the radio is still off: the dial does nothing then, and a player who did not
    /// press power in the last hint's three seconds would turn it in vain.
    /// </summary>
    public const string ChannelWhileOff = "Radio off? Press power first, then the dial.";

    /// <summary>The control-type hint: its title and line; its three buttons choose a scheme each.</summary>
    public const string ControlsTitle = "CONTROL TYPE", ControlsLine = "Choose the on-screen control you like best.";

    /// <summary>The captions of the three schemes, in their numbers' order (0 buttons, 1 tilt, 2 steering wheel).</summary>
    public static readonly string[] Schemes = ["BUTTONS", "TILT", "WHEEL"];
}
