using BusRide.Desktop.Rendering;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class ShadowDirtyTilesTests
{
    private static List<(int X0, int Y0, int X1, int Y1)> Rects(ShadowDirtyTiles tiles)
    {
        var rects = new List<(int, int, int, int)>();
        int n = tiles.GatherRects();
        for (int i = 0; i < n; i++) rects.Add(tiles.Rect(i));
        return rects;
    }

    private static string Text(ShadowDirtyTiles tiles) => string.Join(" ", Rects(tiles).Order().Select(r => $"{r.X0},{r.Y0}-{r.X1},{r.Y1}"));

    // A tile is 2 / 32 = 0.0625 across; tile 16 starts at 0. Rectangles as columns,rows from-to.
    [Theory]
    [InlineData(0.03f, 0.03f, 0.02f, "16,16-16,16")]              // inside one tile
    [InlineData(0.0f, 0.03f, 0.01f, "15,16-16,16")]               // over the edge between two tiles
    [InlineData(0.03f, 0.0f, 0.01f, "16,15-16,16")]               // over the edge between two rows
    [InlineData(-1.05f, 0.99f, 0.1f, "0,30-0,31")]                // over the map's corner: only what lies on it
    [InlineData(1.2f, 0.0f, 0.1f, "")]                            // wholly off the map
    [InlineData(0.0f, -0.94f, 0.3f, "11,0-20,5")]                 // one rectangle for the whole square
    public void A_caster_marks_the_tiles_its_sphere_reaches(float x, float y, float reach, string expected)
    {
        var tiles = new ShadowDirtyTiles();
        tiles.BeginFrame();
        tiles.Mark(x, y, reach);
        Assert.Empty(Rects(tiles));
        tiles.Drawn();
        Assert.Equal(expected, Text(tiles));
    }

    // Tile centres: column c at (c + 0.5) / 16 − 1.
    private static float At(int tile) => (tile + 0.5f) / 16f - 1f;

    [Theory]
    [InlineData(new[] { 3, 4, 6, 9 }, "3,7-9,7")]          // gaps of one and two tiles are copied with the rest
    [InlineData(new[] { 3, 7 }, "3,7-3,7 7,7-7,7")]        // a gap of three is not
    public void Short_gaps_along_a_row_are_bridged(int[] columns, string expected)
    {
        var tiles = new ShadowDirtyTiles();
        tiles.BeginFrame();
        foreach (int c in columns) tiles.Mark(At(c), At(7), 0.001f);
        tiles.Drawn();
        Assert.Equal(expected, Text(tiles));
    }

    [Fact]
    public void Rectangles_cover_each_dirty_tile_once_and_only_those()
    {
        var random = new Random(17);
        for (int round = 0; round < 50; round++)
        {
            var tiles = new ShadowDirtyTiles();
            tiles.BeginFrame();
            for (int i = 0; i < 12; i++) tiles.Mark(random.NextSingle() * 2.4f - 1.2f, random.NextSingle() * 2.4f - 1.2f, random.NextSingle() * 0.2f);
            tiles.Drawn();
            var covered = new int[ShadowDirtyTiles.Across, ShadowDirtyTiles.Across];
            foreach (var (x0, y0, x1, y1) in Rects(tiles))
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++) covered[x, y]++;
            int dirty = 0;
            for (int y = 0; y < ShadowDirtyTiles.Across; y++)
                for (int x = 0; x < ShadowDirtyTiles.Across; x++)
                {
                    bool set = tiles.IsDirty(x, y);
                    if (set) dirty++;
                    Assert.True(covered[x, y] <= 1, $"tile {x},{y} copied {covered[x, y]} times");
                    if (set) Assert.Equal(1, covered[x, y]);
                    // A clean tile is copied only as a short gap between dirty ones in its row.
                    else if (covered[x, y] == 1) Assert.True(Bridged(tiles, x, y), $"clean tile {x},{y} copied");
                }
            Assert.Equal(dirty, tiles.DirtyCount);
        }
    }

    private static bool Bridged(ShadowDirtyTiles tiles, int x, int y)
    {
        int left = x, right = x;
        while (left >= 0 && !tiles.IsDirty(left, y)) left--;
        while (right < ShadowDirtyTiles.Across && !tiles.IsDirty(right, y)) right++;
        return left >= 0 && right < ShadowDirtyTiles.Across && right - left - 1 <= ShadowDirtyTiles.Bridge;
    }

    [Fact]
    public void The_dirty_tiles_are_last_frames_marks_and_a_redrawn_cache_asks_for_the_whole_map()
    {
        var tiles = new ShadowDirtyTiles();
        Assert.False(tiles.InSync);
        tiles.BeginFrame();
        tiles.Mark(0.03f, 0.03f, 0.01f);
        tiles.Drawn();
        Assert.True(tiles.InSync);
        tiles.BeginFrame();
        tiles.Mark(-0.47f, -0.47f, 0.01f);
        // Until this frame's casters are drawn, last frame's tile is what must be copied back.
        Assert.Equal("16,16-16,16", Text(tiles));
        tiles.Drawn();
        Assert.Equal("8,8-8,8", Text(tiles));
        tiles.Unsync();
        Assert.False(tiles.InSync);
    }
}
