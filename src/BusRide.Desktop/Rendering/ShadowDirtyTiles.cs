namespace BusRide.Desktop.Rendering;

/// <summary>
/// Which tiles of the live shadow map differ from the cache of static casters: those the moving casters were
/// drawn over. Before the next frame's moving casters only these are copied back from the cache, instead of
/// the whole map. Tiles are counted on a grid of <see cref="Across"/> by <see cref="Across"/> over the map.
/// </summary>
internal sealed class ShadowDirtyTiles
{
    public const int Across = 32;

    // One bit a tile, row after row.
    private readonly ulong[] _dirty = new ulong[Across * Across / 64];
    private readonly ulong[] _marked = new ulong[Across * Across / 64];

    /// <summary>False until the live map has been copied from the cache whole, and again after the cache is redrawn.</summary>
    public bool InSync { get; private set; }

    /// <summary>The cache changed (or the map is new): the next restore copies the whole map.</summary>
    public void Unsync() => InSync = false;

    /// <summary>Starts the marks of a frame's moving casters.</summary>
    public void BeginFrame() => Array.Clear(_marked);

    /// <summary>
    /// Marks the tiles a caster can draw on: a sphere at <paramref name="x"/>, <paramref name="y"/> on the map
    /// (−1 … 1 across) reaching <paramref name="reach"/> of the same units either way.
    /// </summary>
    public void Mark(float x, float y, float reach) => MarkRect(x - reach, y - reach, x + reach, y + reach);

    /// <summary>Marks the tiles a rectangle of the map reaches (−1 … 1 across, left, bottom, right, top).</summary>
    public void MarkRect(float left, float bottom, float right, float top)
    {
        int x0 = Tile(left), x1 = Tile(right), y0 = Tile(bottom), y1 = Tile(top);
        if (x1 < 0 || y1 < 0 || x0 >= Across || y0 >= Across) return;
        x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, Across - 1); y1 = Math.Min(y1, Across - 1);
        for (int row = y0; row <= y1; row++)
            for (int col = x0; col <= x1; col++)
            {
                int bit = row * Across + col;
                _marked[bit >> 6] |= 1UL << (bit & 63);
            }
    }

    private static int Tile(float ndc) => (int)MathF.Floor((ndc * 0.5f + 0.5f) * Across);

    /// <summary>
    /// Clean tiles between two dirty ones along a row that are copied with them: copying a few tiles more
    /// costs a software rasterizer less than another copy call.
    /// </summary>
    public const int Bridge = 2;

    // Rectangles of tiles, inclusive, as left, bottom, right, top; at most one a tile.
    private readonly (int X0, int Y0, int X1, int Y1)[] _rects = new (int, int, int, int)[Across * Across];
    private readonly (int First, int Last, int Row)[] _open = new (int, int, int)[Across];
    private readonly (int First, int Last, int Row)[] _next = new (int, int, int)[Across];
    private readonly (int First, int Last)[] _runs = new (int, int)[Across];

    /// <summary>
    /// Gathers the dirty tiles into rectangles, read by <see cref="Rect"/>: each row's runs (across gaps of up
    /// to <see cref="Bridge"/> tiles), a run carried on upwards while the row above has the very same one.
    /// Together they cover every dirty tile and no tile twice.
    /// </summary>
    public int GatherRects()
    {
        int rects = 0, open = 0;
        for (int row = 0; row <= Across; row++)
        {
            int runs = row < Across ? RowRuns(row) : 0;
            int next = 0, o = 0;
            for (int r = 0; r < runs; r++)
            {
                var (first, last) = _runs[r];
                while (o < open && _open[o].First < first) Close(_open[o++], row, ref rects);
                if (o < open && _open[o].First == first && _open[o].Last == last) _next[next++] = _open[o++];
                else _next[next++] = (first, last, row);
            }
            while (o < open) Close(_open[o++], row, ref rects);
            Array.Copy(_next, _open, next);
            open = next;
        }
        return rects;
    }

    private void Close((int First, int Last, int Row) run, int row, ref int rects) =>
        _rects[rects++] = (run.First, run.Row, run.Last, row - 1);

    /// <summary>One row's runs of dirty tiles into <see cref="_runs"/>, gaps up to <see cref="Bridge"/> closed; returns how many.</summary>
    private int RowRuns(int row)
    {
        int runs = 0;
        for (int col = 0; col < Across; col++)
        {
            if (!IsSet(_dirty, row * Across + col)) continue;
            if (runs > 0 && col - _runs[runs - 1].Last - 1 <= Bridge) _runs[runs - 1].Last = col;
            else _runs[runs++] = (col, col);
        }
        return runs;
    }

    /// <summary>Rectangle <paramref name="i"/> of the last <see cref="GatherRects"/>, in tiles, both ends included.</summary>
    public (int X0, int Y0, int X1, int Y1) Rect(int i) => _rects[i];

    /// <summary>Whether the tile at <paramref name="column"/>, <paramref name="row"/> is to be copied back.</summary>
    public bool IsDirty(int column, int row) => IsSet(_dirty, row * Across + column);

    private static bool IsSet(ulong[] bits, int bit) => (bits[bit >> 6] & (1UL << (bit & 63))) != 0;

    /// <summary>
    /// The live map now equals the cache (whole copy or dirty tiles restored) with this frame's marked casters
    /// drawn over it: the marked tiles are the dirty ones from now on.
    /// </summary>
    public void Drawn()
    {
        Array.Copy(_marked, _dirty, _dirty.Length);
        InSync = true;
    }

    /// <summary>Tiles to copy back before the next moving casters, for the benchmark.</summary>
    public int DirtyCount
    {
        get
        {
            int n = 0;
            foreach (var w in _dirty) n += System.Numerics.BitOperations.PopCount(w);
            return n;
        }
    }
}
