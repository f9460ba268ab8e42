namespace BusRide.Ads;

public enum AdErrorCode
{
    InternalError = 0,
    InvalidRequest = 1,
    NetworkError = 2,
    NoFill = 3,
    NotReady = 4,
}

/// <summary>Why a load or a show did not happen.</summary>
public sealed class AdErrorEventArgs(AdErrorCode code, string message) : EventArgs
{
    public AdErrorCode Code { get; } = code;
    public string Message { get; } = message;

    public override string ToString() => $"{Code}: {Message}";
}
