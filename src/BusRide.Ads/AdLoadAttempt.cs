namespace BusRide.Ads;

/// <summary>A load that reached the network: what was asked for, and when on the network's clock.</summary>
public readonly record struct AdLoadAttempt(AdFormat Format, string AdUnitId, double Time);
