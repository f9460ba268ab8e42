using System.Numerics;
using BusRide.Desktop.Rendering;
using Xunit;

namespace BusRide.Desktop.Tests.Rendering;

public class StaticShadowCacheTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.5f));
    private const float Radius = 74f, Depth = 260f, Snap = 8f;
    private const int Size = 1024;

    private static Matrix4x4 Box(Vector3 focus, Vector3? sun = null) =>
        ShadowMap.Box(sun ?? Sun, focus, Radius, Depth, Snap, Size).ViewProj;

    // How far the camera's point of interest moves, and whether the light box goes with it.
    [Theory]
    [InlineData(0.05f, false)]   // a frame of driving
    [InlineData(1.5f, false)]    // well within one step
    [InlineData(9f, true)]       // more than a whole step
    [InlineData(40f, true)]
    public void The_light_box_moves_only_in_whole_steps(float distance, bool moves)
    {
        // A start on a step's centre, so a move inside the step cannot cross its edge by chance.
        var start = ShadowMap.Box(Sun, new Vector3(13f, 0f, 21f), Radius, Depth, Snap, Size).Center;
        var along = Vector3.Normalize(new Vector3(1f, 0f, 0.6f));
        Assert.Equal(moves, !Box(start).Equals(Box(start + along * distance)));
    }

    [Fact]
    public void The_box_stays_on_the_texel_grid_and_keeps_the_focus_well_inside()
    {
        var focus = new Vector3(123.4f, 0f, -56.7f);
        var (viewProj, center) = ShadowMap.Box(Sun, focus, Radius, Depth, Snap, Size);
        var p = Vector4.Transform(focus, viewProj);
        // Within half a step (and a hair) of the centre, in the box's own units.
        float half = (Snap * 0.5f + 0.2f) / Radius;
        Assert.True(MathF.Abs(p.X) <= half && MathF.Abs(p.Y) <= half, $"focus at ({p.X}, {p.Y}) of the box");
        var origin = Vector4.Transform(Vector3.Zero, viewProj);
        float texels = (origin.X - Vector4.Transform(center, viewProj).X) * Size / 2f;
        Assert.True(MathF.Abs(texels - MathF.Round(texels)) < 0.02f, $"centre {texels} texels from the world origin's texel");
    }

    [Fact]
    public void The_cache_is_drawn_again_for_a_new_box_sun_size_or_static_geometry_and_after_a_frame_without_shadows()
    {
        var cache = new StaticShadowCache();
        var box = Box(Vector3.Zero);
        Assert.True(cache.Stale(box, Size, 7), "a new cache holds nothing");
        cache.Drawn(box, Size, 7);
        Assert.False(cache.Stale(box, Size, 7));
        Assert.False(cache.Stale(Box(new Vector3(0.5f, 0f, 0.5f)), Size, 7));

        Assert.True(cache.Stale(Box(new Vector3(30f, 0f, 0f)), Size, 7), "the box moved");
        Assert.True(cache.Stale(Box(Vector3.Zero, Vector3.Normalize(new Vector3(0.31f, 0.8f, -0.5f))), Size, 7), "the sun turned a little");
        Assert.True(cache.Stale(box, 2048, 7), "another map size");
        Assert.True(cache.Stale(box, Size, 8), "the static geometry changed");

        cache.Invalidate();
        Assert.True(cache.Stale(box, Size, 7), "a frame without shadows");
        cache.Drawn(box, Size, 7);
        Assert.False(cache.Stale(box, Size, 7));
        Assert.Equal(2, cache.Redraws);
    }
}
