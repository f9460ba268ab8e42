namespace BusRide.Game.Scenes.Tutorial;

/// <summary>The on-screen control a hint pictures; <see cref="Steering"/> is the chosen scheme's own steering.</summary>
public enum ScreenControl { Throttle, SteerLeft, SteerRight, Brake, Horn, Steering, RadioPower, RadioDial }

/// <summary>
/// One hint panel of the tutorial: the panel's field on the sequencer, its title and line, and the keys that do
/// it on the keyboard and the gamepad. A key in brackets ("[Up]") is drawn as an arrow.
/// </summary>
public sealed record TutorialHint(string Panel, string Title, string Line, string[] Keyboard, string[] Gamepad, ScreenControl OnScreen);

/// <summary>The tutorial's hints in the order they show. Columns: panel field, title, line, keys, pad buttons, on-screen control.</summary>
public static class TutorialHints
{
    public static readonly TutorialHint[] All =
    [
        new("racePanel", "ACCELERATE", "Hold the gas to drive off, faster than 20 km/h.", ["W", "[Up]"], ["RT"], ScreenControl.Throttle),
        new("leftPanel", "STEER LEFT", "Turn the wheels to the left.", ["A", "[Left]"], ["L-STICK", "[Left]"], ScreenControl.SteerLeft),
        new("rightPanel", "STEER RIGHT", "Now turn them to the right.", ["D", "[Right]"], ["L-STICK", "[Right]"], ScreenControl.SteerRight),
        new("brakePanel", "BRAKE", "Press the brake to slow the bus down.", ["S", "[Down]"], ["LT"], ScreenControl.Brake),
        new("reversePanel", "REVERSE", "Standing still, keep the brake down and the bus backs up.", ["S", "[Down]"], ["LT"], ScreenControl.Brake),
        new("hornPanel", "HORN", "Sound the horn to warn the traffic.", ["H"], ["Y"], ScreenControl.Horn),
        new("steerPanel", "STEERING", "Steer with the control you chose; keys and pad always steer too.", ["A", "D"], ["L-STICK"], ScreenControl.Steering),
        new("radioPower", "RADIO POWER", "The radio's power button switches the music on and off.", ["R"], ["D-PAD UP"], ScreenControl.RadioPower),
        new("radioChannel", "RADIO CHANNEL", "With the radio on, turn the dial for the next channel.", ["T"], ["D-PAD RIGHT"], ScreenControl.RadioDial),
    ];

    /// <summary>The control-type hint: its title and line; its three buttons choose a scheme each.</summary>
    public const string ControlsTitle = "CONTROL TYPE", ControlsLine = "Choose the on-screen control you like best.";

    /// <summary>The captions of the three schemes, in their numbers' order (0 buttons, 1 tilt, 2 steering wheel).</summary>
    public static readonly string[] Schemes = ["BUTTONS", "TILT", "WHEEL"];
}
