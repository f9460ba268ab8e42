/*
 * Names the ad kinds; BannerView passes Banner to its base.
 */
namespace BusRide.Ads;

public enum AdFormat { Banner, Interstitial, Rewarded }
