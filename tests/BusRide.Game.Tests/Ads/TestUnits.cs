/*
 * Supplies ad unit ids and scene set-up actions for tests; each id differs from the others, so a
 * failed comparison shows which unit was picked.
 */
using BusRide.Engine;
using BusRide.Game.Ads;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Ads;

internal static class TestUnits
{
    public static AdmobIDS Asset(bool useBanner = true) => new()
    {
        BannerID = "asset-banner",
        UseBanner = useBanner,
        RectBannerID = "asset-rect",
        InterstitialID = "asset-interstitial",
        RewardedID = "asset-rewarded",
    };

    public static Action<Scene> SceneWithController(bool testMode = false, bool useBanner = true) =>
        _ => AdControllerBuilder.Add(testMode, Asset(useBanner));

    public static Action<Scene> EmptyScene => _ => { };
}
