using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// The sun's depth map: an orthographic view along the sunlight over a square around the area the camera
/// looks at, snapped to whole texels so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        Texture = Gl.GenOne(Gl.GenTextures);
        Gl.BindTexture(Gl.TEXTURE_2D, Texture);
        Gl.TexImage2D(Gl.TEXTURE_2D, 0, Gl.DEPTH_COMPONENT24, size, size, 0, Gl.DEPTH_COMPONENT, Gl.FLOAT, null);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MIN_FILTER, Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_MAG_FILTER, Gl.LINEAR);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_S, Gl.CLAMP_TO_EDGE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_WRAP_T, Gl.CLAMP_TO_EDGE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_COMPARE_MODE, (int)Gl.COMPARE_REF_TO_TEXTURE);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_COMPARE_FUNC, Gl.LEQUAL);
        Fbo = Gl.GenOne(Gl.GenFramebuffers);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, Fbo);
        Gl.FramebufferTexture2D(Gl.FRAMEBUFFER, Gl.DEPTH_ATTACHMENT, Gl.TEXTURE_2D, Texture, 0);
        Gl.DrawBuffer(Gl.NONE);
        Gl.ReadBuffer(Gl.NONE);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
    }

    public int Size { get; }
    public uint Texture { get; }
    public uint Fbo { get; }
    public Matrix4x4 ViewProj { get; private set; }
    public Vector3 Center { get; private set; }
    public float Radius { get; private set; }

    /// <summary>Aims the map: a square of 2·radius around <paramref name="focus"/>, seen from the sun.</summary>
    public void Aim(Vector3 towardsSun, Vector3 focus, float radius, float depth)
    {
        var forward = -Vector3.Normalize(towardsSun);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Rotations.LookRotation(forward, up);
        var inverseRotation = Quaternion.Inverse(rotation);
        // Snap the focus to the texel grid in light space.
        float texel = 2f * radius / Size;
        var local = Vector3.Transform(focus, inverseRotation);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        focus = Vector3.Transform(local, rotation);
        var eye = focus - forward * depth * 0.5f;
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(world, out var view);
        var ortho = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -1f, 1);
        ViewProj = view * ortho;
        Center = focus;
        Radius = radius;
        Depth = depth;
    }

    public float Depth { get; private set; }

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
    }
}
