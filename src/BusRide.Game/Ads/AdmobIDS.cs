namespace BusRide.Game.Ads;

/// <summary>The ad unit identifiers of a deployment, as the level designer enters them; the scenes hand one to the controller.</summary>
public sealed class AdmobIDS
{
    public string BannerID = "";
    public bool UseBanner = true;
    public string RectBannerID = "";
    public string InterstitialID = "";

    /// <summary>Kept for the designer's records; the rewarded ad always runs on the built-in unit.</summary>
    public string RewardedID = "";
}
