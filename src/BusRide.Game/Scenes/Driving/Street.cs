using System.Numerics;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// The measures every street of every driving scene is built to, so a bus that fits one level's lanes and kerbside
/// bays fits them all. Traffic keeps to the right.
/// </summary>
public static class Street
{
    public const float RoadWidth = 13f;
    public const float LaneWidth = 3.6f;
    public const float KerbHeight = Builders.StreetFurniture.KerbHeight;
    public const float PavementWidth = 4.5f;

    /// <summary>From the road's centre line to the middle of the right-hand lane.</summary>
    public const float LaneOffset = LaneWidth / 2f;

    /// <summary>From the centre line to the kerb.</summary>
    public const float HalfRoad = RoadWidth / 2f;

    /// <summary>From the centre line to the middle of a car parked at the kerb.</summary>
    public const float ParkedSide = ParkingBays.CarSide;

    /// <summary>The right-hand side of a direction on the ground.</summary>
    public static Vector3 RightOf(Vector3 direction) => new(direction.Z, 0, -direction.X);
}
