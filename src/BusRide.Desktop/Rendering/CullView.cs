using System.Numerics;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// What one camera sees, for culling: its frustum, its position, and how many pixels of the picture one
/// metre covers at one metre's distance (so r · PixelsPerUnit / d is the on-screen radius of a sphere).
/// </summary>
internal readonly struct CullView(in Frustum frustum, Vector3 position, float pixelsPerUnit, float viewEnd)
{
    /// <summary>Things whose bounding sphere would cover less than this radius on screen are not drawn.</summary>
    public const float MinPixelRadius = 1.25f;

    /// <summary>Casters that small on screen throw shadows too small to see.</summary>
    public const float MinShadowPixelRadius = 2f;

    public readonly Frustum Frustum = frustum;
    public readonly Vector3 Position = position;
    public readonly float PixelsPerUnit = pixelsPerUnit;

    /// <summary>Nothing further than this from the camera is drawn: the fog hides it or the camera's far plane cuts it.</summary>
    public readonly float ViewEnd = viewEnd;

    public static CullView Of(in Matrix4x4 viewProj, Vector3 position, float fieldOfViewDegrees, int pictureHeight, float viewEnd)
    {
        float halfFov = MathF.Max(fieldOfViewDegrees, 1f) * MathF.PI / 360f;
        return new CullView(Frustum.From(viewProj), position, pictureHeight * 0.5f / MathF.Tan(halfFov), viewEnd);
    }

    /// <summary>The sphere's radius on screen in pixels (huge when the camera is inside it).</summary>
    public float PixelRadius(Vector3 center, float radius)
    {
        float d = Vector3.Distance(center, Position);
        return d <= radius ? float.MaxValue : radius * PixelsPerUnit / d;
    }

    /// <summary>Whether some of a sphere lies nearer than the view's end.</summary>
    public bool Reaches(Vector3 center, float radius) => Vector3.Distance(center, Position) - radius < ViewEnd;

    /// <summary>A sphere in the frustum, within the view's end and large enough on screen.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        float d = Vector3.Distance(center, Position);
        return d - radius < ViewEnd && Frustum.Sees(center, radius) && (d <= radius || radius * PixelsPerUnit / d >= MinPixelRadius);
    }

    /// <summary>A box in the frustum and within the view's end; <paramref name="pixels"/> is its bounding sphere's radius on screen.</summary>
    public bool SeesBox(Vector3 min, Vector3 max, float pixels) =>
        pixels >= MinPixelRadius && DistanceTo(min, max) < ViewEnd && Frustum.SeesBox(min, max);

    /// <summary>From the camera to the nearest point of a box (0 inside it).</summary>
    public float DistanceTo(Vector3 min, Vector3 max) => Vector3.Distance(Position, Vector3.Clamp(Position, min, max));
}
