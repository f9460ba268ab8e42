using System.Collections;

namespace BusRide.Engine;

/// <summary>A running timed routine of a behaviour; yields null, a <see cref="Wait"/>, another routine or an enumerator.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
    internal Routine? AwaitedRoutine;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Routines?.Remove(this);
    }
}
