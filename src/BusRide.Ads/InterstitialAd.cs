namespace BusRide.Ads;

/// <summary>A full-screen card shown between levels; the player may close it after a short while.</summary>
public sealed class InterstitialAd(string adUnitId) : FullScreenAd(adUnitId, AdFormat.Interstitial);
