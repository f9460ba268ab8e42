using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>
/// Looks up points along a whole chain by distance from its start. Made once per placement run; the chain must
/// not change while it is in use.
/// </summary>
public sealed class ChainPath
{
    private readonly IReadOnlyList<BiarcInterpolation.Arc[]> _chain;
    private readonly double[] _starts;

    public ChainPath(IReadOnlyList<BiarcInterpolation.Arc[]> chain)
    {
        _chain = chain;
        _starts = new double[chain.Count];
        var run = 0.0;
        for (var i = 0; i < chain.Count; i++)
        {
            _starts[i] = run;
            run += (double)chain[i][0].m_arcLen + chain[i][1].m_arcLen;
        }

        Length = run;
    }

    public double Length { get; }

    /// <summary>The point and unit direction of travel at <paramref name="distance"/>, clamped to the chain's ends.</summary>
    public ChainPoint At(double distance)
    {
        if (_chain.Count == 0)
            return new ChainPoint(Vector3.Zero, Vector3.Zero, 0, 0f);

        var index = PairAt(distance);
        var pair = _chain[index];
        var pairLength = (double)pair[0].m_arcLen + pair[1].m_arcLen;
        var frac = pairLength <= 0.0 ? 0f : (float)System.Math.Clamp((distance - _starts[index]) / pairLength, 0.0, 1.0);
        var position = BiarcInterpolation.Interpolate(pair[0], pair[1], frac);
        var direction = BiarcDirection.At(pair[0], pair[1], frac);
        if (direction == Vector3.Zero)
            direction = DirectionNear(index);
        return new ChainPoint(position, direction, index, frac);
    }

    // Binary search: the last pair that starts at or before the distance and has length, so a copy placed exactly
    // on a marker belongs to the pair that leaves it.
    private int PairAt(double distance)
    {
        var low = 0;
        var high = _starts.Length - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (_starts[mid] <= distance)
                low = mid;
            else
                high = mid - 1;
        }

        while (low > 0 && PairLength(low) <= 0.0)
            low--;
        return low;
    }

    private double PairLength(int index) => (double)_chain[index][0].m_arcLen + _chain[index][1].m_arcLen;

    // A zero-length pair (two markers on one spot) has no direction of its own: borrow a neighbour's.
    private Vector3 DirectionNear(int index)
    {
        for (var offset = 1; offset < _chain.Count; offset++)
        {
            var before = DirectionOf(index - offset, atEnd: true);
            if (before != Vector3.Zero)
                return before;
            var after = DirectionOf(index + offset, atEnd: false);
            if (after != Vector3.Zero)
                return after;
        }

        return Vector3.UnitX;
    }

    private Vector3 DirectionOf(int index, bool atEnd)
    {
        if (index < 0 || index >= _chain.Count || PairLength(index) <= 0.0)
            return Vector3.Zero;
        var pair = _chain[index];
        return BiarcDirection.At(pair[0], pair[1], atEnd ? 1f : 0f);
    }
}
