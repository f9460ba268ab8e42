/*
 * Sets up the city's cars once and hands back the controller that holds them. Build lays out the
 * junctions as a lane network, then turns each round of CityTraffic into a closed loop with
 * markers and a number of cars spread along it. The cars share one set of meshes and lamp
 * materials, so only paint, place, speed and markers are chosen per car. Order matters: the
 * junction list must be numbered as Route numbers it, and LampLook must fill the lamps before the
 * first car is made, since Car reads the unlit materials from them.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.World;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The city's moving traffic: the lane network of the street grid, the rounds of <see cref="CityTraffic"/> with a
/// waypoint marker at each bend, and the cars, each a kinematic body tagged "Traffic" that the bus can hit.
/// </summary>
public static class TrafficBuilder
{
    public static TrafficController Build(CityLook look, IReadOnlyList<Vector3> keepClear)
    {
        var junctions = new List<Vector3>();
        // Streets outside, avenues inside: the junction of avenue i and street j lands at index j
        // * Avenues + i, the number Route works out. Swapping the loops would send the rounds
        // through the wrong junctions.
        for (int j = 0; j < CityGrid.Streets; j++)
            for (int i = 0; i < CityGrid.Avenues; i++)
                junctions.Add(CityGrid.Junction(i, j));
        var network = new TrafficNetwork(junctions, CityGrid.HalfRoad, CityGrid.LaneOffset);

        var root = new SceneObject("Traffic");
        var controller = root.AddComponent<TrafficController>();
        controller.network = network;
        var meshes = CarMeshes();
        var lamps = root.AddComponent<TrafficLamps>();
        lamps.traffic = controller;
        var pool = LampLook(lamps);
        // Runs on across the rounds, so car names stay unique and the paint choice does not start
        // again with each round.
        int n = 0;
        for (int r = 0; r < CityTraffic.Rounds.Length; r++)
        {
            var round = CityTraffic.Rounds[r];
            var loop = new TrafficLoop(network, Route(round.Corners));
            var markers = Markers(loop, r);
            float spacing = loop.Length / round.Cars;
            for (int c = 0; c < round.Cars; c++, n++)
            {
                // Cars start evenly spaced, 0.37 of a gap along: on an 800 m loop with four cars
                // the gap is 200 m and the wished places are 74, 274, 474 and 674 m. StartPlace
                // may move each one further on.
                float at = StartPlace(loop, c * spacing + spacing * 0.37f, keepClear);
                controller.cars.Add(Car(n, loop, at, round.SpeedKmh, markers, meshes, look, lamps, pool));
            }
        }
        return controller;
    }

    /// <summary>Every junction of a round in order: its corners and those between them.</summary>
    private static List<int> Route(string corners)
    {
        var names = corners.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var path = new List<int>();
        for (int k = 0; k < names.Length; k++)
        {
            var (a0, s0) = CityGrid.Parse(names[k]);
            // The remainder joins the last corner back to the first, which closes the round.
            var (a1, s1) = CityGrid.Parse(names[(k + 1) % names.Length]);
            int steps = Math.Max(Math.Abs(a1 - a0), Math.Abs(s1 - s0));
            // Stops one short of the next corner, because the next leg adds it as its own first
            // junction. A leg is expected to keep to one street or avenue, as both coordinates
            // step together.
            for (int t = 0; t < steps; t++)
            {
                int a = a0 + Math.Sign(a1 - a0) * t, s = s0 + Math.Sign(s1 - s0) * t;
                // With six avenues, for example, avenue 2 on street 1 becomes 1 * 6 + 2 = 8.
                path.Add(s * CityGrid.Avenues + a);
            }
        }
        return path;
    }

    /// <summary>A distance on the loop on a lane, well clear of any level's start place.</summary>
    private static float StartPlace(TrafficLoop loop, float at, IReadOnlyList<Vector3> keepClear)
    {
        // Tries places 7 m apart. If all 200 fail, the place 1400 m past the first is returned
        // without being tested.
        for (int tries = 0; tries < 200; tries++, at += 7f)
        {
            int segment = 0;
            var section = loop.Sections[loop.SectionAt(at)];
            // Only a link will do, at least 8 m after its start and 12 m before its end: one from
            // 100 to 180 m accepts 108 to 168 m.
            if (section.Kind != TrafficLoop.Kind.Link || at - section.Start < 8f || section.End - at < 12f) continue;
            var p = loop.PointAt(at, ref segment);
            bool clear = true;
            // Compares squares, which spares a square root for each point. With an empty list the
            // section test alone decides.
            foreach (var k in keepClear)
                if (Vector3.DistanceSquared(k, p) < CityTraffic.ClearOfStarts * CityTraffic.ClearOfStarts) { clear = false; break; }
            if (clear) return loop.Wrap(at);
        }
        return loop.Wrap(at);
    }

    /// <summary>
    /// One set of markers serves all the cars of a round; they are raised by half a car's height to
    /// the level of a car's origin.
    /// </summary>
    private static SceneObject[] Markers(TrafficLoop loop, int round)
    {
        var holder = new SceneObject($"Round {round + 1} waypoints");
        holder.AddComponent<TrafficPointHolder>();
        var markers = new SceneObject[loop.Points.Length - 1];
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i] = new SceneObject($"Waypoint {i + 1}", holder);
            markers[i].Transform.Position = loop.Points[i] + new Vector3(0, TrafficController.CarHeight / 2f, 0);
        }
        return markers;
    }

    private sealed record Meshes(Mesh Paint, Mesh Glass, Mesh Tyres, Mesh Head, Mesh Tail, Mesh Pool);

    /// <summary>
    /// The body is built white because the mesh is shared and each car's colour comes from the tint
    /// set in Car. Lamps and light pool are separate meshes so that each can have a material or be
    /// switched apart from the body.
    /// </summary>
    private static Meshes CarMeshes()
    {
        var paint = new MeshBuilder();
        var glass = new MeshBuilder();
        var tyres = new MeshBuilder();
        var head = new MeshBuilder();
        var tail = new MeshBuilder();
        var pool = new MeshBuilder();
        // The body's middle is the car's origin, as its collider's is.
        var ground = new Vector3(0, -TrafficController.CarHeight / 2f, 0);
        CarKit.Car(paint, glass, tyres, ground, 0f, new Color32(255, 255, 255), lenses: false);
        CarKit.Lamps(head, tail, ground);
        // Just above the asphalt; where the pool reaches a pavement it passes under it.
        CarKit.LightPool(pool, ground + new Vector3(0, 0.04f, 0));
        return new Meshes(paint.Build("traffic car body"), glass.Build("traffic car windows"), tyres.Build("traffic car tyres"),
            head.Build("traffic car head lamps"), tail.Build("traffic car tail lamps"), pool.Build("traffic car light pool"));
    }

    /// <summary>The lamps' materials, off and lit, and the glow of the beams on the road, which it returns.</summary>
    private static Material LampLook(TrafficLamps lamps)
    {
        lamps.headOff = CityLook.Lit("head lamp", new Color(0.82f, 0.84f, 0.84f), null, 0.8f);
        lamps.headOn = Glowing(lamps.headOff, "head lamp lit", new Color(1f, 0.95f, 0.84f, 0.9f));
        lamps.tailOff = CityLook.Lit("tail lamp", new Color(0.5f, 0.05f, 0.05f), null, 0.7f);
        lamps.tailOn = Glowing(lamps.tailOff, "tail lamp lit", new Color(1f, 0.08f, 0.05f, 0.1f));
        // Brighter than a tail lamp by far, and hot enough to show against one even where both are lit.
        lamps.brakeOn = Glowing(lamps.tailOff, "brake lamp", new Color(1f, 0.17f, 0.1f, 0.65f));
        // The base is black, so the colour of the pool comes from its emission.
        var pool = CityLook.Lit("head light pool", Color.black);
        pool.Transparent = true;
        pool.SetColor("_EmissionColor", new Color(1f, 0.88f, 0.66f, 0.24f));
        return pool;
    }

    /// <summary>
    /// The emission is set on a new material, not on the lens passed in, which stays in use for
    /// unlit lamps.
    /// </summary>
    private static Material Glowing(Material lens, string name, Color emission)
    {
        var m = new Material(lens) { Name = name };
        m.SetColor("_EmissionColor", emission);
        return m;
    }

    /// <summary>
    /// Needs the unlit materials already set in lamps. The car starts with its lamps off and its
    /// light pool hidden, and the driver keeps hold of all three so they can be changed later.
    /// </summary>
    private static TrafficDriver Car(int n, TrafficLoop loop, float at, float speed, SceneObject[] markers, Meshes meshes, CityLook look,
        TrafficLamps lamps, Material pool)
    {
        var car = new SceneObject($"Traffic car {n + 1}");
        CarKit.Driven(car, markers, speed);
        var driver = car.AddComponent<TrafficDriver>();
        driver.loop = loop;
        driver.distance = at;
        // Steps five paints at a time, so cars 0, 1 and 2 ask for paints 1, 6 and 11 and
        // neighbours on a loop do not simply take the next one in the list.
        Shapes.Put("Body", meshes.Paint, look.Paint, car).Tint = CarKit.PaintOf(n * 5 + 1);
        Shapes.Put("Windows", meshes.Glass, look.Glass, car);
        Shapes.Put("Tyres", meshes.Tyres, look.Tyre, car);
        driver.headLamps = Shapes.Put("Head lamps", meshes.Head, lamps.headOff!, car, castShadows: false);
        driver.tailLamps = Shapes.Put("Tail lamps", meshes.Tail, lamps.tailOff!, car, castShadows: false);
        driver.lightPool = Shapes.Put("Light pool", meshes.Pool, pool, car, castShadows: false).SceneObject;
        driver.lightPool.SetActive(false);
        return driver;
    }
}
