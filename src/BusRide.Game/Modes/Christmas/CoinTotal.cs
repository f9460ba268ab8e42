using System.Globalization;
using BusRide.Engine;

namespace BusRide.Game.Modes.Christmas;

/// <summary>
/// How many coins the level lays out, counted once every start has run (the level's placers lay them when the
/// manager switches the level on), shown beside the running count as "OF 24".
/// </summary>
public sealed class CoinTotal : Behaviour
{
    public Text? totalText;
    public int total = -1;

    protected override void Update()
    {
        if (total >= 0) return;
        total = Objects.FindObjectsOfType<Coins>().Count;
        if (totalText is not null) totalText.Value = "OF " + total.ToString(CultureInfo.InvariantCulture);
    }
}
