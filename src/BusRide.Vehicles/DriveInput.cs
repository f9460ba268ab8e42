namespace BusRide.Vehicles;

/// <summary>
/// What the driver asks of the vehicle: throttle and brake pedals (0…1), steering (-1 left … 1 right), the
/// handbrake and the horn. Below walking pace, holding the brake selects reverse; then the pedals swap, as in
/// an automatic.
/// </summary>
public struct DriveInput
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public bool Handbrake;
    public bool Horn;

    public DriveInput(float throttle, float brake, float steer, bool handbrake = false, bool horn = false)
    {
        Throttle = throttle;
        Brake = brake;
        Steer = steer;
        Handbrake = handbrake;
        Horn = horn;
    }

    public static DriveInput None => default;
}
