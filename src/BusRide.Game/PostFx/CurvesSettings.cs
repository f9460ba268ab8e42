using BusRide.Engine;

namespace BusRide.Game.PostFx;

/// <summary>Tone curves applied per channel and then to all three (master), each mapping 0…1 to 0…1.</summary>
public struct CurvesSettings
{
    [Curve] public AnimationCurve master;
    [Curve(1f, 0f, 0f, 1f)] public AnimationCurve red;
    [Curve(0f, 1f, 0f, 1f)] public AnimationCurve green;
    [Curve(0f, 1f, 1f, 1f)] public AnimationCurve blue;

    /// <summary>A new straight line from (0, 0) to (1, 1).</summary>
    public static AnimationCurve defaultCurve =>
        new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));

    public static CurvesSettings defaultSettings => new()
    {
        master = defaultCurve,
        red = defaultCurve,
        green = defaultCurve,
        blue = defaultCurve,
    };
}
