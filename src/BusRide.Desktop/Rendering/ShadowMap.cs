using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// The sun's depth map: an orthographic view along the sunlight over a square around the area the camera
/// looks at. The square moves in coarse steps, so the static casters can be kept in a map of their own
/// that is drawn again only when it moves; each frame the tiles of the live map that last frame's moving
/// casters were drawn on are copied back from it, and this frame's moving casters are drawn over.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        (Texture, Fbo) = MakeDepthTarget(size);
        (CacheTexture, CacheFbo) = MakeDepthTarget(size);
    }

    private static (uint Texture, uint Fbo) MakeDepthTarget(int size)
    {
        var texture = Gl.GenOne(Gl.GenTextures);
        Gl.BindTexture(Gl.TEXTURE_2D, texture);
        Gl.TexImage2D(Gl.TEXTURE_2D, 0, Gl.DEPTH_COMPONENT24, size, size, 0, Gl.DEPTH_COMPONENT, Gl.FLOAT, null);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, Gl.CLAMP_TO_EDGE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, Gl.CLAMP_TO_EDGE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_COMPARE_MODE, (int)Gl.COMPARE_REF_TO_TEXTURE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_COMPARE_FUNC, Gl.LEQUAL);
        var fbo = Gl.GenOne(Gl.GenFramebuffers);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, fbo);
        Gl.FramebufferTexture2D(Gl.FRAMEBUFFER, Gl.DEPTH_ATTACHMENT, Gl.TEXTURE_2D, texture, 0);
        Gl.DrawBuffer(Gl.NONE);
        Gl.ReadBuffer(Gl.NONE);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        return (texture, fbo);
    }

    public int Size { get; }

    /// <summary>The live map: the static casters' copy with this frame's moving casters drawn over it.</summary>
    public uint Texture { get; }
    public uint Fbo { get; }

    /// <summary>The static casters alone, kept from frame to frame.</summary>
    public uint CacheTexture { get; }
    public uint CacheFbo { get; }

    /// <summary>The map the lit pass reads this frame: the cache itself when nothing moving casts into it.</summary>
    public uint SampledTexture { get; set; }

    public StaticShadowCache Cache { get; } = new();

    /// <summary>Where the live map differs from the cache, so that only there it is copied back each frame.</summary>
    public ShadowDirtyTiles Tiles { get; } = new();

    /// <summary>Whether this frame must draw the static casters into the cache (set by <see cref="Aim"/>).</summary>
    public bool RedrawCache { get; private set; }

    public Matrix4x4 ViewProj { get; private set; }
    public Vector3 Center { get; private set; }

    /// <summary>The way to the sun, of unit length: shadows fall the other way.</summary>
    public Vector3 TowardsSun { get; private set; }
    public float Radius { get; private set; }
    public float Depth { get; private set; }

    /// <summary>
    /// Aims the map: a square of 2·radius around <paramref name="focus"/>, seen from the sun, its centre
    /// moved to the nearest point of a grid <paramref name="snap"/> metres wide in the light's own axes; and
    /// decides whether the static casters must be drawn again (the box moved, the sun turned or
    /// <paramref name="casters"/> says the static geometry changed).
    /// </summary>
    public void Aim(Vector3 towardsSun, Vector3 focus, float radius, float depth, float snap, int casters)
    {
        var (viewProj, center) = Box(towardsSun, focus, radius, depth, snap, Size);
        ViewProj = viewProj;
        TowardsSun = Vector3.Normalize(towardsSun);
        Center = center;
        Radius = radius;
        Depth = depth;
        RedrawCache = Cache.Stale(viewProj, Size, casters);
    }

    /// <summary>
    /// The light's view and projection for a box around <paramref name="focus"/> and the box's centre. The
    /// centre is snapped to whole grid steps (and never finer than a texel), so a camera moving within one
    /// step gives bit for bit the same matrix and shadow edges do not crawl.
    /// </summary>
    public static (Matrix4x4 ViewProj, Vector3 Center) Box(Vector3 towardsSun, Vector3 focus, float radius, float depth, float snap, int size)
    {
        var forward = -Vector3.Normalize(towardsSun);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Rotations.LookRotation(forward, up);
        var inverseRotation = Quaternion.Inverse(rotation);
        float texel = 2f * radius / size;
        float step = MathF.Max(texel, texel * MathF.Round(snap / texel));
        var local = Vector3.Transform(focus, inverseRotation);
        local = new Vector3(MathF.Round(local.X / step), MathF.Round(local.Y / step), MathF.Round(local.Z / step)) * step;
        var center = Vector3.Transform(local, rotation);
        var eye = center - forward * depth * 0.5f;
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(world, out var view);
        var ortho = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -1f, 1);
        return (view * ortho, center);
    }

    /// <summary>Whether the shadow of a sphere can fall inside a frustum, by <see cref="ShadowMayFall"/> under this map's sun.</summary>
    public bool ShadowMayBeSeen(in Frustum frustum, Vector3 center, float radius, float drop) =>
        ShadowMayFall(frustum, TowardsSun, Depth, center, radius, drop);

    /// <summary>
    /// Whether the shadow of a sphere can fall inside a frustum: the sphere swept away from the sun until it has
    /// sunk <paramref name="drop"/> metres below its own foot (the ground round a moving thing lies no deeper),
    /// at most <paramref name="longest"/> metres.
    /// </summary>
    public static bool ShadowMayFall(in Frustum frustum, Vector3 towardsSun, float longest, Vector3 center, float radius, float drop)
    {
        float fall = towardsSun.Y;
        float length = fall > 0f ? MathF.Min((2f * radius + drop) / fall, longest) : longest;
        return frustum.SeesSwept(center, radius, -towardsSun * length);
    }

    /// <summary>World size of one texel of the map.</summary>
    public float Texel => 2f * Radius / Size;

    /// <summary>Whether a sphere reaches into the map's box (so it may throw a shadow the map holds).</summary>
    public bool Covers(Vector3 center, float radius)
    {
        var p = Vector4.Transform(center, ViewProj);
        float across = 1f + radius / Radius, along = 1f + 2f * radius / Depth;
        return MathF.Abs(p.X) <= across && MathF.Abs(p.Y) <= across && MathF.Abs(p.Z) <= along;
    }

    public void Dispose()
    {
        Gl.DeleteOne(Gl.DeleteFramebuffers, Fbo);
        Gl.DeleteOne(Gl.DeleteTextures, Texture);
        Gl.DeleteOne(Gl.DeleteFramebuffers, CacheFbo);
        Gl.DeleteOne(Gl.DeleteTextures, CacheTexture);
    }
}
