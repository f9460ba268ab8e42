namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The rounds the city's traffic drives, each a closed loop of corner junctions (straight on through the ones
/// between), how many cars drive it and their cruising speed. Clockwise rounds turn right at each corner,
/// anticlockwise ones left, across the oncoming lane.
/// </summary>
public static class CityTraffic
{
    public sealed record Round(string Corners, int Cars, float SpeedKmh);

    public static readonly Round[] Rounds =
    [
        //  corners          cars  km/h
        new("A1 A6 F6 F1",    5,   40),
        new("F1 F6 A6 A1",    5,   38),
        new("B2 B5 E5 E2",    4,   36),
        new("C2 E2 E5 C5",    3,   34),
        new("A3 D3 D6 A6",    3,   36),
        new("D1 D4 F4 F1",    3,   38),
        new("B1 B3 D3 D1",    2,   34),
    ];

    /// <summary>Cars start no nearer than this to a level's start place, so none stands where a bus is put.</summary>
    public const float ClearOfStarts = 30f;
}
