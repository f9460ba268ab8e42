namespace BusRide.Engine;

/// <summary>A store could not write a value (disk full, file read-only, an input/output error).</summary>
public sealed class PreferenceWriteException : Exception
{
    public PreferenceWriteException(string reason, Exception? inner = null)
        : base($"The preference could not be written: {reason}", inner)
    {
        Reason = reason;
    }

    /// <summary>Why, in words a player understands ("the disk is full").</summary>
    public string Reason { get; }
}
