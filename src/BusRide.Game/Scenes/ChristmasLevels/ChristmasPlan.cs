namespace BusRide.Game.Scenes.ChristmasLevels;

/// <summary>The light a level is played in: a clear winter day, a grey sky heavy with snow, or the night.</summary>
public enum TimeOfDay { Day, Overcast, Night }

/// <summary>
/// One Christmas level as the designer lays it out: the junctions its route passes, where the bus starts on the
/// first leg, where the finish line lies on the last, the gap between coins along the lane and whether it is
/// played by day or at night.
/// </summary>
public sealed record ChristmasPlan(string Title, string Route, float StartAt, float FinishAt, float CoinGap, TimeOfDay Time)
{
    public string[] Junctions => Route.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
