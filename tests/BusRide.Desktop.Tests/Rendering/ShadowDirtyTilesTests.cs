using BusRide.Desktop.Rendering;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class ShadowDirtyTilesTests
{
    private static List<(int Row, int First, int Last)> Runs(ShadowDirtyTiles tiles)
    {
        var runs = new List<(int, int, int)>();
        int cursor = 0;
        while (tiles.NextRun(ref cursor, out int row, out int first, out int last)) runs.Add((row, first, last));
        return runs;
    }

    // A tile is 2 / 32 = 0.0625 across; tile 16 starts at 0.
    [Theory]
    [InlineData(0.03f, 0.03f, 0.02f, "16:16-16")]                 // inside one tile
    [InlineData(0.0f, 0.03f, 0.01f, "16:15-16")]                  // over the edge between two tiles
    [InlineData(0.03f, 0.0f, 0.01f, "15:16-16 16:16-16")]         // over the edge between two rows
    [InlineData(-1.05f, 0.99f, 0.1f, "30:0-0 31:0-0")]            // over the map's corner: only what lies on it
    [InlineData(1.2f, 0.0f, 0.1f, "")]                            // wholly off the map
    [InlineData(0.0f, -0.94f, 0.3f, "0:11-20 1:11-20 2:11-20 3:11-20 4:11-20 5:11-20")] // one run a row
    public void A_caster_marks_the_tiles_its_sphere_reaches(float x, float y, float reach, string expected)
    {
        var tiles = new ShadowDirtyTiles();
        tiles.BeginFrame();
        tiles.Mark(x, y, reach);
        Assert.Empty(Runs(tiles));
        tiles.Drawn();
        Assert.Equal(expected, string.Join(" ", Runs(tiles).Select(r => $"{r.Row}:{r.First}-{r.Last}")));
        Assert.Equal(Runs(tiles).Count, tiles.RunCount());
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
        Assert.Equal([(16, 16, 16)], Runs(tiles));
        tiles.Drawn();
        Assert.Equal([(8, 8, 8)], Runs(tiles));
        tiles.Unsync();
        Assert.False(tiles.InSync);
    }
}
