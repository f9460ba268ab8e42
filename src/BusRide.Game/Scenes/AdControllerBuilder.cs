using BusRide.Engine;
using BusRide.Game.Ads;

namespace BusRide.Game.Scenes;

/// <summary>Puts the ad controller into a scene, wired with this deployment's ad units.</summary>
public static class AdControllerBuilder
{
    /// <summary>The deployment's ad units on the house network.</summary>
    public static AdmobIDS DeploymentUnits() => new()
    {
        BannerID = "busride-house-banner",
        // A banner pinned to the top of a desktop window would sit over the cash and the countdown.
        UseBanner = false,
        RectBannerID = "busride-house-rectangle",
        InterstitialID = "busride-house-interstitial",
        RewardedID = "busride-house-rewarded",
    };

    public static AdmobController Add(bool testMode = false, AdmobIDS? units = null)
    {
        var holder = new SceneObject(nameof(AdmobController));
        var controller = holder.AddComponent<AdmobController>();
        controller.TestMode = testMode;
        controller.AdmobInfo = units ?? DeploymentUnits();
        return controller;
    }
}
