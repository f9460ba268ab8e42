using System.Numerics;

namespace BusRide.Engine;

public sealed partial class MeshBuilder
{
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(Vector3.Zero, size).Build("box");
    public static Mesh Cylinder(float radius, float height, int segments = 16) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, radius, height, segments).Build("cylinder");
    public static Mesh Cone(float radius, float height, int segments = 16) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, 0f, height, segments).Build("cone");
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings).Build("sphere");
    public static Mesh Plane(Vector2 size, int xSegments = 1, int zSegments = 1, float uvPerUnit = 0f) =>
        new MeshBuilder().AddPlane(Vector3.Zero, size, xSegments, zSegments, uvPerUnit).Build("plane");

    /// <summary>A 1×1 quad in the XY plane facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(Vector2 size) => new MeshBuilder().AddQuadXY(Vector3.Zero, size).Build("quad");

    /// <summary>An axis-aligned box around <paramref name="center"/>, UVs 0…1 per face.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 C(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(C(-1, -1, 1), C(-1, 1, 1), C(1, 1, 1), C(1, -1, 1), Vector3.UnitZ);
        AddQuad(C(1, -1, -1), C(1, 1, -1), C(-1, 1, -1), C(-1, -1, -1), -Vector3.UnitZ);
        AddQuad(C(1, -1, 1), C(1, 1, 1), C(1, 1, -1), C(1, -1, -1), Vector3.UnitX);
        AddQuad(C(-1, -1, -1), C(-1, 1, -1), C(-1, 1, 1), C(-1, -1, 1), -Vector3.UnitX);
        AddQuad(C(-1, 1, -1), C(1, 1, -1), C(1, 1, 1), C(-1, 1, 1), Vector3.UnitY);
        AddQuad(C(-1, -1, 1), C(1, -1, 1), C(1, -1, -1), C(-1, -1, -1), -Vector3.UnitY);
        return this;
    }

    /// <summary>
    /// A cylinder (or a cone, or a frustum) standing on <paramref name="baseCenter"/> along +Y, with caps;
    /// without <paramref name="closeBottom"/> its underside stays open, for a shape whose base lies on or inside another.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, bool closeBottom = true)
    {
        segments = Math.Max(3, segments);
        // The side normal leans outwards by the slope of a cone.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            float u = (float)i / segments;
            AddVertex(baseCenter + dir * bottomRadius, n, new Vector2(u, 0));
            AddVertex(baseCenter + dir * topRadius + new Vector3(0, height, 0), n, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            // Seen from outside, bottom → next top → top runs clockwise. A cone's corners at its tip all lie in
            // one point: the triangle with two of them would have no area, only cost.
            if (topRadius > 0f) AddTriangle(b0, t1, t0);
            if (bottomRadius > 0f) AddTriangle(b0, b1, t1);
        }
        if (topRadius > 0f) AddDisc(baseCenter + new Vector3(0, height, 0), topRadius, segments, up: true);
        if (bottomRadius > 0f && closeBottom) AddDisc(baseCenter, bottomRadius, segments, up: false);
        return this;
    }

    private void AddDisc(Vector3 center, float radius, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int c = AddVertex(center, n, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float s = MathF.Sin(a), co = MathF.Cos(a);
            AddVertex(center + new Vector3(s, 0, co) * radius, n, new Vector2(0.5f + 0.5f * s, 0.5f + 0.5f * co));
        }
        for (int i = 0; i < segments; i++)
        {
            if (up) AddTriangle(c, first + i, first + i + 1);
            else AddTriangle(c, first + i + 1, first + i);
        }
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int first = VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(center + n * radius, n, new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s, b = a + row, c = b + 1, d = a + 1;
                // Round each pole the ring's corners meet in one point: half its triangles there have no area.
                if (r < rings - 1) AddTriangle(a, c, b);
                if (r > 0) AddTriangle(a, d, c);
            }
        }
        return this;
    }

    /// <summary>
    /// A horizontal grid facing up. With <paramref name="uvPerUnit"/> above 0 the UVs tile by world units
    /// (1 / uvPerUnit units per repeat); otherwise they run 0…1 across the plane.
    /// </summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, int xSegments, int zSegments, float uvPerUnit)
    {
        xSegments = Math.Max(1, xSegments);
        zSegments = Math.Max(1, zSegments);
        int first = VertexCount;
        for (int z = 0; z <= zSegments; z++)
        {
            for (int x = 0; x <= xSegments; x++)
            {
                float fx = (float)x / xSegments, fz = (float)z / zSegments;
                var p = center + new Vector3((fx - 0.5f) * size.X, 0, (fz - 0.5f) * size.Y);
                var uv = uvPerUnit > 0f ? new Vector2(p.X * uvPerUnit, p.Z * uvPerUnit) : new Vector2(fx, fz);
                AddVertex(p, Vector3.UnitY, uv);
            }
        }
        int row = xSegments + 1;
        for (int z = 0; z < zSegments; z++)
        {
            for (int x = 0; x < xSegments; x++)
            {
                int a = first + z * row + x, b = a + row, c = b + 1, d = a + 1;
                AddTriangle(a, b, c);
                AddTriangle(a, c, d);
            }
        }
        return this;
    }

    /// <summary>A quad in the XY plane facing −Z.</summary>
    public MeshBuilder AddQuadXY(Vector3 center, Vector2 size)
    {
        var h = size * 0.5f;
        AddQuad(center + new Vector3(-h.X, -h.Y, 0), center + new Vector3(-h.X, h.Y, 0),
            center + new Vector3(h.X, h.Y, 0), center + new Vector3(h.X, -h.Y, 0), -Vector3.UnitZ);
        return this;
    }
}
