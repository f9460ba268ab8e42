using BusRide.Engine;

namespace BusRide.Game.People;

/// <summary>Turns its figure once about the vertical as it appears, so a crowd does not walk off in file.</summary>
public sealed class TurnOnStart : Behaviour
{
    public float degrees;

    protected override void Start() => Transform.Rotate(0, degrees, 0, Space.World);
}
