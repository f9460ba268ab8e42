using System.Globalization;
using BusRide.Ads;
using BusRide.Engine;

namespace BusRide.Game.Ads;

/// <summary>
/// The ad test panel: buttons that drive the ad controller (an interstitial, the medium rectangles in the
/// lower corners, a rewarded ad for 100 Mega Coins) and a label that reports each reward or failure. It
/// listens to the controller's reward events exactly while it is enabled.
/// </summary>
public sealed class DemoFunctions : Behaviour
{
    public const string RewardItem = "Mega Coins";
    public const double RewardAmount = 100;

    public UIEvent OnRewarded = new();
    public UIEvent OnRewardFailed = new();
    public Text? FailedReason;

    private Action<string, double>? _rewarded;
    private Action<string>? _failed;

    protected override void OnEnable()
    {
        AdmobController.OnUserRewarded += _rewarded ??= UserRewarded;
        AdmobController.OnUserRewardedFailed += _failed ??= UserRewardFailed;
    }

    protected override void OnDisable()
    {
        AdmobController.OnUserRewarded -= _rewarded;
        AdmobController.OnUserRewardedFailed -= _failed;
    }

    public void ShowInterstitial() => AdmobController.Instance.ShowInterstitial();

    public void ShowRectRight() => AdmobController.Instance.ShowRectBanner(AdPosition.BottomRight);

    public void ShowRectLeft() => AdmobController.Instance.ShowRectBanner(AdPosition.BottomLeft);

    public void DestroyRect() => AdmobController.Instance.RectBanner?.Destroy();

    public void ShowRewarded() => AdmobController.Instance.ShowRewarded(RewardItem, RewardAmount);

    private void UserRewarded(string itemName, double itemAmount)
    {
        // The amount is shown as a whole number. One with a fraction has no whole-number form; it is shown
        // as its own decimal text rather than failing the panel on a parse.
        string text = itemAmount.ToString(CultureInfo.InvariantCulture);
        string amount = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole)
            ? whole.ToString(CultureInfo.InvariantCulture)
            : text;
        OnRewarded.Invoke();
        if (FailedReason is not null)
            FailedReason.Value = string.Format(CultureInfo.InvariantCulture, "Reward Successfully\nItem: {0}\nAmount: {1}", itemName, amount);
    }

    private void UserRewardFailed(string reason)
    {
        OnRewardFailed.Invoke();
        if (FailedReason is not null) FailedReason.Value = "Reward Failed\nReason:" + reason;
    }
}
