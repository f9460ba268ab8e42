namespace BusRide.Game.Scenes.BusMap;

/// <summary>A place on a level's route: metres along one of its legs (a leg runs from one junction to the next).</summary>
public readonly record struct RoutePlace(int Leg, float At);

/// <summary>
/// One passenger level as the designer lays it out: the junctions the route passes, where the bus starts, the
/// stop, the conductor, the pump, the end stop, how many wait at the stop and the time allowed.
/// </summary>
public sealed record LevelPlan(
    string Title,
    string Route,
    float StartAt,
    RoutePlace Stop,
    RoutePlace Conductor,
    RoutePlace Pump,
    RoutePlace End,
    int Passengers,
    int WaitForPass,
    int TimeLimit,
    World.WeatherPreset Weather = World.WeatherPreset.SunnyDay)
{
    public string[] Junctions => Route.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Whole seconds the bus waits at the end stop: one more than the passengers getting off, so all of them do.</summary>
    public int EndWait => Passengers + 1;
}
