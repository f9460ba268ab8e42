using System.Numerics;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The passenger routes' city (<see cref="CityPlan.Passenger"/>): avenues A–F run north (+Z), streets 1–6 run
/// east (+X), one block apart, built to the shared <see cref="Street"/> measures.
/// </summary>
public static class CityGrid
{
    public static CityPlan Plan => CityPlan.Passenger;

    public const int Avenues = 6, Streets = 6;
    public const float Block = 100f;
    public const float RoadWidth = Street.RoadWidth;
    public const float LaneWidth = Street.LaneWidth;
    public const float KerbHeight = Street.KerbHeight;
    public const float PavementWidth = Street.PavementWidth;
    public const float LaneOffset = Street.LaneOffset;
    public const float HalfRoad = Street.HalfRoad;

    public static float Size => (Avenues - 1) * Block;

    public static Vector3 Junction(int avenue, int street) => Plan.Junction(avenue, street);

    public static Vector3 Junction(string name) => Plan.Junction(name);

    public static (int Avenue, int Street) Parse(string name) => Plan.Parse(name);

    public static Vector3 RightOf(Vector3 direction) => Street.RightOf(direction);
}
