/*
 * Turns player options into rows of discrete choices and back. A row's Current reads the options
 * and returns an index into its Labels, and Apply takes such an index and writes the value behind
 * it. Numeric options go through the step arrays, while switches and enums convert the index
 * directly.
 */
using BusRide.Engine;

namespace BusRide.Game.Scenes.Data;

/// <summary>
/// The rows of the accessibility screen: each option's label and what it sets. Defaults: volume 100 %,
/// steering 100 %, held pedals, no stop assist, text 100 %, standard colours, captions automatic (on when
/// no sound can be heard), full camera motion.
/// </summary>
public static class AccessChoices
{
    public sealed record Row(string Name, string Caption, string[] Labels, Func<PlayerOptions, int> Current, Action<PlayerOptions, int> Apply);

    private static readonly float[] Volumes = [0f, 0.25f, 0.5f, 0.75f, 1f];
    private static readonly float[] Steering = [0.5f, 0.75f, 1f, 1.5f, 2f];
    private static readonly float[] TextSizes = [1f, 1.25f, 1.5f];

    /// <summary>
    /// Labels pair by position with a step array or an enum's numeric values, so reordering one
    /// side alone makes a label set the wrong value.
    /// </summary>
    public static readonly IReadOnlyList<Row> Rows =
    [
        new("Volume", "VOLUME", ["OFF", "25%", "50%", "75%", "100%"], o => Nearest(Volumes, o.MasterVolume), (o, i) => o.MasterVolume = Volumes[i]),
        new("Steering", "STEERING", ["50%", "75%", "100%", "150%", "200%"], o => Nearest(Steering, o.SteeringSensitivity), (o, i) => o.SteeringSensitivity = Steering[i]),
        new("Pedals", "PEDALS", ["HOLD", "TOGGLE"], o => (int)o.Pedals, (o, i) => o.Pedals = (PedalMode)i),
        new("StopAssist", "STOP ASSIST", ["OFF", "ON"], o => o.BrakeAssist ? 1 : 0, (o, i) => o.BrakeAssist = i == 1),
        new("TextSize", "TEXT SIZE", ["100%", "125%", "150%"], o => Nearest(TextSizes, o.TextScale), (o, i) => o.TextScale = TextSizes[i]),
        new("Colours", "COLOURS", ["STANDARD", "COLOUR-SAFE"], o => o.SafePalette ? 1 : 0, (o, i) => o.SafePalette = i == 1),
        new("Captions", "CAPTIONS", ["AUTO", "ON", "OFF"], o => (int)o.Captions, (o, i) => o.Captions = (CaptionMode)i),
        new("CameraMotion", "CAMERA MOTION", ["FULL", "REDUCED"], o => o.ReducedCameraMotion ? 1 : 0, (o, i) => o.ReducedCameraMotion = i == 1),
    ];

    /// <summary>
    /// Lets a stored value that lies between steps still show a choice; reading it leaves the
    /// option itself unchanged.
    /// </summary>
    private static int Nearest(float[] values, float v)
    {
        int best = 0;
        // The strict comparison keeps the earlier step on a tie: steering 1.25 is 0.25 from both 1
        // and 1.5, so index 2 (100%) wins.
        for (int i = 1; i < values.Length; i++)
            if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }
}
