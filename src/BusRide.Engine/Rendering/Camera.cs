using System.Numerics;

namespace BusRide.Engine;

public enum CameraClear { Skybox, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A point of view the host draws each frame while enabled, in order of <see cref="Depth"/>. Image effects
/// on the same object (components implementing <see cref="IImageEffect"/>) run over its picture.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Lower draws first; a higher camera draws over it.</summary>
    public float Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Skybox;

    /// <summary>
    /// The part of the window this camera draws into, as shares of its width and height from the top left
    /// (a mirror's glass, say); the whole window by default. A camera on part of the window runs no image effects.
    /// </summary>
    public ViewRect Viewport { get; set; } = ViewRect.Full;

    /// <summary>Draws the picture flipped left to right, as a mirror shows what is behind.</summary>
    public bool MirrorImage { get; set; }
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            if (Runtime.Current is not { } rt) return null;
            foreach (var c in rt.Registry.Of<Camera>())
                if (c is Camera cam && cam.IsActiveAndEnabled && cam.CompareTag("MainCamera")) return cam;
            return null;
        }
    }

    /// <summary>World to view: +X right, +Y up, +Z forward, as the camera sees.</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalMatrixUnscaled();

    /// <summary>
    /// View to clip space for OpenGL: the view keeps +Z forward and x to the right on screen, so the
    /// projection is the left-handed one (w = z) and depth runs −1 at the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 Projection(float aspect) => Projection(aspect, FarClip);

    /// <summary>The same with the far plane at <paramref name="farClip"/> (a renderer that ends the view in the fog).</summary>
    public Matrix4x4 Projection(float aspect, float farClip)
    {
        float f = 1f / MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f);
        float n = NearClip, fa = MathF.Max(farClip, n + 0.01f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (fa - n), 1,
            0, 0, -2f * fa * n / (fa - n), 0);
    }

    /// <summary>Window pixel (origin top left) of a world point; Z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * Projection(screenWidth / screenHeight));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(-1, -1, 0);
        float x = (clip.X / clip.W * 0.5f + 0.5f) * screenWidth;
        float y = (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * screenHeight;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>The world ray through a window pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, float screenWidth, float screenHeight)
    {
        float x = pixel.X / screenWidth * 2f - 1f, y = 1f - pixel.Y / screenHeight * 2f;
        float f = MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f);
        var local = new Vector3(x * f * screenWidth / screenHeight, y * f, 1f);
        return (Transform.Position, Vector3.Normalize(Vector3.Transform(local, Transform.Rotation)));
    }
}

internal static class TransformViewExtensions
{
    /// <summary>The inverse of position and rotation only: a camera's scale must not stretch the view.</summary>
    public static Matrix4x4 WorldToLocalMatrixUnscaled(this Transform t)
    {
        var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
    }
}

/// <summary>A rectangle of the window as shares of its size, origin top left.</summary>
public readonly record struct ViewRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewRect Full = new(0, 0, 1, 1);

    public bool IsFull => X <= 0f && Y <= 0f && X + Width >= 1f && Y + Height >= 1f;
}
