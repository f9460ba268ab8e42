/*
 * Builds the street grid, buildings, street lamps and parked cars as scene objects. Build runs the
 * four stages, all placed from the same avenue and street centre lines, and passes each mesh to
 * ShowcaseScene.Put. Streets are gathered into one mesh per material, while buildings, lamps and
 * cars become objects of their own. Buildings and cars draw from the shared random generator, so
 * the order of the draws decides the layout for a given seed. Lamps holds the point lights and is
 * filled only during Build, so it must be read afterwards.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Desktop.Showcase;

/// <summary>Streets, buildings, street lights and parked cars of the showcase.</summary>
internal sealed class ShowcaseCity(ShowcaseMaterials m, Random random)
{
    // The street grid: avenues along z at these x, streets along x at these z.
    public static readonly float[] AvenueX = [-120f, 0f, 120f];
    /// <summary>
    /// Both centre line arrays must stay in ascending order, because BuildBuildings takes each pair
    /// of neighbours as the two sides of a block.
    /// </summary>
    public static readonly float[] StreetZ = [-160f, -80f, 0f, 80f, 160f];
    /// <summary>
    /// The grid is centred on the origin and reaches 230 either way along z and 170 along x; the
    /// terrain's flat area and the woods are measured from these too.
    /// </summary>
    public const float HalfLength = 230f, HalfWidth = 170f;
    private const float RoadHalf = 7f, SidewalkWidth = 4f;

    public List<Light> Lamps { get; } = [];

    /// <summary>Whether a point is on a road or sidewalk (trees and cars keep off).</summary>
    public static bool OnStreet(float x, float z, float margin = 0f)
    {
        // An avenue's band reaches 7 + 4 = 11 from its centre line plus the margin, so x = 10.5 is
        // on the street and x = 11 is not. The limits are strict, a negative margin narrows the
        // band, and only the straight grid is tested, not the bending road.
        foreach (var ax in AvenueX) if (MathF.Abs(x - ax) < RoadHalf + SidewalkWidth + margin && MathF.Abs(z) < HalfLength) return true;
        foreach (var sz in StreetZ) if (MathF.Abs(z - sz) < RoadHalf + SidewalkWidth + margin && MathF.Abs(x) < HalfWidth) return true;
        return false;
    }

    public void Build(float density)
    {
        // BuildBuildings must keep its place before BuildCars, since its random draws decide where
        // the cars' sequence starts. A second call would add every object again and append to
        // Lamps.
        BuildStreets();
        BuildBuildings();
        BuildLights();
        BuildCars(density);
    }

    private void BuildStreets()
    {
        var roads = new MeshBuilder();
        var marks = new MeshBuilder();
        var walks = new MeshBuilder();
        var kerbs = new MeshBuilder();
        Vector2[] kerbProfile = [new(0f, 0f), new(0f, 0.15f), new(0.25f, 0.15f)];
        foreach (var x in AvenueX)
        {
            // Avenues lie at 0.02, cross streets at 0.021 and the bend at 0.022. The small steps
            // keep overlapping road surfaces from sharing a plane, which would make them flicker.
            Vector3[] path = [new(x, 0.02f, -HalfLength), new(x, 0.02f, HalfLength)];
            roads.AddStrip(path, -RoadHalf, RoadHalf, 0f, 0.12f);
            AddMarkings(marks, path, between: StreetZ, alongZ: true);
            AddSidewalks(walks, kerbs, path, kerbProfile);
        }
        foreach (var z in StreetZ)
        {
            Vector3[] path = [new(-HalfWidth, 0.021f, z), new(HalfWidth, 0.021f, z)];
            roads.AddStrip(path, -RoadHalf, RoadHalf, 0f, 0.12f);
            AddMarkings(marks, path, between: AvenueX, alongZ: false);
            AddSidewalks(walks, kerbs, path, kerbProfile);
        }
        // A bending road out to the hills, to show strips following curves.
        var bend = BendPoints(40);
        // BendPoints returns a new array on each call, so raising these points leaves the copy
        // that ShowcaseNature measures from untouched.
        for (int i = 0; i < bend.Length; i++) bend[i].Y = 0.022f;
        roads.AddStrip(bend, -RoadHalf, RoadHalf, 0f, 0.12f);
        marks.AddDashes(bend, 0f, 0.15f, 3f, 6f, 0.02f);

        ShowcaseScene.Put("Roads", roads.Build("roads"), m.Asphalt, Vector3.Zero, Quaternion.Identity, Vector3.One, true, castShadows: false);
        ShowcaseScene.Put("Markings", marks.Build("markings"), m.Marking, Vector3.Zero, Quaternion.Identity, Vector3.One, true, castShadows: false);
        ShowcaseScene.Put("Sidewalks", walks.Build("sidewalks"), m.Paving, Vector3.Zero, Quaternion.Identity, Vector3.One, true, castShadows: false);
        ShowcaseScene.Put("Kerbs", kerbs.Build("kerbs"), m.Kerb, Vector3.Zero, Quaternion.Identity, Vector3.One, true);
    }

    /// <summary>
    /// The centre line of the bending road: from the last street, east, then a quarter circle north; the
    /// first point and <paramref name="steps"/> + 1 points along the circle, at ground level.
    /// </summary>
    public static Vector3[] BendPoints(int steps)
    {
        // The circle has radius 60 about (170, 220). It starts at (170, 160) heading east, in line
        // with the street, passes about (212.4, 177.6) halfway and ends at (230, 220) heading
        // north. The extra first point at x = 150 overlaps the street so that no gap shows. The
        // step count must be at least 1, as zero would divide 0 by 0 and give NaN.
        var points = new Vector3[steps + 2];
        points[0] = new Vector3(HalfWidth - 20f, 0f, 160f);
        for (int i = 0; i <= steps; i++)
        {
            float a = i / (float)steps * MathF.PI * 0.5f;
            points[i + 1] = new Vector3(HalfWidth + 60f * MathF.Sin(a), 0f, 220f - 60f * MathF.Cos(a));
        }
        return points;
    }

    /// <summary>Dashed centre line and solid edge lines, broken at the crossings.</summary>
    private static void AddMarkings(MeshBuilder marks, Vector3[] path, float[] between, bool alongZ)
    {
        float start = alongZ ? path[0].Z : path[0].X, end = alongZ ? path[1].Z : path[1].X;
        // The list holds the path's start, two cuts 8 either side of each crossing, and its end.
        // Once sorted, entries 0 and 1 bound the first open stretch, 2 and 3 the next: an avenue
        // gives -230 to -168, then -152 to -88. This pairing needs crossings more than 16 apart
        // and inside the path.
        var cuts = new List<float> { start };
        foreach (var c in between) { cuts.Add(c - RoadHalf - 1f); cuts.Add(c + RoadHalf + 1f); }
        cuts.Add(end);
        cuts.Sort();
        for (int i = 0; i + 1 < cuts.Count; i += 2)
        {
            float a = cuts[i], b = cuts[i + 1];
            // Stretches shorter than 2 get no markings.
            if (b - a < 2f) continue;
            Vector3 P(float s) => alongZ ? new Vector3(path[0].X, 0.02f, s) : new Vector3(s, 0.02f, path[0].Z);
            Vector3[] piece = [P(a), P(b)];
            marks.AddDashes(piece, 0f, 0.15f, 3f, 6f, 0.02f);
            // The edge lines are 0.15 wide and stop 0.35 short of the road's edge, here from -6.65
            // to -6.5.
            marks.AddStrip(piece, -RoadHalf + 0.35f, -RoadHalf + 0.5f, 0.02f);
            marks.AddStrip(piece, RoadHalf - 0.5f, RoadHalf - 0.35f, 0.02f);
        }
    }

    private static void AddSidewalks(MeshBuilder walks, MeshBuilder kerbs, Vector3[] path, Vector2[] profile)
    {
        walks.AddStrip(path, -RoadHalf - SidewalkWidth, -RoadHalf, 0.13f, 0.25f);
        walks.AddStrip(path, RoadHalf, RoadHalf + SidewalkWidth, 0.13f, 0.25f);
        // Kerb faces towards the road on both sides.
        kerbs.AddExtrusion(path, [new(-RoadHalf - 0.25f, 0.15f), new(-RoadHalf, 0.15f), new(-RoadHalf, 0f)], 0.5f, capEnds: false);
        // This profile mirrors the left one but is listed from the bottom up, so both run towards
        // higher offsets and keep the same winding. Reversing one would turn its faces round.
        kerbs.AddExtrusion(path, [new(RoadHalf, 0f), new(RoadHalf, 0.15f), new(RoadHalf + 0.25f, 0.15f)], 0.5f, capEnds: false);
        _ = profile;
    }

    private void BuildBuildings()
    {
        Color[] palette =
        [
            new(0.93f, 0.86f, 0.74f), new(0.84f, 0.62f, 0.52f), new(0.78f, 0.8f, 0.82f), new(0.95f, 0.93f, 0.88f),
            new(0.7f, 0.56f, 0.45f), new(0.86f, 0.78f, 0.6f), new(0.62f, 0.66f, 0.7f),
        ];
        // The grid's outer limits count as streets here, which gives a ring of blocks outside the
        // outermost avenues and streets.
        float[] xs = [-HalfWidth, .. AvenueX, HalfWidth];
        float[] zs = [-HalfLength, .. StreetZ, HalfLength];
        for (int bx = 0; bx + 1 < xs.Length; bx++)
        {
            for (int bz = 0; bz + 1 < zs.Length; bz++)
            {
                // Each side is set in by 12.5: half a road, the sidewalk and a 1.5 gap. The outer
                // column from -170 to -120 keeps -157.5 to -132.5, a width of 25, which passes the
                // minimum of 20 below.
                float x0 = xs[bx] + RoadHalf + SidewalkWidth + 1.5f, x1 = xs[bx + 1] - RoadHalf - SidewalkWidth - 1.5f;
                float z0 = zs[bz] + RoadHalf + SidewalkWidth + 1.5f, z1 = zs[bz + 1] - RoadHalf - SidewalkWidth - 1.5f;
                if (x1 - x0 < 20f || z1 - z0 < 20f) continue;
                // Buildings front the two long sides of each block (facing the avenues).
                foreach (bool west in new[] { true, false })
                {
                    // A new building starts only while more than 8 of the side is left, and its
                    // width is cut to what remains. Widths thus run from just over 8 to 17, and
                    // none passes the block's end.
                    for (float z = z0; z < z1 - 8f;)
                    {
                        float w = 9f + (float)random.NextDouble() * 8f;
                        w = MathF.Min(w, z1 - z);
                        float depth = 10f + (float)random.NextDouble() * 8f;
                        // Next excludes its upper bound, so this gives 2 to 11 storeys. One
                        // building in ten gains 8 more, for at most 19 storeys or a height of
                        // 60.8.
                        float storeys = 2 + random.Next(0, 10);
                        if (random.NextDouble() < 0.1) storeys += 8;
                        float h = storeys * 3.2f;
                        // The outer wall stays on the block's edge whatever the depth, so the
                        // fronts line up and only the backs vary.
                        float cx = west ? x0 + depth / 2 : x1 - depth / 2;
                        var mesh = Building(depth, h, w);
                        var color = palette[random.Next(palette.Length)];
                        ShowcaseScene.Put("Building", mesh, m.Facade, new Vector3(cx, 0f, z + w / 2), Quaternion.Identity, Vector3.One, true, color);
                        z += w + 0.4f;
                    }
                }
            }
        }
    }

    /// <summary>A box building with windows tiled per storey and bay, and a flat roof of its own material.</summary>
    private Mesh Building(float sx, float h, float sz)
    {
        // The mesh is centred in x and z with its base at y = 0, so the caller places it by the
        // middle of its footprint.
        var b = new MeshBuilder();
        float hx = sx / 2, hz = sz / 2;
        // Bays are about 4 wide, with at least one per wall: a 13 wide wall gets 3. The facade
        // texture holds two bays and two storeys, so each counts as half a texture repeat and 3
        // bays span u from 0 to 1.5. Rounding the storeys removes the float error of dividing the
        // height back.
        float bayX = MathF.Max(1, MathF.Round(sx / 4f)), bayZ = MathF.Max(1, MathF.Round(sz / 4f)), storeys = MathF.Round(h / 3.2f);
        void Wall(Vector3 a, Vector3 c, Vector3 n, float bays)
        {
            var up = new Vector3(0, h, 0);
            b.AddQuad(a, a + up, c + up, c, n, new Vector2(0, 0), new Vector2(0, storeys * 0.5f), new Vector2(bays * 0.5f, storeys * 0.5f), new Vector2(bays * 0.5f, 0));
        }
        // The walls' start and end corners go round the box in one direction, which gives all four
        // the same winding; swapping a pair would set that wall's winding against its normal.
        Wall(new(-hx, 0, -hz), new(hx, 0, -hz), -Vector3.UnitZ, bayX);
        Wall(new(hx, 0, hz), new(-hx, 0, hz), Vector3.UnitZ, bayX);
        Wall(new(hx, 0, -hz), new(hx, 0, hz), Vector3.UnitX, bayZ);
        Wall(new(-hx, 0, hz), new(-hx, 0, -hz), -Vector3.UnitX, bayZ);
        // Roof: a sample of the wall texture's plain band.
        b.AddQuad(new(-hx, h, -hz), new(-hx, h, hz), new(hx, h, hz), new(hx, h, -hz), Vector3.UnitY,
            new Vector2(0.02f, 0.01f), new Vector2(0.02f, 0.02f), new Vector2(0.08f, 0.02f), new Vector2(0.08f, 0.01f));
        return b.Build("building");
    }

    private void BuildLights()
    {
        var pole = MeshBuilder.Cylinder(0.09f, 7f, 8);
        var arm = MeshBuilder.Box(new Vector3(0.08f, 0.08f, 1.6f));
        var head = MeshBuilder.Box(new Vector3(0.35f, 0.12f, 0.6f));
        int lit = 0;
        foreach (var x in AvenueX)
        {
            // The loop gives 15 positions from -220 to 200, so three avenues with two sides make
            // 90 lamps.
            for (float z = -HalfLength + 10f; z < HalfLength; z += 30f)
            {
                foreach (int side in new[] { -1, 1 })
                {
                    // Posts stand 0.8 outside the road's edge, and the right-hand row is shifted
                    // by 15, half the spacing, so the two sides alternate.
                    var basePos = new Vector3(x + side * (RoadHalf + 0.8f), 0.15f, z + (side > 0 ? 15f : 0f));
                    var facing = side > 0 ? Rotations.Euler(0, -90, 0) : Rotations.Euler(0, 90, 0);
                    ShowcaseScene.Put("Lamp post", pole, m.Pole, basePos, Quaternion.Identity, Vector3.One, true);
                    // Subtracting along the side's sign reaches back over the road: a right-hand
                    // post at 7.8 from the centre line has its head at 6.35, inside the edge at 7.
                    var armPos = basePos + new Vector3(-side * 0.75f, 6.9f, 0);
                    ShowcaseScene.Put("Lamp arm", arm, m.Pole, armPos, facing, Vector3.One, true);
                    var headPos = basePos + new Vector3(-side * 1.45f, 6.8f, 0);
                    var lamp = ShowcaseScene.Put("Lamp", head, m.Lamp, headPos, facing, Vector3.One, true);
                    // Every third lamp gets a real point light, 30 of the 90, which limits the
                    // lighting cost. With two lamps per step, the lit ones also alternate between
                    // the sides.
                    if (lit++ % 3 == 0)
                    {
                        var light = new SceneObject("Lamp light", lamp).AddComponent<Light>();
                        light.Type = LightType.Point;
                        light.Color = new Color(1f, 0.82f, 0.55f);
                        light.Intensity = 2.5f;
                        light.Range = 16f;
                        // The lights start switched off; ShowcaseScene hands the list to
                        // WeatherButtons.
                        light.Enabled = false;
                        Lamps.Add(light);
                    }
                }
            }
        }
    }

    private void BuildCars(float density)
    {
        var body = MeshBuilder.Box(new Vector3(1.8f, 0.8f, 4.3f));
        var cabin = MeshBuilder.Box(new Vector3(1.6f, 0.6f, 2.3f));
        // The cylinder is built upright and centred on its own middle, then turned a quarter about
        // z so that its axle lies along x, across the car.
        var wheel = new MeshBuilder { Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) }.AddCylinder(new Vector3(0, -0.12f, 0), 0.34f, 0.34f, 0.24f, 12).Build("wheel");
        Color[] paints = [new(0.75f, 0.08f, 0.08f), new(0.1f, 0.25f, 0.6f), new(0.92f, 0.92f, 0.9f), new(0.1f, 0.1f, 0.12f), new(0.55f, 0.57f, 0.6f), new(0.95f, 0.75f, 0.1f)];
        // This is the number of attempts, not of cars, since positions near crossings are dropped.
        // The cast truncates, so a density of 0.99 gives 59.
        int count = (int)(60 * density);
        for (int i = 0; i < count; i++)
        {
            float x = AvenueX[random.Next(AvenueX.Length)] + (random.Next(2) == 0 ? -1 : 1) * (RoadHalf - 1.4f);
            // Positions keep 12 away from both ends of the avenue, from -218 to 218.
            float z = -HalfLength + 12f + (float)random.NextDouble() * (2 * HalfLength - 24f);
            bool nearCrossing = false;
            foreach (var sz in StreetZ) if (MathF.Abs(z - sz) < RoadHalf + 6f) nearCrossing = true;
            // A dropped attempt has used its position draws but not the paint draw, so moving this
            // check would change all later cars.
            if (nearCrossing) continue;
            var paint = paints[random.Next(paints.Length)];
            var pos = new Vector3(x, 0.02f, z);
            var rot = Rotations.Euler(0, x > 0 ? 0 : 180, 0);
            var car = ShowcaseScene.Put("Car", body, m.CarPaint, pos + new Vector3(0, 0.72f, 0), rot, Vector3.One, false, paint);
            ShowcaseScene.Put("Car cabin", cabin, m.Glass, pos + new Vector3(0, 1.4f, -0.2f), rot, Vector3.One, false);
            // Wheel offsets are turned with the car so they stay under its corners. Their centre
            // height equals their radius, 0.34, so they just touch the car's base level.
            foreach (var (wx, wz) in new[] { (-0.9f, 1.35f), (0.9f, 1.35f), (-0.9f, -1.35f), (0.9f, -1.35f) })
                ShowcaseScene.Put("Wheel", wheel, m.Pole, pos + Vector3.Transform(new Vector3(wx, 0.34f, wz), rot), rot, Vector3.One, false, new Color(0.25f, 0.25f, 0.27f));
            _ = car;
        }
    }
}
