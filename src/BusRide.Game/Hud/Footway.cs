using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>
/// Whether the bus has run up onto the pavement. From the chase view the kerb under the bus cannot be seen, so the
/// wheels' own ground tells.
/// </summary>
public static class Footway
{
    /// <summary>How many of the vehicle's wheels stand on a footway now.</summary>
    public static int WheelsOn(VehicleController vehicle)
    {
        int on = 0;
        var wheels = vehicle.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Grounded && wheels[i].Ground?.SceneObject.CompareTag(RouteTags.Footway) == true) on++;
        return on;
    }
}
