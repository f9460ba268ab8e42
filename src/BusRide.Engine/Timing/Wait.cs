namespace BusRide.Engine;

/// <summary>What a routine may yield besides <c>null</c> (wait one frame).</summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of game time; it stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class ConditionWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
