namespace BusRide.Game.Route;

/// <summary>Holding the bus in place and letting it go again; each caller keeps its own saved speed.</summary>
public static class BusHold
{
    /// <summary>Saves the maximum speed, then stops the bus and takes the controls away.</summary>
    public static void Hold(ref float savedSpeed)
    {
        var vehicle = ActiveVehicle.Current;
        if (vehicle is null) return;
        savedSpeed = vehicle.MaxSpeed;
        Stop(vehicle);
    }

    /// <summary>Stops the bus without saving anything (nothing will release it).</summary>
    public static void HoldWithoutSaving()
    {
        if (ActiveVehicle.Current is { } vehicle) Stop(vehicle);
    }

    public static void Release(float savedSpeed)
    {
        var vehicle = ActiveVehicle.Current;
        if (vehicle is null) return;
        vehicle.MaxSpeed = savedSpeed;
        vehicle.CanControl = true;
    }

    private static void Stop(IRouteVehicle vehicle)
    {
        vehicle.MaxSpeed = 0;
        vehicle.StopBody();
        vehicle.CanControl = false;
    }
}
