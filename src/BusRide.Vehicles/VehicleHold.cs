using System.Numerics;

namespace BusRide.Vehicles;

/// <summary>
/// Holding and releasing the active vehicle, as bus stops, panels and finish lines do. Each caller keeps its
/// own saved speed; a hold while the vehicle is already held saves 0, and a release from that caller restores 0.
/// With no active vehicle nothing happens.
/// </summary>
public static class VehicleHold
{
    /// <summary>Saves the maximum speed into <paramref name="savedSpeed"/>, then stops the vehicle and takes control away.</summary>
    public static void Hold(ref float savedSpeed)
    {
        if (VehicleController.Active is not { } vehicle) return;
        savedSpeed = vehicle.MaxSpeed;
        HoldWithoutSaving();
    }

    /// <summary>Maximum speed 0, velocity zero, control taken away; nothing is saved.</summary>
    public static void HoldWithoutSaving()
    {
        if (VehicleController.Active is not { } vehicle) return;
        Stop();
        vehicle.CanControl = false;
    }

    /// <summary>Maximum speed 0 and velocity zero; the can-control flag is left as it is.</summary>
    public static void Stop()
    {
        if (VehicleController.Active is not { } vehicle) return;
        vehicle.MaxSpeed = 0f;
        vehicle.Body.Velocity = Vector3.Zero;
        vehicle.WaitForBrakeReleaseBeforeReverse();
    }

    /// <summary>Stops the vehicle and parks it for good: handbrake on, wheels straight, the driver's inputs ignored.</summary>
    public static void Park()
    {
        if (VehicleController.Active is not { } vehicle) return;
        Stop();
        vehicle.Parked = true;
    }

    /// <summary>Restores the maximum speed the same caller saved, and gives control back.</summary>
    public static void Release(float savedSpeed)
    {
        if (VehicleController.Active is not { } vehicle) return;
        vehicle.MaxSpeed = savedSpeed;
        vehicle.CanControl = true;
    }
}
