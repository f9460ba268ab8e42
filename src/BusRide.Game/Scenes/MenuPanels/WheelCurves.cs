using BusRide.Engine;

namespace BusRide.Game.Scenes.MenuPanels;

/// <summary>
/// The wheel's easing curves: each maps the share of the spin's time gone (0 to 1) to the share of its
/// turn made (0 to 1). Both start fast and settle with no bounce, so the wheel never turns back.
/// </summary>
public static class WheelCurves
{
    /// <summary>A quick start that eases into a long, slow stop (a cubic ease-out).</summary>
    public static readonly AnimationCurve EaseOut = new(new Keyframe(0, 0, 3, 3), new Keyframe(1, 1, 0, 0));

    /// <summary>A short wind-up, most of the turn in the middle, then a slow last few segments.</summary>
    public static readonly AnimationCurve WindUp = new(
        new Keyframe(0, 0, 0.6f, 0.6f), new Keyframe(0.25f, 0.32f, 1.9f, 1.9f), new Keyframe(0.7f, 0.93f, 0.45f, 0.45f), new Keyframe(1, 1, 0, 0));

    public static IReadOnlyList<AnimationCurve> All { get; } = [EaseOut, WindUp];
}
