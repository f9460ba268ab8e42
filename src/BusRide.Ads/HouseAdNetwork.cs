using BusRide.Engine;

namespace BusRide.Ads;

/// <summary>
/// The local ad network behind the ads: it serves the game's own house-ad cards. Its clock moves only when
/// the host calls <see cref="Advance"/>, so a headless run sees the same loads at the same frames every time.
/// Loads, shows and <see cref="Advance"/> belong to the host's thread; only the events go through the
/// <see cref="Dispatcher"/>, which may raise them on another thread, as a real network would.
/// </summary>
public sealed class HouseAdNetwork
{
    [ThreadStatic] private static HouseAdNetwork? _current;
    [ThreadStatic] private static HouseAdNetwork? _threadDefault;

    private readonly List<PendingLoad> _pending = [];
    private long _nextTicket;
    private double _fillCredit;
    private int _served;
    private double _fillRate = 1;

    public HouseAdNetwork(IAdEventDispatcher? dispatcher = null)
    {
        Dispatcher = dispatcher ?? InlineAdEventDispatcher.Instance;
        Screen = new AdScreen(this);
    }

    /// <summary>
    /// The network new ads talk to: the one installed on this thread, else the running game's own (which its
    /// host advances), else a network of this thread. A network nobody advances leaves its loads pending:
    /// harmless for runs that do not care about ads.
    /// </summary>
    public static HouseAdNetwork Current =>
        _current ?? Runtime.Current?.Service(static () => new HouseAdNetwork()) ?? (_threadDefault ??= new HouseAdNetwork());

    /// <summary>Makes <paramref name="network"/> current on this thread until the result is disposed.</summary>
    public static IDisposable Install(HouseAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        var previous = _current;
        _current = network;
        return new Restore(previous);
    }

    public IAdEventDispatcher Dispatcher { get; set; }

    /// <summary>Seconds from a load call to its answer.</summary>
    public double LoadDelay { get; set; } = 0.5;

    /// <summary>Share of well-formed loads that get a creative, 0 to 1; the rest fail with no fill, spread evenly (0 with --no-ads).</summary>
    public double FillRate
    {
        get => _fillRate;
        set => _fillRate = Math.Clamp(value, 0, 1);
    }

    /// <summary>Every load fails with a network error, as on a machine with no connection.</summary>
    public bool Offline { get; set; }

    public string RewardType { get; set; } = "Coins";
    public double RewardAmount { get; set; } = 100;

    /// <summary>The creatives, served in turn.</summary>
    public IReadOnlyList<HouseAdCard> Cards { get; set; } = HouseAdCards.All;

    /// <summary>Seconds the host has advanced the network by.</summary>
    public double Time { get; private set; }

    public AdScreen Screen { get; }

    /// <summary>Raised on the host's thread for every load call that reaches the network.</summary>
    public event Action<AdLoadAttempt>? LoadStarted;

    /// <summary>Moves the network's clock: answers the loads that are due, then runs the card on screen.</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0) Time += seconds;
        AnswerDueLoads();
        Screen.Advance(seconds);
    }

    internal void BeginLoad(Ad ad)
    {
        Forget(ad, keepBanner: true);
        _pending.Add(new PendingLoad(ad, Time + Math.Max(0, LoadDelay), _nextTicket++));
        LoadStarted?.Invoke(new AdLoadAttempt(ad.Format, ad.AdUnitId, Time));
    }

    internal void Forget(Ad ad) => Forget(ad, keepBanner: false);

    private void Forget(Ad ad, bool keepBanner)
    {
        _pending.RemoveAll(p => p.Ad == ad);
        if (!keepBanner && ad is BannerView banner) Screen.RemoveBanner(banner);
    }

    private void AnswerDueLoads()
    {
        // A load begun while answering (a listener that retries at once) waits for the next advance,
        // so a network that always fails cannot spin inside one call.
        var lastTicket = _nextTicket;
        while (TakeEarliestDue(lastTicket) is { } ad) Answer(ad);
    }

    private Ad? TakeEarliestDue(long beforeTicket)
    {
        var best = -1;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Ticket >= beforeTicket || p.Due > Time) continue;
            if (best < 0 || p.Due < _pending[best].Due) best = i;
        }
        if (best < 0) return null;
        var ad = _pending[best].Ad;
        _pending.RemoveAt(best);
        return ad;
    }

    private void Answer(Ad ad)
    {
        var error = Refusal(ad);
        if (error != null)
        {
            if (ad is BannerView failed) Screen.RemoveBanner(failed);
            ad.FailLoad(error);
            return;
        }
        ad.CompleteLoad(Cards[_served++ % Cards.Count]);
        if (ad is BannerView banner) Screen.AddBanner(banner);
    }

    private AdErrorEventArgs? Refusal(Ad ad)
    {
        if (string.IsNullOrWhiteSpace(ad.AdUnitId))
            return new AdErrorEventArgs(AdErrorCode.InvalidRequest, "The ad unit id is empty.");
        if (Offline)
            return new AdErrorEventArgs(AdErrorCode.NetworkError, "The ad network cannot be reached.");
        if (Cards.Count == 0 || !TakeFill())
            return new AdErrorEventArgs(AdErrorCode.NoFill, "No ad to show right now.");
        return null;
    }

    // Error diffusion rather than dice: a fill rate of 0.25 fills exactly every fourth load.
    private bool TakeFill()
    {
        _fillCredit += _fillRate;
        if (_fillCredit < 1 - 1e-9) return false;
        _fillCredit -= 1;
        return true;
    }

    private readonly record struct PendingLoad(Ad Ad, double Due, long Ticket);

    private sealed class Restore(HouseAdNetwork? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }
}
