/*
 * Lays out textured boxes and ground quads in a MeshBuilder and turns finished meshes into scene
 * objects. TiledBox and Ground only add quads to the caller's builder, so many pieces can share
 * one mesh. Nothing appears in the scene until one of the Put methods makes an object with a
 * renderer for it.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>Mesh pieces the builders share, and putting a mesh into the scene.</summary>
public static class Shapes
{
    /// <summary>A box whose side faces repeat their texture every <paramref name="tile"/> metres (X and Z faces) and whose top repeats likewise.</summary>
    public static void TiledBox(MeshBuilder b, Vector3 center, Vector3 size, Vector2 tile, bool top = true, bool bottom = false)
    {
        var h = size * 0.5f;
        Vector3 C(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Repeats are length over tile, so neither part of tile may be zero. A box 6 wide, 3 high
        // and 2 deep with a tile of (2, 1.5) gets u = 3, w = 1 and v = 2 on its walls.
        float u = size.X / tile.X, w = size.Z / tile.X, v = size.Y / tile.Y;
        Side(b, C(-1, -1, 1), C(-1, 1, 1), C(1, 1, 1), C(1, -1, 1), Vector3.UnitZ, u, v);
        Side(b, C(1, -1, -1), C(1, 1, -1), C(-1, 1, -1), C(-1, -1, -1), -Vector3.UnitZ, u, v);
        Side(b, C(1, -1, 1), C(1, 1, 1), C(1, 1, -1), C(1, -1, -1), Vector3.UnitX, w, v);
        Side(b, C(-1, -1, -1), C(-1, 1, -1), C(-1, 1, 1), C(-1, -1, 1), -Vector3.UnitX, w, v);
        if (top) Side(b, C(-1, 1, -1), C(1, 1, -1), C(1, 1, 1), C(-1, 1, 1), Vector3.UnitY, u, w);
        if (bottom) Side(b, C(-1, -1, 1), C(1, -1, 1), C(1, -1, -1), C(-1, -1, -1), -Vector3.UnitY, u, w);
    }

    /// <summary>A horizontal rectangle facing up, its texture repeating every <paramref name="tile"/> metres in world space.</summary>
    public static void Ground(MeshBuilder b, float x0, float z0, float x1, float z1, float y, float tile)
    {
        // Texture coordinates come from position and not from the rectangle's corner, so
        // neighbouring rectangles with the same tile join without a break: x from 3 to 9 with tile
        // 4 runs from 0.75 to 2.25.
        b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), Vector3.UnitY,
            new Vector2(x0 / tile, z0 / tile), new Vector2(x0 / tile, z1 / tile), new Vector2(x1 / tile, z1 / tile), new Vector2(x1 / tile, z0 / tile));
    }

    /// <summary>
    /// Makes a new object on each call but takes the mesh as given, so callers can place one mesh
    /// many times, as KnockableProps does.
    /// </summary>
    public static MeshRenderer Put(string name, Mesh mesh, Material material, SceneObject? parent = null, bool isStatic = false, bool castShadows = true)
    {
        var o = new SceneObject(name, parent) { IsStatic = isStatic };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = castShadows;
        return r;
    }

    /// <summary>
    /// The name serves both mesh and object. A caller that goes on using the builder clears it
    /// itself, as FestiveKit does.
    /// </summary>
    public static MeshRenderer Put(string name, MeshBuilder builder, Material material, SceneObject? parent = null, bool isStatic = false, bool castShadows = true) =>
        Put(name, builder.Build(name), material, parent, isStatic, castShadows);

    /// <summary>
    /// The texture starts at zero in p0, v grows towards p1 and u towards p3, so the corner order
    /// decides how the picture stands on the face.
    /// </summary>
    private static void Side(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n, float u, float v) =>
        b.AddQuad(p0, p1, p2, p3, n, new Vector2(0, 0), new Vector2(0, v), new Vector2(u, v), new Vector2(u, 0));
}
