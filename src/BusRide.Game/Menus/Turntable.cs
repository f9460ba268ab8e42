using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>Turns the garage's display deck slowly about its vertical axis, and whatever stands on it.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 14f;

    protected override void Update() => Transform.Rotate(0, degreesPerSecond * GameTime.UnscaledDeltaTime, 0);
}
