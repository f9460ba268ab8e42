/*
 * Collects the boxes of many buildings into one mesh builder per material, then turns them into
 * scene objects in one go. Add shapes a building in its own frame, standing on the origin with its
 * front towards +Z, and a matrix carries it to its place. Nothing reaches the scene until Flush is
 * called, which also empties the kit for another block. When the look has a snow material, each
 * building gets its snow in the same call as its walls.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// A new kind needs its own case in Add: without one it would get no walls, yet its snow would
/// still be laid.
/// </summary>
public enum BuildingKind { BrickFlats, Houses, Offices, Shops }

/// <summary>
/// Buildings of several kinds, added into one mesh per wall material so a block of them draws in a few calls.
/// A building stands on <c>ground</c> with its front facing <c>front</c> (a unit vector along X or Z).
/// </summary>
public sealed class BuildingKit(CityLook look)
{
    /// <summary>
    /// Boxes waiting for Flush, keyed by material; Box creates an entry the first time a material
    /// is used.
    /// </summary>
    private readonly Dictionary<Material, MeshBuilder> _meshes = [];

    public const float Storey = 3.2f;

    private static readonly Color32[] HouseColours =
    [
        new(236, 214, 170), new(214, 168, 140), new(186, 206, 196), new(232, 196, 120), new(204, 190, 220), new(240, 240, 228), new(170, 196, 220),
    ];

    /// <returns>The awning over a shop's front, if it has one (world centre and size, axis-aligned for fronts along the grid), for its collider.</returns>
    public (Vector3 Centre, Vector3 Size)? Add(BuildingKind kind, Vector3 ground, Vector3 front, float width, float depth, int storeys, int seed)
    {
        var yaw = MathF.Atan2(front.X, front.Z);
        // Rotation comes first, so the building turns about its own middle before it is moved. A
        // front of (1, 0, 0) gives a yaw of 90 degrees, which takes local +Z to world +X.
        var m = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(ground);
        float height = storeys * Storey;
        var size = new Vector3(width, height, depth);
        var centre = new Vector3(0, height / 2f, 0);
        // A hash of 0.5 picks colour 3 of the 7. The remainder brings an index of 7, from a hash
        // of exactly 1, back to 0.
        var tint = HouseColours[(int)(TexturePainter.Hash(seed, 3) * HouseColours.Length) % HouseColours.Length];
        if (look.Snow is { } snow) SnowOnRoof(snow, m, kind, width, depth, height);
        switch (kind)
        {
            case BuildingKind.BrickFlats:
                Box(look.BrickFlats, m, centre, size, new Vector2(4f, Storey), new Color32(255, 255, 255));
                Box(look.Concrete, m, new Vector3(0, height + 0.4f, 0), new Vector3(width + 0.4f, 0.8f, depth + 0.4f), Vector2.One, new Color32(200, 195, 188));
                break;
            case BuildingKind.Houses:
                Box(look.Plaster, m, centre, size, new Vector2(4.5f, Storey), tint);
                Box(look.Concrete, m, new Vector3(0, height + 0.25f, 0), new Vector3(width + 0.3f, 0.5f, depth + 0.3f), Vector2.One, new Color32(230, 225, 215));
                Box(look.Roof, m, new Vector3(width * 0.25f, height + 1.2f, -depth * 0.2f), new Vector3(2.4f, 1.6f, 2.4f), Vector2.One, new Color32(190, 190, 190));
                break;
            case BuildingKind.Offices:
                Box(look.Offices, m, centre, size, new Vector2(6f, Storey), new Color32(220, 232, 240));
                Box(look.Concrete, m, new Vector3(0, height + 1.2f, 0), new Vector3(width * 0.5f, 2.4f, depth * 0.5f), Vector2.One, new Color32(180, 185, 190));
                break;
            case BuildingKind.Shops:
                // The ground floor has no top face because the plaster box rests on it. With three
                // storeys the height is 9.6, so the upper box is 6.4 high and centred at 6.4,
                // reaching from 3.2 to 9.6.
                Box(look.Shopfront, m, new Vector3(0, Storey / 2f, 0), new Vector3(width, Storey, depth), new Vector2(6f, Storey), new Color32(255, 255, 255), top: false);
                Box(look.Plaster, m, new Vector3(0, Storey + (height - Storey) / 2f, 0), new Vector3(width, height - Storey, depth), new Vector2(4.5f, Storey), tint);
                var awning = HouseColours[(int)(TexturePainter.Hash(seed, 9) * HouseColours.Length) % HouseColours.Length];
                var awningCentre = new Vector3(0, Storey - 0.2f, depth / 2f + 0.9f);
                var awningSize = new Vector3(width - 0.6f, 0.18f, 1.8f);
                Box(look.Paint, m, awningCentre, awningSize, Vector2.One,
                    new Color32((byte)(awning.r * 0.8f), (byte)(awning.g * 0.5f), (byte)(awning.b * 0.4f)));
                // The returned size has no rotation, so width and depth swap when the front faces
                // along X: a 10 m shop's awning of 9.4 by 1.8 becomes 1.8 by 9.4. A slanting front
                // would get a box that doesn't match its awning.
                var across = MathF.Abs(front.X) > 0.5f;
                return (Vector3.Transform(awningCentre, m), across ? new Vector3(awningSize.Z, awningSize.Y, awningSize.X) : awningSize);
        }
        return null;
    }

    /// <summary>A blanket of snow on the flat roof and on the roof's little structures, a little inside their edges.</summary>
    private void SnowOnRoof(Material snow, Matrix4x4 m, BuildingKind kind, float width, float depth, float height)
    {
        var white = new Color32(255, 255, 255);
        // Height of the slab Add puts on the walls, so the snow rests on it rather than inside it.
        // It must follow the slab sizes there: for flats, a centre of 0.4 plus half of 0.8 gives
        // 0.8.
        float top = kind switch { BuildingKind.BrickFlats => 0.8f, BuildingKind.Houses => 0.5f, _ => 0f };
        Box(snow, m, new Vector3(0, height + top + 0.1f, 0), new Vector3(width + 0.1f, 0.2f, depth + 0.1f), Vector2.One * 4f, white);
        // The rooftop box ends 2.0 above the walls and this layer starts at 1.98, so no gap shows
        // between them.
        if (kind == BuildingKind.Houses)
            Box(snow, m, new Vector3(width * 0.25f, height + 2.05f, -depth * 0.2f), new Vector3(2.5f, 0.14f, 2.5f), Vector2.One, white);
        if (kind == BuildingKind.Offices)
            Box(snow, m, new Vector3(0, height + 2.48f, 0), new Vector3(width * 0.5f + 0.1f, 0.16f, depth * 0.5f + 0.1f), Vector2.One * 4f, white);
        if (kind == BuildingKind.Shops)
            Box(snow, m, new Vector3(0, Storey - 0.06f, depth / 2f + 0.9f), new Vector3(width - 0.7f, 0.12f, 1.7f), Vector2.One, white);
    }

    /// <summary>Puts the block's meshes into the scene, one static object per material.</summary>
    public void Flush(string name, SceneObject parent)
    {
        foreach (var (material, builder) in _meshes)
            if (builder.VertexCount > 0)
                Shapes.Put($"{name} {material.Name}", builder, material, parent, isStatic: true, castShadows: material != look.Snow);
        // Without this a second Flush would put the earlier buildings into the scene again.
        _meshes.Clear();
    }

    /// <summary>
    /// Transform and colour are state on a builder shared by many boxes, so both are set anew for
    /// each box, before its faces are added.
    /// </summary>
    private void Box(Material material, Matrix4x4 m, Vector3 centre, Vector3 size, Vector2 tile, Color32 colour, bool top = true)
    {
        if (!_meshes.TryGetValue(material, out var b)) _meshes[material] = b = new MeshBuilder();
        b.Transform = m;
        b.Color = colour;
        Shapes.TiledBox(b, centre, size, tile, top);
        b.Transform = Matrix4x4.Identity;
    }
}
