using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.World;

/// <summary>The bus's body as a rectangle on the ground, with its velocity, read once a step.</summary>
public readonly struct BusFootprint
{
    public readonly Vector3 Centre, Forward, Right, Velocity;
    public readonly float HalfLength, HalfWidth;

    public BusFootprint(Vector3 centre, Vector3 forward, float halfLength, float halfWidth, Vector3 velocity)
    {
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Centre = centre with { Y = 0f };
        Forward = forward;
        Right = TrafficNetwork.RightOf(forward);
        HalfLength = halfLength;
        HalfWidth = halfWidth;
        Velocity = velocity;
    }

    /// <summary>Whether <paramref name="p"/> lies on the bus's rectangle grown by <paramref name="margin"/>.</summary>
    public bool Contains(Vector3 p, float margin)
    {
        var d = p - Centre;
        d.Y = 0f;
        return MathF.Abs(Vector3.Dot(d, Forward)) <= HalfLength + margin && MathF.Abs(Vector3.Dot(d, Right)) <= HalfWidth + margin;
    }

    private sealed class Body { public Vector3 Offset, Half; }

    // Weak: a bus of a scene that has gone is forgotten with it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<VehicleController, Body> Bodies = new();

    /// <summary>The body box of the bus (its largest solid box), measured once per bus.</summary>
    public static BusFootprint Of(VehicleController bus)
    {
        if (!Bodies.TryGetValue(bus, out var body))
        {
            body = new Body { Half = new Vector3(1.3f, 1.5f, 6f) };
            float best = 0f;
            foreach (var box in bus.SceneObject.GetComponentsInChildren<BoxCollider>())
            {
                if (box.IsTrigger) continue;
                float volume = box.Size.X * box.Size.Y * box.Size.Z;
                if (volume <= best) continue;
                best = volume;
                var centre = bus.Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center));
                body.Offset = centre;
                body.Half = box.Size * box.Transform.LossyScale / 2f;
            }
            Bodies.AddOrUpdate(bus, body);
        }
        var t = bus.Transform;
        var velocity = bus.SceneObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        return new BusFootprint(t.TransformPoint(body.Offset), t.Forward, body.Half.Z, body.Half.X, velocity);
    }
}
