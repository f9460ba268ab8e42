namespace BusRide.Game.Scenes.Data;

/// <summary>How many levels each mode's scene holds; the selection screens show one button per level.</summary>
public static class LevelCounts
{
    public const int Passenger = 10;
    public static int Christmas => ChristmasLevels.ChristmasRoutes.All.Length;
    public static int Parking => ParkingLevels.ParkingPlans.All.Length;
    public static int Delivery => DeliveryLevels.DeliveryPlans.All.Length;
    public const int DrivingTestStages = 4;
}
