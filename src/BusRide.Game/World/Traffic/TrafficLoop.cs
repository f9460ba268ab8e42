using System.Numerics;

namespace BusRide.Game.World;

/// <summary>
/// A closed round of junctions that cars drive again and again: the lanes between them and, in each junction,
/// a straight line or a quarter circle from the lane in to the lane out. Distances run from the start of the
/// first lane and wrap at <see cref="Length"/>.
/// </summary>
public sealed class TrafficLoop
{
    public enum Kind { Link, Junction }

    /// <summary>One lane or one junction crossing of the round.</summary>
    public readonly record struct Section(Kind Kind, int Index, float Start, float End, bool Turn)
    {
        public float Length => End - Start;
    }

    private readonly List<Vector3> _points = [];
    private readonly List<float> _along = [];
    private readonly List<Section> _sections = [];

    /// <summary>A round through <paramref name="junctions"/> in order, back to the first; neighbours must share a road.</summary>
    public TrafficLoop(TrafficNetwork network, IReadOnlyList<int> junctions)
    {
        Network = network;
        int n = junctions.Count;
        for (int k = 0; k < n; k++)
        {
            int a = junctions[k], b = junctions[(k + 1) % n], c = junctions[(k + 2) % n];
            var link = network.Links[network.LinkBetween(a, b)];
            var next = network.Links[network.LinkBetween(b, c)];
            float s0 = Total;
            Add(link.Start);
            Add(link.End);
            _sections.Add(new Section(Kind.Link, network.LinkBetween(a, b), s0, Total, false));
            float s1 = Total;
            bool turn = Crossing(network, link, next, network.Junctions[b].Centre);
            _sections.Add(new Section(Kind.Junction, b, s1, Total, turn));
        }
        // Closed: the last crossing ends where the first lane starts.
        Points = [.. _points];
        Along = [.. _along];
        Sections = [.. _sections];
        Length = Total;
    }

    public TrafficNetwork Network { get; }
    public Vector3[] Points { get; }
    public float[] Along { get; }
    public Section[] Sections { get; }
    public float Length { get; }

    private float Total => _along.Count == 0 ? 0f : _along[^1];

    private void Add(Vector3 p)
    {
        if (_points.Count > 0)
        {
            float d = Vector3.Distance(_points[^1], p);
            if (d < 1e-3f) return;
            _along.Add(_along[^1] + d);
        }
        else _along.Add(0f);
        _points.Add(p);
    }

    /// <summary>The way through a junction from one lane to the next: straight on, or an arc round the corner.</summary>
    private bool Crossing(TrafficNetwork network, TrafficNetwork.Link inLane, TrafficNetwork.Link outLane, Vector3 centre)
    {
        var d1 = inLane.Direction;
        var d2 = outLane.Direction;
        float cross = d1.X * d2.Z - d1.Z * d2.X;
        if (MathF.Abs(cross) < 0.5f)
        {
            Add(outLane.Start);
            return false;
        }
        var r1 = TrafficNetwork.RightOf(d1);
        // A right turn (the right-hand side of the way in) curves round the near corner, a left turn round the far one.
        bool right = Vector3.Dot(d2, r1) > 0f;
        float h = network.HalfRoad;
        var corner = centre - d1 * h + r1 * (right ? h : -h);
        var from = inLane.End - corner;
        var to = outLane.Start - corner;
        const int steps = 8;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps * MathF.PI / 2f;
            Add(corner + from * MathF.Cos(t) + to * MathF.Sin(t));
        }
        return true;
    }

    /// <summary>The section holding distance <paramref name="s"/>, searched on from <paramref name="hint"/>.</summary>
    public int SectionAt(float s, int hint = 0)
    {
        s = Wrap(s);
        int i = (uint)hint < (uint)Sections.Length ? hint : 0;
        for (int k = 0; k < Sections.Length; k++, i = (i + 1) % Sections.Length)
            if (s >= Sections[i].Start && s < Sections[i].End) return i;
        return Sections.Length - 1;
    }

    public float Wrap(float s)
    {
        s %= Length;
        return s < 0f ? s + Length : s;
    }

    /// <summary>The point at distance <paramref name="s"/> and the segment it lies on; <paramref name="segment"/> is a starting hint.</summary>
    public Vector3 PointAt(float s, ref int segment)
    {
        s = Wrap(s);
        int last = Points.Length - 1;
        if ((uint)segment >= (uint)last) segment = 0;
        // Search forward from the hint: a car moves on a little each step, so this is a step or two.
        for (int k = 0; k <= last; k++)
        {
            if (s >= Along[segment] && s <= Along[segment + 1])
            {
                float len = Along[segment + 1] - Along[segment];
                return Vector3.Lerp(Points[segment], Points[segment + 1], len > 0f ? (s - Along[segment]) / len : 0f);
            }
            segment = (segment + 1) % last;
        }
        return Points[0];
    }

    /// <summary>The direction of travel on a segment.</summary>
    public Vector3 DirectionOf(int segment)
    {
        var d = Points[segment + 1] - Points[segment];
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
