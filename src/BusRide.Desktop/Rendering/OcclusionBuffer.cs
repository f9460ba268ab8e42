using System.Numerics;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// A coarse depth picture of the solid boxes in view (the bodies of buildings), drawn on the CPU each frame, and
/// the test of a box against it: a box hides behind the picture when every pixel its outline touches holds a wall
/// nearer than the box's nearest corner. Both sides err towards drawing: a wall marks only the pixels it covers
/// wholly, at the farthest depth it has within them, and a tested box counts every pixel it touches at its
/// nearest depth. So a gap between two buildings narrower than a pixel here stays open, and anything seen
/// through it is drawn. Depths are kept as 1/z (z the distance along the view), which is linear across the
/// picture on every flat face; 0 is open sky.
/// </summary>
internal sealed class OcclusionBuffer
{
    public const int Width = 160;

    /// <summary>Walls and tested boxes this near the camera (or behind it) are left alone: their outline on the picture is unbounded.</summary>
    private const float NearLimit = 0.5f;

    private float[] _depth = new float[Width * 90];
    private Matrix4x4 _viewProj;
    private Vector3 _eye, _forward, _right, _up;
    private float _tanX, _tanY;

    public int Height { get; private set; } = 90;

    /// <summary>Walls drawn into this frame's picture.</summary>
    public int Occluders { get; private set; }

    /// <summary>Starts a frame's picture for a camera at <paramref name="eye"/> looking along its rotation.</summary>
    public void Begin(in Matrix4x4 viewProj, Vector3 eye, Quaternion rotation, in Matrix4x4 projection, float aspect)
    {
        int height = Math.Clamp((int)MathF.Round(Width / MathF.Max(aspect, 0.1f)), 8, Width * 2);
        if (height != Height || _depth.Length != Width * height)
        {
            Height = height;
            _depth = new float[Width * height];
        }
        Array.Clear(_depth);
        Occluders = 0;
        _viewProj = viewProj;
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _tanX = 1f / projection.M11;
        _tanY = 1f / projection.M22;
    }

    /// <summary>Draws a solid box (centre, three unit axes, half sizes along them) into the picture.</summary>
    public unsafe void AddBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var rel = _eye - center;
        float ex = Vector3.Dot(rel, axisX), ey = Vector3.Dot(rel, axisY), ez = Vector3.Dot(rel, axisZ);
        if (MathF.Abs(ex) < half.X && MathF.Abs(ey) < half.Y && MathF.Abs(ez) < half.Z) return;

        Vector2* hull = stackalloc Vector2[16];
        Vector2* points = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            var corner = center + axisX * ((i & 1) != 0 ? half.X : -half.X) + axisY * ((i & 2) != 0 ? half.Y : -half.Y)
                + axisZ * ((i & 4) != 0 ? half.Z : -half.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), _viewProj);
            if (clip.W < NearLimit) return;
            points[i] = ToPixels(clip.X / clip.W, clip.Y / clip.W);
        }
        int hullCount = ConvexHull(points, 8, hull);
        if (hullCount < 3) return;

        // The faces turned to the camera, each as 1/z = a + b·x + c·y over the picture: where a ray enters a
        // convex box is the farthest of these faces, so the depth over a pixel is the least 1/z of them all
        // at the pixel's corners.
        Vector3* planes = stackalloc Vector3[3];
        int planeCount = 0;
        AddFace(planes, ref planeCount, ex, half.X, axisX);
        AddFace(planes, ref planeCount, ey, half.Y, axisY);
        AddFace(planes, ref planeCount, ez, half.Z, axisZ);
        if (planeCount == 0) return;

        // Each edge of the outline as a·x + b·y + c ≥ 0 inside (the hull runs anticlockwise).
        Vector3* edges = stackalloc Vector3[16];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < hullCount; i++)
        {
            var p = hull[i];
            var q = hull[(i + 1) % hullCount];
            edges[i] = new Vector3(-(q.Y - p.Y), q.X - p.X, (q.Y - p.Y) * p.X - (q.X - p.X) * p.Y);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) - 1);
        if (x0 > x1 || y0 > y1) return;
        Occluders++;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                bool inside = true;
                for (int e = 0; e < hullCount && inside; e++)
                {
                    var edge = edges[e];
                    // The pixel's corner that lies furthest outside this edge.
                    float cx = edge.X >= 0 ? x : x + 1, cy = edge.Y >= 0 ? y : y + 1;
                    inside = edge.X * cx + edge.Y * cy + edge.Z >= 0;
                }
                if (!inside) continue;
                float depth = float.MaxValue;
                for (int f = 0; f < planeCount; f++)
                {
                    var plane = planes[f];
                    float cx = plane.Y >= 0 ? x : x + 1, cy = plane.Z >= 0 ? y : y + 1;
                    depth = MathF.Min(depth, plane.X + plane.Y * cx + plane.Z * cy);
                }
                ref float cell = ref _depth[row + x];
                if (depth > cell) cell = depth;
            }
        }
    }

    /// <summary>Whether every pixel an axis-aligned box touches holds a wall nearer than all of the box.</summary>
    public bool Hides(Vector3 min, Vector3 max)
    {
        if (Occluders == 0) return false;
        float nearest = float.MaxValue;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), _viewProj);
            if (clip.W < NearLimit) return false;
            nearest = MathF.Min(nearest, clip.W);
            var p = ToPixels(clip.X / clip.W, clip.Y / clip.W);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // What lies off the picture is not seen anyway: only the pixels on it count.
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)maxX);
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)maxY);
        if (x0 > x1 || y0 > y1) return false;
        float mine = 1f / nearest;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
                if (_depth[row + x] <= mine) return false;
        }
        return true;
    }

    /// <summary>Normalised device coordinates to this picture's pixels (x right, y up, 0 … size).</summary>
    private Vector2 ToPixels(float ndcX, float ndcY) => new((ndcX * 0.5f + 0.5f) * Width, (ndcY * 0.5f + 0.5f) * Height);

    /// <summary>A face of the box turned to the camera, as the coefficients of 1/z over the picture's pixels.</summary>
    private unsafe void AddFace(Vector3* planes, ref int count, float eyeAlong, float half, Vector3 axis)
    {
        float distance = MathF.Abs(eyeAlong) - half;
        if (distance <= 0f) return;
        var normal = eyeAlong > 0 ? axis : -axis;
        // Along the ray fwd + ndcX·tanX·right + ndcY·tanY·up (unit depth per unit length along fwd), 1/z = −(n·ray)/distance.
        float a = -Vector3.Dot(normal, _forward) / distance;
        float b = -Vector3.Dot(normal, _right) * _tanX / distance;
        float c = -Vector3.Dot(normal, _up) * _tanY / distance;
        // ndc = pixel · 2/size − 1.
        float bx = b * 2f / Width, cy = c * 2f / Height;
        planes[count++] = new Vector3(a - b - c, bx, cy);
    }

    /// <summary>Andrew's monotone chain, anticlockwise, into <paramref name="hull"/> (room for twice the points).</summary>
    private static unsafe int ConvexHull(Vector2* points, int n, Vector2* hull)
    {
        // Insertion sort by x then y: eight points.
        for (int i = 1; i < n; i++)
        {
            var p = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > p.X || points[j].X == p.X && points[j].Y > p.Y))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        return k - 1;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
