using System.Collections;
using BusRide.Engine;
using BusRide.Vehicles;
using BusRide.Game.Core;

namespace BusRide.Game.Route;

/// <summary>
/// The conductor's trigger volume. On the bus's first entry the conductor's hand is shown for 3 seconds instead
/// of the main camera's view, the radio is turned down and the bus is slowed to a crawl. While his shot hides the
/// road the brake never selects reverse: a driver braking in reaction to the sudden stop backed the bus blind.
/// </summary>
public sealed class Conductor : Behaviour
{
    public const float CrawlSpeed = 20f;
    public const float ShowSeconds = 3f;
    public const float QuietRadioVolume = 0.4f;

    public SceneObject[] conductorHand = [];
    public AudioSource[] radioMusic = [];
    public float currentSpeed;
    public bool used;
    public int currentBus;
    public Camera? cam;
    private bool _showing;

    // Awake rather than Start: the bus stop switches this volume on, and the bus may already be inside it in the
    // same physics step, before a Start would have run.
    protected override void Awake()
    {
        currentBus = Prefs.GetInt(PPKeys.BUS_KEY);
        foreach (var hand in conductorHand) hand?.SetActive(false);
        cam = Objects.FindWithTag(RouteTags.MainCamera)?.GetComponent<Camera>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || !other.Root.CompareTag(RouteTags.Player)) return;
        used = true;
        // The conductor's shot carries his words on a card of its own; the caption stands in only where no shot shows.
        if (SceneArray.Pick(conductorHand, currentBus) is { } hand) hand.SetActive(true);
        else Captions.Post("[Conductor: tickets, please]", ShowSeconds);
        if (cam is not null) cam.Enabled = false;
        SetRadioVolume(QuietRadioVolume);
        _showing = true;
        StartRoutine(ConductorAnimStop());
        if (VehicleController.Active is { } vehicle)
        {
            currentSpeed = vehicle.MaxSpeed;
            vehicle.MaxSpeed = CrawlSpeed;
            vehicle.Body.Velocity = System.Numerics.Vector3.Zero;
            vehicle.WaitForBrakeReleaseBeforeReverse();
        }
    }

    private IEnumerator ConductorAnimStop()
    {
        yield return Wait.Seconds(ShowSeconds);
        _showing = false;
        if (cam is not null) cam.Enabled = true;
        if (VehicleController.Active is { } vehicle) vehicle.MaxSpeed = currentSpeed;
        SetRadioVolume(1f);
        SceneArray.Pick(conductorHand, currentBus)?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        // Renewed every step: a press that began after the stop would otherwise count as a fresh one.
        if (_showing && VehicleController.Active is { } vehicle) vehicle.WaitForBrakeReleaseBeforeReverse();
    }

    private void SetRadioVolume(float volume)
    {
        foreach (var source in radioMusic)
            if (source is not null) source.Volume = volume;
    }
}
