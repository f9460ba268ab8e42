namespace BusRide.Game.Scenes.Data;

/// <summary>What each settings button offers: its label and the number it carries.</summary>
public static class SettingsChoices
{
    /// <summary>Quality levels of the platform; the loading screen always comes back to 2.</summary>
    public static readonly IReadOnlyList<(string Label, int Level)> Quality =
    [
        ("LOW", 1),
        ("MEDIUM", 2),
        ("HIGH", 3),
        ("ULTRA", 5),
    ];

    /// <summary>Frames per second; -1 leaves the rate to the machine (uncapped with vsync off).</summary>
    public static readonly IReadOnlyList<(string Label, int Fps)> FrameRates =
    [
        ("30 FPS", 30),
        ("60 FPS", 60),
        ("UNCAPPED", -1),
    ];

    /// <summary>The sound buttons carry 0 for on and 1 for off.</summary>
    public static readonly IReadOnlyList<(string Label, int Value)> Sound =
    [
        ("ON", 0),
        ("OFF", 1),
    ];

    /// <summary>The vehicle's on-screen control schemes, by their number.</summary>
    public static readonly IReadOnlyList<(string Label, int Scheme)> Controls =
    [
        ("BUTTONS", 0),
        ("TILT", 1),
        ("WHEEL", 2),
    ];
}
