namespace BusRide.Engine;

/// <summary>
/// A looping procedural motion: a pose as a function of the phase through one cycle. Clips hold no
/// per-figure state, so one instance serves every figure that plays it.
/// </summary>
public abstract class MotionClip(string name, bool movesRoot)
{
    public static readonly MotionClip Idle = new IdleClip();
    public static readonly MotionClip Walk = new WalkClip();
    public static readonly MotionClip DriverIdle = new DriverIdleClip();
    public static readonly MotionClip Sit = new SitClip();

    public string Name { get; } = name;

    /// <summary>Whether the clip carries the figure forward (at the animator's walking speed).</summary>
    public bool MovesRoot { get; } = movesRoot;

    /// <summary>Seconds per cycle for a figure that walks at <paramref name="walkSpeed"/> metres per second.</summary>
    public abstract float CycleSeconds(float walkSpeed);

    /// <summary>The pose at <paramref name="phase"/> (0 to 1 through the cycle).</summary>
    public abstract void Sample(float phase, ref BodyPose pose);

    public override string ToString() => Name;

    protected static float Wave(float phase, float harmonic = 1f, float offset = 0f) =>
        MathF.Sin(MathF.Tau * (phase * harmonic + offset));
}
