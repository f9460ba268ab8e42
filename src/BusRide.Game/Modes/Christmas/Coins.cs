using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Modes.Christmas;

/// <summary>A coin that spins where it stands and is picked up, once, by the bus driving through it.</summary>
public sealed class Coins : Behaviour
{
    /// <summary>Degrees the coin turns each frame, however long the frame: as designed, not per second.</summary>
    public const float TurnPerFrame = 2f;

    public ChristmasMode? christmas;

    protected override void Start() => christmas = FindObjectOfType<ChristmasMode>();

    protected override void Update() => Transform.Rotate(0f, TurnPerFrame, 0f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Root.CompareTag(RouteTags.Player)) return;
        Destroy(SceneObject);
        if (christmas is null) return;
        christmas.coin += 1;
        christmas.coinSound?.Play();
    }
}
