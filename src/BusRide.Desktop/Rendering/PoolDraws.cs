using System.Numerics;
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

    /// <summary>
    /// Adds a pooled batch's range to the call being gathered when it is of that call's pool, less the groups of
    /// <paramref name="facing"/> that all turn away from <paramref name="eye"/> (see <see cref="Add(in GlMeshPool.Range, FacingGroups?, Vector3)"/>);
    /// false when it is of another pool or none is gathered.
    /// </summary>
    public bool Extend(Batch batch, FacingGroups? facing, Vector3 eye)
    {
        if (batch.Pool is null || !ReferenceEquals(Pool, batch.Pool)) return false;
        Add(batch.Range, facing, eye);
        return true;
    }

    /// <summary>Adds a pooled batch's range (see <see cref="Extend"/>), first drawing what was gathered of another pool.</summary>
    public void Gather(Batch batch, FacingGroups? facing, Vector3 eye, GlDevice device)
    {
        if (Extend(batch, facing, eye)) return;
        Flush(device);
        Pool = batch.Pool;
        _ranges = 0;
        _indices = 0;
        Add(batch.Range, facing, eye);
    }

    /// <summary>All of a pooled batch's range, whichever way its faces turn: for the shadow map, whose light sees them from elsewhere.</summary>
    public void Gather(Batch batch, GlDevice device) => Gather(batch, facing: null, Vector3.Zero, device);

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

    /// <summary>Indices left out since the count was last reset because all their faces turned away from the camera.</summary>
    public long FacingAwayIndices { get; set; }

    /// <summary>
    /// A chunk's range without its faces that turn their backs to a camera at <paramref name="eye"/>:
    /// culling would throw those triangles away, but only after their vertices were shaded and each was set up.
    /// </summary>
    private void Add(in GlMeshPool.Range range, FacingGroups? facing, Vector3 eye)
    {
        if (facing is null)
        {
            Add(range);
            return;
        }
        Span<int> runs = stackalloc int[2 * FacingGroups.MaxRuns];
        int count = facing.RunsToDraw(eye, runs, out int leftOut);
        FacingAwayIndices += leftOut;
        for (int i = 0; i < count; i++) Add(new GlMeshPool.Range(range.First + runs[2 * i], runs[2 * i + 1]));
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
