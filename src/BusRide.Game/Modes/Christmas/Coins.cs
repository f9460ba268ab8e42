using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Modes.Christmas;

/// <summary>A coin that spins where it stands and is picked up, once, by the bus driving through it.</summary>
public sealed class Coins : Behaviour
{
    /// <summary>Degrees the coin turns each frame, however long the frame: as designed, not per second.</summary>
    public const float TurnPerFrame = 2f;

    public ChristmasMode? christmas;

    private bool _taken;

    protected override void Start() => christmas = FindObjectOfType<ChristmasMode>();

    protected override void Update() => Transform.Rotate(0f, TurnPerFrame, 0f);

    protected override void OnTriggerEnter(Collider other)
    {
        // Within a frame of several physics steps the bus can enter the coin again (another of its colliders, or
        // the same one after grazing the edge) before its switch-off reaches the physics.
        if (_taken || !other.Root.CompareTag(RouteTags.Player)) return;
        _taken = true;
        // Put away rather than destroyed: the coin keeps its body and its place in the scene's lists, so a pick-up
        // costs the frame nothing to free or to collect later.
        SceneObject.SetActive(false);
        if (christmas is null) return;
        christmas.coin += 1;
        christmas.coinSound?.Play();
    }
}
