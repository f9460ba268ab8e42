using System.Numerics;

namespace BusRide.Game.World;

// Where the cars are, by cells of the ground, so the bus's driver can ask what stands in its way without
// looking at every car.
public sealed partial class TrafficController
{
    private const float Cell = 10f;
    private const int Cells = 96;
    private readonly int[] _head = new int[Cells * Cells];
    private int[] _next = [];
    private Vector3 _origin;

    private void BuildGrid()
    {
        if (_next.Length != cars.Count)
        {
            _next = new int[cars.Count];
            var min = new Vector3(float.MaxValue, 0, float.MaxValue);
            foreach (var j in network!.Junctions) min = Vector3.Min(min, j.Centre);
            _origin = min - new Vector3(60f, 0, 60f);
        }
        Array.Fill(_head, -1);
        for (int i = 0; i < cars.Count; i++)
        {
            int cell = CellOf(cars[i].Transform.Position);
            if (cell < 0) { _next[i] = -1; continue; }
            _next[i] = _head[cell];
            _head[cell] = i;
        }
    }

    private int CellOf(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - _origin.X) / Cell), z = (int)MathF.Floor((p.Z - _origin.Z) / Cell);
        return (uint)x < Cells && (uint)z < Cells ? z * Cells + x : -1;
    }

    /// <summary>
    /// The car whose body comes within <paramref name="radius"/> of <paramref name="point"/> on the ground, or
    /// none. Only the cells around the point are looked at.
    /// </summary>
    public TrafficDriver? CarAt(Vector3 point, float radius)
    {
        if (network is null) return null;
        int cx = (int)MathF.Floor((point.X - _origin.X) / Cell), cz = (int)MathF.Floor((point.Z - _origin.Z) / Cell);
        for (int z = cz - 1; z <= cz + 1; z++)
            for (int x = cx - 1; x <= cx + 1; x++)
            {
                if ((uint)x >= Cells || (uint)z >= Cells) continue;
                for (int i = _head[z * Cells + x]; i >= 0; i = _next[i])
                    if (Touches(cars[i], point, radius)) return cars[i];
            }
        return null;
    }

    private static bool Touches(TrafficDriver car, Vector3 point, float radius)
    {
        var d = point - car.Transform.Position;
        d.Y = 0f;
        var f = car.Heading;
        f.Y = 0f;
        float along = MathF.Abs(Vector3.Dot(d, f));
        float side = MathF.Abs(Vector3.Dot(d, TrafficNetwork.RightOf(f)));
        return along <= HalfCar + radius && side <= CarWidth / 2f + radius;
    }

    /// <summary>
    /// A junction box that a car holds and crosses, into which something going along <paramref name="heading"/>
    /// must not drive; a car in the box that goes the same way is followed instead.
    /// </summary>
    public bool JunctionTaken(Vector3 point, Vector3 heading)
    {
        if (network is null) return false;
        int j = network.JunctionAt(point);
        if (j < 0 || network.Junctions[j].Holder is not { } holder) return false;
        return Vector3.Dot(holder.Heading, heading) < 0.7f;
    }
}
