using BusRide.Desktop.Gpu;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// The index ranges of one pool gathered for one call. A range that begins where the one before it ends only
/// lengthens it, so neighbouring chunks (the pool keeps them in the order they were cut, by place) cost the
/// driver one range.
/// </summary>
internal sealed unsafe class PoolDraws
{
    private int[] _counts = new int[64];
    private nint[] _starts = new nint[64];
    private int _ranges;
    private long _indices;

    public GlMeshPool? Pool { get; private set; }

    /// <summary>Room for this many ranges a call, made when the pools are (a frame then never grows it).</summary>
    public void EnsureCapacity(int ranges)
    {
        if (_counts.Length >= ranges) return;
        _counts = new int[ranges];
        _starts = new nint[ranges];
    }

    /// <summary>Adds a range to the call being gathered when it is of that call's pool; false when it is not (or none is).</summary>
    public bool Extend(GlMeshPool? pool, GlMeshPool.Range range)
    {
        if (pool is null || !ReferenceEquals(Pool, pool)) return false;
        Add(range);
        return true;
    }

    /// <summary>Adds a range of <paramref name="pool"/>, first drawing what was gathered of another pool.</summary>
    public void Gather(GlMeshPool pool, GlMeshPool.Range range, GlDevice device)
    {
        if (Extend(pool, range)) return;
        Flush(device);
        Pool = pool;
        _ranges = 0;
        _indices = 0;
        Add(range);
    }

    private void Add(GlMeshPool.Range range)
    {
        _indices += range.Count;
        nint start = (nint)range.First * 4;
        if (_ranges > 0 && _starts[_ranges - 1] + (nint)_counts[_ranges - 1] * 4 == start)
        {
            _counts[_ranges - 1] += range.Count;
            return;
        }
        if (_ranges == _counts.Length)
        {
            Array.Resize(ref _counts, _ranges * 2);
            Array.Resize(ref _starts, _ranges * 2);
        }
        _counts[_ranges] = range.Count;
        _starts[_ranges++] = start;
    }

    /// <summary>Draws what was gathered, if anything, in one call; returns the calls made (0 or 1).</summary>
    public int Flush(GlDevice device)
    {
        if (Pool is null || _ranges == 0)
        {
            Pool = null;
            return 0;
        }
        fixed (int* counts = _counts)
        fixed (nint* starts = _starts)
            Pool.Draw(counts, starts, _ranges);
        device.CountDraw(_indices / 3);
        _ranges = 0;
        _indices = 0;
        Pool = null;
        return 1;
    }
}
