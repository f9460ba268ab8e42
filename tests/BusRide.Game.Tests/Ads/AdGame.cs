using BusRide.Ads;
using BusRide.Engine;
using BusRide.Game.Ads;

namespace BusRide.Game.Tests.Ads;

/// <summary>
/// A headless game with the house-ad network advanced beside it, the way the window host does it:
/// the network first, so the work its events post runs at the start of the same frame.
/// Records every load the network saw, the rewards the controller reported and the lines it logged.
/// </summary>
internal sealed class AdGame : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly IDisposable _logSink;
    private readonly Action<string, double> _onRewarded;
    private readonly Action<string> _onRewardFailed;

    public AdGame(params Action<Scene>[] scenes)
    {
        var list = new BuildList();
        for (var i = 0; i < scenes.Length; i++) list.Add($"Scene{i}", scenes[i]);
        Game = new HeadlessGame(list);
        Network = Game.Runtime.Service(() => new HouseAdNetwork { LoadDelay = 0.5, RewardType = "Gems", RewardAmount = 3 });
        Network.LoadStarted += Attempts.Add;
        _logSink = Log.AddSink((_, line) =>
        {
            // The log is shared by every test running at the same time; keep this game's own lines.
            if (Environment.CurrentManagedThreadId == _thread) Lines.Add(line);
        });
        _onRewarded = (item, amount) => Rewards.Add((item, amount, Environment.CurrentManagedThreadId));
        _onRewardFailed = RewardFailures.Add;
        AdmobController.OnUserRewarded += _onRewarded;
        AdmobController.OnUserRewardedFailed += _onRewardFailed;
    }

    public HeadlessGame Game { get; }
    public HouseAdNetwork Network { get; }
    public List<AdLoadAttempt> Attempts { get; } = [];
    public List<string> Lines { get; } = [];
    public List<(string Item, double Amount, int Thread)> Rewards { get; } = [];
    public List<string> RewardFailures { get; } = [];

    public AdmobController Controller
    {
        get
        {
            Game.Runtime.MakeCurrent();
            return AdmobController.Instance;
        }
    }

    public ShownAd? Showing => Network.Screen.Showing;

    public IEnumerable<string> UnitsOf(AdFormat format) => Attempts.Where(a => a.Format == format).Select(a => a.AdUnitId);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Network.Advance(Game.FrameTime);
            Game.Step();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Game.FrameTime));

    /// <summary>Ends the card on screen at once (a rewarded one pays first) and lets its events arrive.</summary>
    public void SkipShowing()
    {
        Assert.NotNull(Showing);
        Showing!.Skip();
        Step();
    }

    public void Dispose()
    {
        AdmobController.OnUserRewarded -= _onRewarded;
        AdmobController.OnUserRewardedFailed -= _onRewardFailed;
        _logSink.Dispose();
    }
}
