using System.Numerics;
using System.Runtime.CompilerServices;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// The sun's shadow map in two layers: the static geometry (merged chunks, terrain) drawn into a cache only
// when the light box moves or the sun turns, and each frame the moving casters (buses, cars, people, props)
// drawn over a copy of it.
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Half the side of the square the camera needs shadows in.</summary>
    internal const float ShadowReach = 70f;

    /// <summary>
    /// How far the light box moves at a time. The box is widened by half a step so the area round the
    /// camera stays covered wherever the camera is within the step.
    /// </summary>
    internal const float ShadowSnap = 8f;

    internal const float ShadowDepth = 260f;

    /// <summary>Hard-edged (one lookup) shadows whatever the quality level: a software rasterizer's choice.</summary>
    public bool SingleTapShadows { get; set; }

    /// <summary>How often the static casters have been drawn into the cache, for the benchmark and tests.</summary>
    public int StaticShadowRedraws => _shadow.Cache.Redraws;

    /// <summary>Draw calls into the shadow maps in the last frame, static cache included.</summary>
    public int ShadowDrawsLastFrame { get; private set; }

    /// <summary>Draw calls of moving casters into the live map in the last frame.</summary>
    public int MovingShadowDrawsLastFrame { get; private set; }

    private int _staticGeneration;

    private void AimShadows(Vector3 towardsSun, Vector3 focus) =>
        _shadow.Aim(towardsSun, focus, ShadowReach + ShadowSnap * 0.5f, ShadowDepth, ShadowSnap, StaticCasterState());

    /// <summary>
    /// A summary of the static geometry the cache holds: the merged chunks (rebuilt per scene) and each
    /// active terrain's heights, size and place. Any change to them draws the cache again.
    /// </summary>
    private int StaticCasterState()
    {
        var h = new HashCode();
        h.Add(_staticGeneration);
        foreach (var terrain in Terrain.Active)
        {
            h.Add(RuntimeHelpers.GetHashCode(terrain));
            h.Add(terrain.Version);
            h.Add(terrain.Position);
            h.Add(terrain.Size);
            h.Add(terrain.Material is null);
        }
        return h.ToHashCode();
    }

    /// <summary>Whether static geometry goes into the cache this frame: only when it is redrawn, and only what reaches the box.</summary>
    private static bool CachesInto(ShadowMap? shadow, Vector3 center, float radius) =>
        shadow is { RedrawCache: true } && radius >= shadow.Texel && shadow.Covers(center, radius);

    private void DrawShadowMap()
    {
        ShadowDrawsLastFrame = MovingShadowDrawsLastFrame = 0;
        Gl.DepthMask(1);
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Enable(Gl.POLYGON_OFFSET_FILL);
        Gl.PolygonOffset(1.5f, 3f);
        _depth.Use();
        GlProgram.SetMatrix(_depth.Location("uViewProj"), _shadow.ViewProj);
        int size = _shadow.Size;
        if (_shadow.RedrawCache)
        {
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, _shadow.CacheFbo);
            Gl.Viewport(0, 0, size, size);
            Gl.Clear(Gl.DEPTH_BUFFER_BIT);
            DrawCasters(statics: true);
            _shadow.Cache.Drawn(_shadow.ViewProj, size, StaticCasterState());
            _shadow.Tiles.Unsync();
        }
        bool moving = false;
        foreach (var batch in _frameBatches)
            if (!batch.Static && batch.ShadowCount > 0) { moving = true; break; }
        if (moving)
        {
            RestoreFromCache(size);
            Gl.BindFramebuffer(Gl.FRAMEBUFFER, _shadow.Fbo);
            Gl.Viewport(0, 0, size, size);
            int before = ShadowDrawsLastFrame;
            DrawCasters(statics: false);
            MovingShadowDrawsLastFrame = ShadowDrawsLastFrame - before;
            _shadow.Tiles.Drawn();
        }
        // Nothing moving in the box this frame: the lit pass reads the cache as it is.
        _shadow.SampledTexture = moving ? _shadow.Texture : _shadow.CacheTexture;
        Gl.Disable(Gl.POLYGON_OFFSET_FILL);
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
    }

    /// <summary>Beyond so many separate copies one copy of the whole map costs less than their calls.</summary>
    private const int MaxRestoreRects = 48;

    /// <summary>Depth texels copied from the cache into the live map in the last frame, for the benchmark.</summary>
    public long ShadowTexelsCopiedLastFrame { get; private set; }

    /// <summary>
    /// Makes the live map the cache again where it is not: whole after the cache was drawn, else only the tiles
    /// the last moving casters were drawn on, in as few rectangles as they make. A software rasterizer writes
    /// every texel a copy covers, and the moving casters cover a few tiles of the map.
    /// </summary>
    private void RestoreFromCache(int size)
    {
        Gl.BindFramebuffer(Gl.READ_FRAMEBUFFER, _shadow.CacheFbo);
        Gl.BindFramebuffer(Gl.DRAW_FRAMEBUFFER, _shadow.Fbo);
        var tiles = _shadow.Tiles;
        int rects = tiles.InSync ? tiles.GatherRects() : 0;
        if (!tiles.InSync || rects > MaxRestoreRects)
        {
            Gl.BlitFramebuffer(0, 0, size, size, 0, 0, size, size, Gl.DEPTH_BUFFER_BIT, Gl.NEAREST);
            ShadowTexelsCopiedLastFrame = (long)size * size;
            return;
        }
        long copied = 0;
        for (int i = 0; i < rects; i++)
        {
            var (c0, r0, c1, r1) = tiles.Rect(i);
            int x0 = c0 * size / ShadowDirtyTiles.Across, x1 = (c1 + 1) * size / ShadowDirtyTiles.Across;
            int y0 = r0 * size / ShadowDirtyTiles.Across, y1 = (r1 + 1) * size / ShadowDirtyTiles.Across;
            Gl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, Gl.DEPTH_BUFFER_BIT, Gl.NEAREST);
            copied += (long)(x1 - x0) * (y1 - y0);
        }
        ShadowTexelsCopiedLastFrame = copied;
    }

    /// <summary>
    /// The tiles of the map a moving caster may draw on: the rectangle its bounding box covers seen along the
    /// light, a texel wider; for a wide mesh the rectangles of the boxes round its pieces instead.
    /// </summary>
    private static void MarkShadowTiles(ShadowMap shadow, Batch batch, in Matrix4x4 model)
    {
        var mesh = batch.Mesh;
        var toMap = model * shadow.ViewProj;
        if (batch.Footprint is { } footprint && footprint.Version == mesh.Version)
        {
            for (int i = 0; i < footprint.Count; i++) MarkBox(shadow, toMap, footprint.Min(i), footprint.Max(i));
            return;
        }
        MarkBox(shadow, toMap, mesh.Bounds.Min, mesh.Bounds.Max);
    }

    private static void MarkBox(ShadowMap shadow, in Matrix4x4 toMap, Vector3 min, Vector3 max)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            // The light's projection is orthographic: no division by w.
            var p = Vector3.Transform(corner, toMap);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        float texel = 2f / shadow.Size;
        shadow.Tiles.MarkRect(x0 - texel, y0 - texel, x1 + texel, y1 + texel);
    }

    private void DrawCasters(bool statics)
    {
        foreach (var batch in _frameBatches)
        {
            if (batch.ShadowCount == 0 || batch.Static != statics || batch.Pool is not null) continue;
            if (DrawOwn(batch, batch.ShadowFirst, batch.ShadowCount)) ShadowDrawsLastFrame++;
        }
        if (!statics) return;
        // Merged static chunks by pool, each pool's in one call; their order does not matter to a depth map.
        foreach (var pool in _pools)
        {
            foreach (var batch in _frameBatches)
                if (batch.ShadowCount > 0 && ReferenceEquals(batch.Pool, pool)) _poolDraws.Gather(batch, _device);
            ShadowDrawsLastFrame += _poolDraws.Flush(_device);
        }
    }
}
