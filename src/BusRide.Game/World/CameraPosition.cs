using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>
/// A camera panned over the ground by the movement axes, smoothed and held inside its bounds. The step is per
/// frame, not per second. <see cref="Top"/> is the smaller z bound, <see cref="Bottom"/> the larger.
/// </summary>
public sealed class CameraPosition : Behaviour
{
    public float Top;
    public float Bottom;
    public float Left;
    public float Right;
    public float minimumSpeed = 0.1f;
    internal float dest_speedX, dest_speedZ, speedX, speedZ;

    protected override void Update()
    {
        dest_speedX = Input.GetAxis("Horizontal");
        dest_speedZ = Input.GetAxis("Vertical");
        float t = Math.Clamp(minimumSpeed, 0f, 1f);
        speedX += (dest_speedX - speedX) * t;
        speedZ += (dest_speedZ - speedZ) * t;
        var p = Transform.Position;
        float x = p.X + speedX;
        if (x < Left) x = Left;
        if (x > Right) x = Right;
        float z = p.Z + speedZ;
        if (z < Top) z = Top;
        if (z > Bottom) z = Bottom;
        Transform.Position = new System.Numerics.Vector3(x, p.Y, z);
    }
}
