using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>The few shapes low-poly figures and vehicles are made of, beyond the builder's own.</summary>
internal static class Shapes
{
    /// <summary>
    /// A box whose cross-section changes from <paramref name="bottom"/> (width, depth) at <paramref name="y0"/>
    /// to <paramref name="top"/> at <paramref name="y1"/>; the top may be shifted by <paramref name="topShift"/> (x, z).
    /// Limbs, torsos, skirts and bonnets are all this.
    /// </summary>
    public static MeshBuilder AddTaper(this MeshBuilder b, float y0, Vector2 bottom, float y1, Vector2 top, Vector2 topShift = default, Vector2 centre = default)
    {
        Vector3 B(float sx, float sz) => new(centre.X + sx * bottom.X * 0.5f, y0, centre.Y + sz * bottom.Y * 0.5f);
        Vector3 T(float sx, float sz) => new(centre.X + topShift.X + sx * top.X * 0.5f, y1, centre.Y + topShift.Y + sz * top.Y * 0.5f);
        var mid = new Vector3(centre.X + topShift.X * 0.5f, (y0 + y1) * 0.5f, centre.Y + topShift.Y * 0.5f);
        Face(b, B(-1, 1), B(1, 1), T(1, 1), T(-1, 1), mid);    // front
        Face(b, B(1, -1), B(-1, -1), T(-1, -1), T(1, -1), mid); // back
        Face(b, B(1, 1), B(1, -1), T(1, -1), T(1, 1), mid);     // right
        Face(b, B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1), mid); // left
        Face(b, T(-1, 1), T(1, 1), T(1, -1), T(-1, -1), mid);   // top
        Face(b, B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), mid);   // bottom
        return b;
    }

    /// <summary>A flat four-cornered face turned away from <paramref name="inside"/>.</summary>
    public static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p2 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        var centre = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(n, centre - inside) < 0f) n = -n;
        b.AddQuad(p0, p1, p2, p3, n);
    }

    /// <summary>A flat patch facing +Z at depth <paramref name="z"/>, centred on (x, y): eyes, brows, badges.</summary>
    public static MeshBuilder FacePatch(this MeshBuilder b, Vector2 centre, Vector2 size, float z)
    {
        var h = size * 0.5f;
        b.AddQuad(new(centre.X - h.X, centre.Y - h.Y, z), new(centre.X - h.X, centre.Y + h.Y, z),
            new(centre.X + h.X, centre.Y + h.Y, z), new(centre.X + h.X, centre.Y - h.Y, z), Vector3.UnitZ);
        return b;
    }

    /// <summary>A box between two corners, in the builder's current colour.</summary>
    public static MeshBuilder AddBlock(this MeshBuilder b, Vector3 min, Vector3 max) =>
        b.AddBox((min + max) * 0.5f, max - min);

    public static MeshBuilder AddBlock(this MeshBuilder b, Vector3 min, Vector3 max, Color32 color)
    {
        b.Color = color;
        return b.AddBlock(min, max);
    }

    /// <summary>A cylinder lying along X (a wheel, an axle), centred on <paramref name="centre"/>.</summary>
    public static MeshBuilder AddDrum(this MeshBuilder b, Vector3 centre, float radius, float width, int segments)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre) * saved;
        b.AddCylinder(new Vector3(0, -width * 0.5f, 0), radius, radius, width, segments);
        b.Transform = saved;
        return b;
    }

    /// <summary>Adds a shape under an extra transform (scale, turn, move) on top of the builder's own.</summary>
    public static MeshBuilder Under(this MeshBuilder b, Matrix4x4 transform, Action<MeshBuilder> add)
    {
        var saved = b.Transform;
        b.Transform = transform * saved;
        add(b);
        b.Transform = saved;
        return b;
    }

    /// <summary>An ellipsoid: a sphere stretched by <paramref name="scale"/>.</summary>
    public static MeshBuilder AddBlob(this MeshBuilder b, Vector3 centre, float radius, Vector3 scale, int segments, int rings) =>
        b.Under(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre),
            x => x.AddSphere(Vector3.Zero, radius, segments, rings));

    public static Mesh Build(Action<MeshBuilder> add, Color32? color = null)
    {
        var b = new MeshBuilder();
        if (color is { } c) b.Color = c;
        add(b);
        return b.Build();
    }
}
