namespace BusRide.Engine;

/// <summary>One pending Invoke or InvokeRepeating of a behaviour.</summary>
internal sealed class DelayedCall
{
    public required Behaviour Owner;
    public required Action Action;
    public double Origin;   // game time of the scheduling call
    public double First;
    public double Interval;
    public bool Repeat;
    public int Runs;
    public bool Cancelled;

    /// <summary>Due at origin + first + runs·interval: counted from the schedule, not from the frame that ran it.</summary>
    public double Due => Origin + First + Runs * Interval;
}
