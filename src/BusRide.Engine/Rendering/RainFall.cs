using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// Rain around the viewing camera while its object is active: streaks falling in a box that moves with the
/// camera, drawn in one instanced call, and roads and roofs that look wet. Nothing of it is simulated on the
/// CPU: each streak's place follows from its number and the time.
/// </summary>
public sealed class RainFall : Behaviour
{
    /// <summary>How many streaks fall in the box at once.</summary>
    public int Drops { get; set; } = 5000;

    /// <summary>Half the width of the box round the camera, metres.</summary>
    public float Radius { get; set; } = 22f;

    /// <summary>Height of the box, from below the camera to above it, metres.</summary>
    public float Height { get; set; } = 16f;

    /// <summary>Falling speed, metres per second.</summary>
    public float FallSpeed { get; set; } = 13f;

    /// <summary>Sideways drift with the wind, metres per second.</summary>
    public Vector2 Wind { get; set; } = new(1.2f, 0.6f);

    /// <summary>Streak length and width, metres.</summary>
    public float StreakLength { get; set; } = 0.75f;
    public float StreakWidth { get; set; } = 0.018f;

    public Color Color { get; set; } = new(0.72f, 0.76f, 0.82f, 0.34f);

    /// <summary>How wet upward surfaces look, 0 dry to 1 soaked.</summary>
    public float Wetness { get; set; } = 1f;

    /// <summary>The first active rain of the runtime, found by index: the renderer asks each frame.</summary>
    public static RainFall? Active(Runtime runtime)
    {
        var all = runtime.Registry.Of<RainFall>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is RainFall { IsActiveAndEnabled: true } r) return r;
        return null;
    }
}
