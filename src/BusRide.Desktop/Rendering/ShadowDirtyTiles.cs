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
    public void Mark(float x, float y, float reach)
    {
        int x0 = Tile(x - reach), x1 = Tile(x + reach), y0 = Tile(y - reach), y1 = Tile(y + reach);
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
    /// The next run of dirty tiles along a row from <paramref name="cursor"/> (start at 0): its row and first
    /// and last columns. False when none is left.
    /// </summary>
    public bool NextRun(ref int cursor, out int row, out int first, out int last)
    {
        while (cursor < Across * Across && !IsSet(_dirty, cursor)) cursor++;
        row = cursor / Across;
        first = last = cursor % Across;
        if (cursor >= Across * Across) return false;
        while (last + 1 < Across && IsSet(_dirty, row * Across + last + 1)) last++;
        cursor = row * Across + last + 1;
        return true;
    }

    /// <summary>How many runs <see cref="NextRun"/> will give.</summary>
    public int RunCount()
    {
        int n = 0, cursor = 0;
        while (NextRun(ref cursor, out _, out _, out _)) n++;
        return n;
    }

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
