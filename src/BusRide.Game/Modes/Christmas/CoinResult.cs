using System.Globalization;
using BusRide.Engine;

namespace BusRide.Game.Modes.Christmas;

/// <summary>The finish panel's tally, written as the panel shows: the coins picked up out of those laid out.</summary>
public sealed class CoinResult : Behaviour
{
    public ChristmasMode? christmas;
    public CoinTotal? coinTotal;
    public Text? resultText;

    protected override void OnEnable()
    {
        if (christmas is null || resultText is null) return;
        var got = christmas.coin.ToString(CultureInfo.InvariantCulture);
        resultText.Value = coinTotal is { total: >= 0 } t ? got + " / " + t.total.ToString(CultureInfo.InvariantCulture) : got;
    }
}
