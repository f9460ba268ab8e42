using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>
/// Steps an object's rotation every <see cref="rotationSpeed"/> seconds by that many times the axis values, so
/// the axis values are its turning rate in degrees per second.
/// </summary>
public sealed class RotateObject : Behaviour
{
    public float rotationSpeed;
    public float xAixes;
    public float yAixes;
    public float zAixes;

    protected override void Start() => InvokeRepeating(SunTime, 0f, rotationSpeed);

    private void SunTime() => Transform.Rotate(rotationSpeed * xAixes, rotationSpeed * yAixes, rotationSpeed * zAixes);
}
