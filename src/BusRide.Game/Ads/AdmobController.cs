using BusRide.Ads;
using BusRide.Engine;

namespace BusRide.Game.Ads;

/// <summary>
/// The one way the game reaches the ad network: keeps a banner, an interstitial and a rewarded ad loaded for
/// the whole run and reports rewards to whoever listens. The network calls back on a thread of its own, so
/// every handler only hands its work to the main thread; the work itself runs at the start of a frame.
/// </summary>
public sealed partial class AdmobController : KvSingleton<AdmobController>
{
    public const string BannerTestId = "house-test-banner";
    public const string InterstitialTestId = "house-test-interstitial";
    public const string RewardedTestId = "house-test-rewarded";

    [ThreadStatic] private static Action<string, double>? onUserRewarded;
    [ThreadStatic] private static Action<string>? onUserRewardedFailed;

    public bool TestMode;

    /// <summary>The scene hands in its identifier set; a controller made on first use starts with an empty one.</summary>
    public AdmobIDS AdmobInfo = new();

    public BannerView? bannerView;
    public BannerView? RectBanner;
    public AdPosition BannerPosition;
    public AdSize BannerSize = AdSize.Banner;
    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;

    public bool withCustomConfig;
    public string ItemName = "";
    public double ItemAmount;

    private readonly AdRetry _bannerRetry = new();
    private readonly AdRetry _interstitialRetry = new();
    private readonly AdRetry _rewardedRetry = new();
    private MainThreadQueue? _mainThread;

    /// <summary>The player has earned a reward: item name and amount.</summary>
    public static event Action<string, double>? OnUserRewarded
    {
        add => onUserRewarded += value;
        remove => onUserRewarded -= value;
    }

    /// <summary>A rewarded ad could not be shown, with the reason.</summary>
    public static event Action<string>? OnUserRewardedFailed
    {
        add => onUserRewardedFailed += value;
        remove => onUserRewardedFailed -= value;
    }

    protected override void Awake()
    {
        base.Awake();
        // Captured here, on the main thread: the network's callbacks arrive on threads with no game of their own.
        _mainThread = MainThreadQueue.Current;
    }

    protected override void Start()
    {
        if (!IsTheInstance) return;
        if (AdmobInfo.UseBanner) RequestBanner();
        RequestInterstitial();
        RequestRewarded();
        Log.Info("InitCompleted");
    }

    protected override void Update()
    {
        // Retries wait in real time: a paused game still gets its ad ready for the end of the level.
        var seconds = GameTime.UnscaledDeltaTime;
        if (_bannerRetry.Tick(seconds)) RequestBanner();
        if (_interstitialRetry.Tick(seconds)) RequestInterstitial();
        if (_rewardedRetry.Tick(seconds)) RequestRewarded();
    }

    private static AdRequest NewRequest() => new AdRequest.Builder().Build();

    /// <summary>Runs <paramref name="work"/> on the main thread at the start of the next frame, unless this controller is gone by then.</summary>
    private void OnMainThread(Action work) => _mainThread?.Post(() =>
    {
        if (IsTheInstance) work();
    });
}
