using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.MenuWorld;

/// <summary>A block of flats: four walls that repeat the façade tile by size (one tile is 12 m square) and a flat roof.</summary>
internal static class BuildingMesh
{
    private const float TileMetres = 12f;

    public static Mesh Walls(Vector3 size)
    {
        var b = new MeshBuilder();
        float w = size.X / 2, d = size.Z / 2, h = size.Y;
        void Wall(Vector3 a, Vector3 c, Vector3 normal, float length)
        {
            float u = length / TileMetres, v = h / TileMetres;
            b.AddQuad(a, a + Vector3.UnitY * h, c + Vector3.UnitY * h, c, normal,
                new Vector2(0, 0), new Vector2(0, v), new Vector2(u, v), new Vector2(u, 0));
        }
        Wall(new(-w, 0, -d), new(w, 0, -d), -Vector3.UnitZ, size.X);
        Wall(new(w, 0, d), new(-w, 0, d), Vector3.UnitZ, size.X);
        Wall(new(w, 0, -d), new(w, 0, d), Vector3.UnitX, size.Z);
        Wall(new(-w, 0, d), new(-w, 0, -d), -Vector3.UnitX, size.Z);
        return b.Build("building walls");
    }
}
