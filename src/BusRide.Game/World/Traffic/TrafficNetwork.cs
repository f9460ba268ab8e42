using System.Numerics;

namespace BusRide.Game.World;

/// <summary>
/// The lanes traffic drives: one right-hand lane along each road between two junctions (a link) and the square
/// box of each junction, which holds one car at a time. Links keep their cars in lane order, front first, so a
/// car's leader is the one before it; nothing compares every car with every other.
/// </summary>
public sealed class TrafficNetwork
{
    public sealed class Link
    {
        public int From, To;
        public Vector3 Start, End, Direction;
        public float Length;
        /// <summary>Cars whose middle is on the link, front first; room for a full lane from the start, so a car
        /// reaching a lane for the first time does not grow its list mid-drive.</summary>
        public readonly List<TrafficDriver> Cars = new(32);
        public TrafficDriver? Tail => Cars.Count > 0 ? Cars[^1] : null;
    }

    public sealed class Junction
    {
        public Vector3 Centre;
        /// <summary>The one car allowed in the box, from its reservation until its rear is out.</summary>
        public TrafficDriver? Holder;
    }

    private readonly Dictionary<(int, int), int> _linkIndex = [];

    public TrafficNetwork(IReadOnlyList<Vector3> junctions, float halfRoad, float laneOffset)
    {
        HalfRoad = halfRoad;
        LaneOffset = laneOffset;
        foreach (var c in junctions) Junctions.Add(new Junction { Centre = c });
    }

    public float HalfRoad { get; }
    public float LaneOffset { get; }
    public List<Junction> Junctions { get; } = [];
    public List<Link> Links { get; } = [];

    public static Vector3 RightOf(Vector3 d) => new(d.Z, 0, -d.X);

    /// <summary>The lane from junction <paramref name="from"/> to <paramref name="to"/>, made the first time it is asked for.</summary>
    public int LinkBetween(int from, int to)
    {
        if (_linkIndex.TryGetValue((from, to), out int i)) return i;
        var a = Junctions[from].Centre;
        var b = Junctions[to].Centre;
        var dir = Vector3.Normalize(b - a);
        var right = RightOf(dir) * LaneOffset;
        var link = new Link
        {
            From = from, To = to, Direction = dir,
            Start = a + dir * HalfRoad + right,
            End = b - dir * HalfRoad + right,
        };
        link.Length = Vector3.Distance(link.Start, link.End);
        Links.Add(link);
        return _linkIndex[(from, to)] = Links.Count - 1;
    }

    /// <summary>The junction whose box holds <paramref name="p"/> (grown by <paramref name="margin"/>), or −1.</summary>
    public int JunctionAt(Vector3 p, float margin = 0f)
    {
        float h = HalfRoad + margin;
        for (int i = 0; i < Junctions.Count; i++)
        {
            var c = Junctions[i].Centre;
            if (MathF.Abs(p.X - c.X) <= h && MathF.Abs(p.Z - c.Z) <= h) return i;
        }
        return -1;
    }
}
