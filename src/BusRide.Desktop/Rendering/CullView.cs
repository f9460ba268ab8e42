using System.Numerics;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// What one camera sees, for culling: its frustum, its position, and how many pixels of the picture one
/// metre covers at one metre's distance (so r · PixelsPerUnit / d is the on-screen radius of a sphere).
/// </summary>
internal readonly struct CullView(in Frustum frustum, Vector3 position, float pixelsPerUnit)
{
    /// <summary>Things whose bounding sphere would cover less than this radius on screen are not drawn.</summary>
    public const float MinPixelRadius = 1.25f;

    /// <summary>Casters that small on screen throw shadows too small to see.</summary>
    public const float MinShadowPixelRadius = 2f;

    public readonly Frustum Frustum = frustum;
    public readonly Vector3 Position = position;
    public readonly float PixelsPerUnit = pixelsPerUnit;

    public static CullView Of(in Matrix4x4 viewProj, Vector3 position, float fieldOfViewDegrees, int pictureHeight)
    {
        float halfFov = MathF.Max(fieldOfViewDegrees, 1f) * MathF.PI / 360f;
        return new CullView(Frustum.From(viewProj), position, pictureHeight * 0.5f / MathF.Tan(halfFov));
    }

    /// <summary>The sphere's radius on screen in pixels (huge when the camera is inside it).</summary>
    public float PixelRadius(Vector3 center, float radius)
    {
        float d = Vector3.Distance(center, Position);
        return d <= radius ? float.MaxValue : radius * PixelsPerUnit / d;
    }

    public bool Sees(Vector3 center, float radius) =>
        Frustum.Sees(center, radius) && PixelRadius(center, radius) >= MinPixelRadius;
}
