using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Drag to turn: while the pointer is held, its sideways movement turns the object about the vertical.</summary>
public sealed class Cameramove_New : Behaviour
{
    public float xSpeed = 200f;
    internal float x;

    protected override void Update()
    {
        if (!Input.GetMouseButton(0)) return;
        x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
        Transform.Rotation = Rotations.Euler(0f, x, 0f);
    }
}
