using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>
/// Sounds the horn of its vehicle while the driver holds it: the clip loops on the <see cref="AudioSource"/>
/// beside this component for as long as the vehicle is the active one, can be controlled and the game runs.
/// </summary>
public sealed class VehicleHorn : Behaviour
{
    private AudioSource? _source;
    private VehicleController? _vehicle;

    public AudioSource Source => _source ??= GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"The horn '{Name}' needs an AudioSource on its own object.");

    public bool Sounding => Source.IsPlaying;

    protected override void Awake()
    {
        _vehicle = GetComponentInParent<VehicleController>()
            ?? throw new InvalidOperationException($"The horn '{Name}' must sit on a vehicle.");
        Source.Loop = true;
    }

    // After every Update, so the on-screen horn pad is heard in the frame it is pressed.
    protected override void LateUpdate()
    {
        bool wanted = _vehicle is { } v && ReferenceEquals(VehicleController.Active, v) && v.HornHeld && GameTime.TimeScale > 0f;
        if (wanted && !Source.IsPlaying) Source.Play();
        else if (!wanted && Source.IsPlaying) Source.Stop();
    }

    protected override void OnDisable() => _source?.Stop();
}
