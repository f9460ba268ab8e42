using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// Builds a city for a driving scene from its <see cref="CityPlan"/>: the ground, the asphalt of every avenue and
/// street with its lane markings, crossings and stop lines, the raised blocks with their pavements and kerbs, the
/// buildings of each district, trees, street lights and parked cars. Everything here is static and merged by the
/// renderer. A mode's scene builder calls <c>new CityBuilder(plan, look, keepClear).Build()</c> once, passing every
/// place its levels need free of parked cars (starts, stops, bays, their approaches).
/// </summary>
public sealed class CityBuilder(CityPlan plan, CityLook look, IReadOnlyList<Vector3> keepClear)
{
    private const float H = Street.HalfRoad;
    private const float Kerb = Street.KerbHeight;
    private const float Margin = 140f;

    /// <summary>Every street light's lamp, once the city is built.</summary>
    public List<Vector3> LampHeads { get; } = [];

    /// <summary>
    /// Friction of walls, trunks and posts: low, so a bus that scrapes along a facade slides on along it rather
    /// than sticking to it or wedging.
    /// </summary>
    public const float WallFriction = 0.05f;

    /// <summary>How far from each kept-clear place the pavement has no lamp or tree at the kerb, m.</summary>
    public const float KerbsideClear = 16f;

    private readonly KnockableProps _props = new(look);
    private SceneObject? _looseProps;

    /// <summary>How far along the kerb from a block's corner its litter bins stand, m: past the zebra crossings.</summary>
    public const float BinFromCorner = 7f;

    public void Build()
    {
        var city = new SceneObject("City") { IsStatic = true };
        _looseProps = new SceneObject("Loose props", city);
        Ground(city);
        Roads(city);
        Junctions(city);
        for (int i = 0; i < plan.Avenues - 1; i++)
            for (int j = 0; j < plan.Streets - 1; j++)
                Block(city, i, j);
        Outskirts(city);
        ParkedCars(city);
        Ponds(city);
        WeatherKit.StreetLights(city, LampHeads);
    }

    /// <summary>
    /// Cars parked at the kerbs here and there, clear of the junctions and of every level's stops, pumps, start
    /// places and parked cars, so no level finds one where the bus must pull in.
    /// </summary>
    private void ParkedCars(SceneObject city)
    {
        var root = new SceneObject("Parked cars", city) { IsStatic = true };
        var paint = new MeshBuilder();
        var glass = new MeshBuilder();
        var tyres = new MeshBuilder();
        var bays = new MeshBuilder();
        var random = new CityRandom(4242 + plan.Seed);
        int n = 0;
        for (int i = 0; i < plan.Avenues; i++)
            for (int j = 0; j < plan.Streets; j++)
                foreach (var (from, to) in new[] { (plan.Junction(i, j), j + 1 < plan.Streets ? plan.Junction(i, j + 1) : (Vector3?)null),
                                                   (plan.Junction(i, j), i + 1 < plan.Avenues ? plan.Junction(i + 1, j) : (Vector3?)null) })
                {
                    if (to is not { } end) continue;
                    var dir = Vector3.Normalize(end - from);
                    var right = Street.RightOf(dir);
                    for (float at = 32f; at < plan.Block - 32f; at += 12f)
                        foreach (float side in new[] { 1f, -1f })
                        {
                            if (random.Value > 0.28f) continue;
                            var ground = from + dir * at + right * (side * Street.ParkedSide);
                            if (keepClear.Any(k => Vector3.DistanceSquared(k, ground) < 30f * 30f)) continue;
                            float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI + (side > 0 ? 0f : 180f);
                            var car = new SceneObject($"Car {++n}", root) { IsStatic = true };
                            car.Transform.SetPositionAndRotation(ground + new Vector3(0, CarKit.CarSize.Y / 2f, 0), Rotations.Euler(0, yaw, 0));
                            car.AddComponent<BoxCollider>().Size = CarKit.CarSize;
                            CarKit.Car(paint, glass, tyres, ground, yaw, n);
                            ParkingBays.Bay(bays, ground, yaw);
                        }
                }
        Shapes.Put("Parked car bodies", paint, look.Paint, root, isStatic: true);
        Shapes.Put("Parked car windows", glass, look.Glass, root, isStatic: true);
        Shapes.Put("Parked car tyres", tyres, look.Tyre, root, isStatic: true);
        Shapes.Put("Parking bays", bays, look.Marking, root, isStatic: true, castShadows: false);
    }

    private void Ground(SceneObject city)
    {
        var ground = new SceneObject("Ground", city) { IsStatic = true };
        ground.Transform.Position = new Vector3(plan.SizeX / 2f, -0.5f, plan.SizeZ / 2f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(plan.SizeX + 2 * Margin + 400f, 1f, plan.SizeZ + 2 * Margin + 400f);
        // The grass, in tiles so each draws as a chunk of its own.
        for (int x = -1; x <= plan.Avenues - 1; x++)
            for (int z = -1; z <= plan.Streets - 1; z++)
            {
                var b = new MeshBuilder();
                Shapes.Ground(b, x * 100f - 50f, z * 100f - 50f, x * 100f + 50f, z * 100f + 50f, -0.01f, 8f);
                Shapes.Put($"Grass {x},{z}", b, look.Grass, city, isStatic: true, castShadows: false);
            }
    }

    private void Roads(SceneObject city)
    {
        for (int i = 0; i < plan.Avenues; i++)
        {
            float x = i * plan.Block;
            var asphalt = new MeshBuilder();
            Shapes.Ground(asphalt, x - H, -H, x + H, plan.SizeZ + H, 0.005f, 6f);
            Shapes.Put($"Avenue {(char)('A' + i)}", asphalt, look.Asphalt, city, isStatic: true, castShadows: false);
        }
        for (int j = 0; j < plan.Streets; j++)
        {
            float z = j * plan.Block;
            var asphalt = new MeshBuilder();
            for (int i = 0; i < plan.Avenues - 1; i++)
                Shapes.Ground(asphalt, i * plan.Block + H, z - H, (i + 1) * plan.Block - H, z + H, 0.005f, 6f);
            Shapes.Put($"Street {j + 1}", asphalt, look.Asphalt, city, isStatic: true, castShadows: false);
        }

        // Markings per junction-to-junction segment, both directions of the grid.
        for (int i = 0; i < plan.Avenues; i++)
            for (int j = 0; j < plan.Streets; j++)
            {
                if (j + 1 < plan.Streets) Markings(city, plan.Junction(i, j), plan.Junction(i, j + 1), $"{(char)('A' + i)}{j + 1}N");
                if (i + 1 < plan.Avenues) Markings(city, plan.Junction(i, j), plan.Junction(i + 1, j), $"{(char)('A' + i)}{j + 1}E");
            }
    }

    /// <summary>Each crossing out to its stop lines, for the checks that keep level volumes out of it.</summary>
    public const float JunctionHalfSize = H + 5.5f;

    private void Junctions(SceneObject city)
    {
        var root = new SceneObject("Junctions", city) { IsStatic = true };
        for (int i = 0; i < plan.Avenues; i++)
            for (int j = 0; j < plan.Streets; j++)
            {
                var o = new SceneObject($"Junction {(char)('A' + i)}{j + 1}", root) { IsStatic = true };
                o.Transform.Position = plan.Junction(i, j);
                o.AddComponent<JunctionArea>().halfSize = JunctionHalfSize;
            }
    }

    private void Markings(SceneObject city, Vector3 from, Vector3 to, string name)
    {
        var dir = Vector3.Normalize(to - from);
        var a = from + dir * (H + 6f);
        var b = to - dir * (H + 6f);
        Vector3[] path = [a, b];
        var white = new MeshBuilder();
        white.AddDashes(path, 0f, 0.16f, 3f, 5f, 0.02f);
        white.AddStrip(path, Street.LaneWidth - 0.08f, Street.LaneWidth + 0.08f, 0.02f);
        white.AddStrip(path, -Street.LaneWidth - 0.08f, -Street.LaneWidth + 0.08f, 0.02f);
        // Zebra crossings and stop lines at both ends.
        foreach (var (p, d) in new[] { (from, dir), (to, -dir) })
        {
            var right = Street.RightOf(d);
            for (float s = -H + 0.6f; s < H - 0.5f; s += 1.2f)
            {
                var c = p + d * (H + 2.5f) + right * s;
                white.AddStrip([c - d * 1.6f, c + d * 1.6f], -0.3f, 0.3f, 0.02f);
            }
            var stop = p + d * (H + 5.2f);
            white.AddStrip([stop - d * 0.25f, stop + d * 0.25f], 0.2f, H - 0.3f, 0.02f);
        }
        Shapes.Put("Markings " + name, white, look.Marking, city, isStatic: true, castShadows: false);
    }

    private void Block(SceneObject city, int i, int j)
    {
        float x0 = i * plan.Block + H, x1 = (i + 1) * plan.Block - H;
        float z0 = j * plan.Block + H, z1 = (j + 1) * plan.Block - H;
        var block = new SceneObject($"Block {(char)('A' + i)}{j + 1}", city) { IsStatic = true };
        Slab(block, x0, z0, x1, z1);
        if (plan.IsOpen(i, j)) return;

        var district = DistrictOf(i, j);
        var kit = new BuildingKit(look);
        float p = Street.PavementWidth + 1f;
        var random = new CityRandom(i * 31 + j * 7 + 5 + plan.Seed);
        // Fronts face the street on each side; the rows leave the corners to the north and south rows.
        Row(block, kit, random, district, new Vector3(x0 + p, Kerb, z0 + p), Vector3.UnitX, -Vector3.UnitZ, x1 - x0 - 2 * p);
        Row(block, kit, random, district, new Vector3(x1 - p, Kerb, z1 - p), -Vector3.UnitX, Vector3.UnitZ, x1 - x0 - 2 * p);
        Row(block, kit, random, district, new Vector3(x0 + p, Kerb, z1 - p - 16f), -Vector3.UnitZ, -Vector3.UnitX, z1 - z0 - 2 * p - 32f);
        Row(block, kit, random, district, new Vector3(x1 - p, Kerb, z0 + p + 16f), Vector3.UnitZ, Vector3.UnitX, z1 - z0 - 2 * p - 32f);
        kit.Flush(block.Name, block);

        var trees = new TreeKit(look) { Solids = new SceneObject("Trunks and posts", block) { IsStatic = true } };
        var centre = new Vector3((x0 + x1) / 2f, Kerb, (z0 + z1) / 2f);
        bool pond = HasPond(i, j);
        if (pond) _pondCentres.Add(centre);
        for (int t = 0; t < 7; t++)
        {
            var at = centre + new Vector3(random.Range(-18f, 18f), 0, random.Range(-18f, 18f));
            float size = random.Range(0.9f, 1.4f);
            if (pond && InPond(at - centre, 3.5f)) continue;
            trees.Tree(at, size, i * 100 + j * 10 + t);
        }
        PavementDressing(trees, x0, z0, x1, z1, i * 13 + j);
        CornerBins(x0, z0, x1, z1);
        trees.Flush(block.Name, block);
        LampHeads.AddRange(trees.LampHeads);
    }

    /// <summary>The raised block: one collider the bus climbs if it mounts the kerb, paving round a green middle.</summary>
    private void Slab(SceneObject block, float x0, float z0, float x1, float z1)
    {
        var slab = new SceneObject("Slab", block) { IsStatic = true, Tag = Route.RouteTags.Footway };
        slab.Transform.Position = new Vector3((x0 + x1) / 2f, Kerb / 2f, (z0 + z1) / 2f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(x1 - x0, Kerb, z1 - z0);

        float w = Street.PavementWidth;
        var paving = new MeshBuilder();
        Shapes.Ground(paving, x0, z0, x1, z0 + w, Kerb, 2f);
        Shapes.Ground(paving, x0, z1 - w, x1, z1, Kerb, 2f);
        Shapes.Ground(paving, x0, z0 + w, x0 + w, z1 - w, Kerb, 2f);
        Shapes.Ground(paving, x1 - w, z0 + w, x1, z1 - w, Kerb, 2f);
        Shapes.Put("Pavement", paving, look.Paving, block, isStatic: true, castShadows: false);
        var green = new MeshBuilder();
        Shapes.Ground(green, x0 + w, z0 + w, x1 - w, z1 - w, Kerb - 0.01f, 8f);
        Shapes.Put("Green", green, look.Grass, block, isStatic: true, castShadows: false);
        var kerb = new MeshBuilder();
        kerb.Color = new Color32(220, 220, 215);
        Shapes.TiledBox(kerb, new Vector3((x0 + x1) / 2f, Kerb / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, Kerb, z1 - z0), Vector2.One, top: false);
        Shapes.Put("Kerb", kerb, look.Kerb, block, isStatic: true, castShadows: false);
    }

    private static BuildingKind DistrictOf(int i, int j)
    {
        bool centre = i is 1 or 2 or 3 && j is 1 or 2 or 3;
        if (centre && (i + j) % 2 == 0) return BuildingKind.Offices;
        if (centre) return BuildingKind.Shops;
        return (i + j) % 3 == 0 ? BuildingKind.BrickFlats : BuildingKind.Houses;
    }

    /// <summary>A row of buildings from <paramref name="start"/> along <paramref name="along"/>, fronts towards <paramref name="front"/>.</summary>
    private static void Row(SceneObject block, BuildingKit kit, CityRandom random, BuildingKind district, Vector3 start, Vector3 along, Vector3 front,
        float length)
    {
        float s = 0f;
        int n = 0;
        while (s < length - 6f)
        {
            float width = MathF.Min(random.Range(12f, 22f), length - s);
            if (length - s - width < 8f) width = length - s;
            float depth = random.Range(12f, 16f);
            var kind = district;
            if (district == BuildingKind.Shops && random.Value < 0.3f) kind = BuildingKind.BrickFlats;
            if (district == BuildingKind.Houses && random.Value < 0.25f) kind = BuildingKind.Shops;
            int storeys = kind switch
            {
                BuildingKind.Offices => random.Int(6, 13),
                BuildingKind.BrickFlats => random.Int(4, 7),
                BuildingKind.Shops => random.Int(2, 4),
                _ => random.Int(2, 4),
            };
            var centre = start + along * (s + width / 2f) - front * (depth / 2f);
            var awning = kit.Add(kind, centre, front, width - 0.6f, depth, storeys, (int)(centre.X * 7 + centre.Z * 13));
            var wall = new SceneObject($"Building {n + 1}", block) { IsStatic = true };
            wall.Transform.Position = centre + new Vector3(0, storeys * BuildingKit.Storey / 2f, 0);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = Rotated(new Vector3(width - 0.6f, storeys * BuildingKit.Storey, depth), front);
            box.Friction = WallFriction;
            // The building's body hides what lies behind it from the renderer.
            wall.AddComponent<Occluder>().Size = box.Size;
            if (awning is { } a)
            {
                // The awning hangs at the height of a bus's roof over the pavement: it stops a bus as the wall does.
                var cover = new SceneObject($"Awning {n + 1}", block) { IsStatic = true };
                cover.Transform.Position = a.Centre;
                var sheet = cover.AddComponent<BoxCollider>();
                sheet.Size = a.Size;
                sheet.Friction = WallFriction;
            }
            s += width + (random.Value < 0.2f ? 3f : 0f);
            n++;
        }
    }

    /// <summary>Street lights and trees along the block's pavements, clear of the corners.</summary>
    private void PavementDressing(TreeKit trees, float x0, float z0, float x1, float z1, int seed)
    {
        // Nothing at the kerb where a level's bus pulls in: its mirrors and corners reach over the kerb there.
        bool Clear(float x, float z) => !keepClear.Any(k => (k.X - x) * (k.X - x) + (k.Z - z) * (k.Z - z) < KerbsideClear * KerbsideClear);
        float kerbside = 0.8f, clearOfCorner = 12f;
        for (float s = 14f; s < x1 - x0 - clearOfCorner; s += 30f)
        {
            if (Clear(x0 + s, z0 + kerbside)) trees.Lamp(new Vector3(x0 + s, Kerb, z0 + kerbside), -Vector3.UnitZ);
            if (Clear(x1 - s, z1 - kerbside)) trees.Lamp(new Vector3(x1 - s, Kerb, z1 - kerbside), Vector3.UnitZ);
            // The trees stand halfway between the lamps, so the last of a row would fall past the corner into the
            // avenue: only those that stay on the pavement clear of the corner are planted.
            float tree = s + 15f;
            if (tree >= x1 - x0 - clearOfCorner) continue;
            if (Clear(x0 + tree, z0 + 2.2f)) trees.Tree(new Vector3(x0 + tree, Kerb, z0 + 2.2f), 0.8f, seed * 50 + (int)s);
            if (Clear(x1 - tree, z1 - 2.2f)) trees.Tree(new Vector3(x1 - tree, Kerb, z1 - 2.2f), 0.8f, seed * 50 + (int)s + 1);
        }
        for (float s = 14f; s < z1 - z0 - 12f; s += 30f)
        {
            if (Clear(x0 + kerbside, z1 - s)) trees.Lamp(new Vector3(x0 + kerbside, Kerb, z1 - s), -Vector3.UnitX);
            if (Clear(x1 - kerbside, z0 + s)) trees.Lamp(new Vector3(x1 - kerbside, Kerb, z0 + s), Vector3.UnitX);
        }
    }

    /// <summary>Half the size of a park pond across (x) and along (z), m.</summary>
    public const float PondHalfX = 10f, PondHalfZ = 6.5f;

    private readonly List<Vector3> _pondCentres = [];

    /// <summary>Every fourth block or so has a pond in its green; none in the winter look, where it would be ice.</summary>
    public bool HasPond(int i, int j) => !look.IsWinter && !plan.IsOpen(i, j) && (i * 3 + j + plan.Seed) % 4 == 1;

    private static bool InPond(Vector3 fromCentre, float margin) =>
        Sq(fromCentre.X / (PondHalfX + margin)) + Sq(fromCentre.Z / (PondHalfZ + margin)) < 1f;

    private static float Sq(float v) => v * v;

    /// <summary>
    /// The parks' ponds: rounded water with a stone edge, flush with the lawn. The water of all of them is one mesh
    /// whose ripples drift (<see cref="World.TextureAnim"/>), so the city pays one draw for them.
    /// </summary>
    private void Ponds(SceneObject city)
    {
        if (_pondCentres.Count == 0) return;
        var water = new MeshBuilder();
        var edge = new MeshBuilder();
        const int sides = 20;
        foreach (var c in _pondCentres)
        {
            for (int k = 0; k < sides; k++)
            {
                float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides;
                Vector3 P(float a, float grow, float lift) => c + new Vector3(MathF.Cos(a) * (PondHalfX + grow), lift, MathF.Sin(a) * (PondHalfZ + grow));
                var (w0, w1, o0, o1) = (P(a0, 0f, 0.02f), P(a1, 0f, 0.02f), P(a0, 0.7f, 0.015f), P(a1, 0.7f, 0.015f));
                var mid = c + new Vector3(0, 0.02f, 0);
                // Water in world-size tiles, so every pond's ripples are the same scale.
                water.AddQuad(mid, w1, w0, w0, Vector3.UnitY, Uv(mid), Uv(w1), Uv(w0), Uv(w0));
                edge.AddQuad(w0, w1, o1, o0, Vector3.UnitY);
            }
        }
        var root = new SceneObject("Ponds", city);
        Shapes.Put("Pond edges", edge, look.Concrete, city, isStatic: true, castShadows: false);
        var surface = Shapes.Put("Pond water", water, Water, root, castShadows: false);
        var ripples = surface.SceneObject.AddComponent<World.TextureAnim>();
        ripples.scrollX = 0.015f;
        ripples.scrollY = 0.01f;
    }

    private static Vector2 Uv(Vector3 p) => new(p.X / 8f, p.Z / 8f);

    private Material? _water;
    private Material Water => _water ??= CityLook.Lit("pond water", Color.white, CityTextures.Water(), 0.85f);

    /// <summary>
    /// A litter bin at the kerb beside each corner of the block, where a bus that cuts a turn clips it and sends it
    /// rolling; none where a level's bus pulls in.
    /// </summary>
    private void CornerBins(float x0, float z0, float x1, float z1)
    {
        const float kerbside = 0.7f, c = BinFromCorner;
        (float X, float Z)[] places =
        [
            (x0 + c, z0 + kerbside), (x1 - c, z0 + kerbside), (x0 + c, z1 - kerbside), (x1 - c, z1 - kerbside),
            (x0 + kerbside, z0 + c), (x1 - kerbside, z0 + c), (x0 + kerbside, z1 - c), (x1 - kerbside, z1 - c),
        ];
        foreach (var (x, z) in places)
        {
            if (keepClear.Any(k => (k.X - x) * (k.X - x) + (k.Z - z) * (k.Z - z) < KerbsideClear * KerbsideClear)) continue;
            _props.Bin(_looseProps, new Vector3(x, Kerb, z));
        }
    }

    /// <summary>Beyond the outer streets: a pavement, then parkland with trees all round.</summary>
    private void Outskirts(SceneObject city)
    {
        float a = -H, bx = plan.SizeX + H, bz = plan.SizeZ + H, w = Street.PavementWidth;
        var edge = new SceneObject("Outskirts", city) { IsStatic = true };
        Slab(edge, a - w * 2, a - w * 2, bx + w * 2, a);
        Slab(edge, a - w * 2, bz, bx + w * 2, bz + w * 2);
        Slab(edge, a - w * 2, a, a, bz);
        Slab(edge, bx, a, bx + w * 2, bz);
        var trees = new TreeKit(look) { Solids = new SceneObject("Trunks", edge) { IsStatic = true } };
        var random = new CityRandom(99 + plan.Seed);
        for (float s = -20f; s < MathF.Max(plan.SizeX, plan.SizeZ) + 20f; s += 9f)
        {
            if (s < plan.SizeX + 20f)
            {
                trees.Tree(new Vector3(s, 0, a - w * 2 - 6f - random.Range(0, 8)), random.Range(1f, 1.6f), (int)s);
                trees.Tree(new Vector3(s, 0, bz + w * 2 + 6f + random.Range(0, 8)), random.Range(1f, 1.6f), (int)s + 3);
            }
            if (s < plan.SizeZ + 20f)
            {
                trees.Tree(new Vector3(a - w * 2 - 6f - random.Range(0, 8), 0, s), random.Range(1f, 1.6f), (int)s + 5);
                trees.Tree(new Vector3(bx + w * 2 + 6f + random.Range(0, 8), 0, s), random.Range(1f, 1.6f), (int)s + 7);
            }
        }
        trees.Flush("Outskirts", edge);
    }

    private static Vector3 Rotated(Vector3 size, Vector3 front) => MathF.Abs(front.X) > 0.5f ? new Vector3(size.Z, size.Y, size.X) : size;
}
