using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using Shapes = BusRide.Game.Scenes.Builders.Shapes;

namespace BusRide.Game.Scenes.ParkingLevels;

/// <summary>
/// What every parking level shares round the yard: the perimeter wall with the gate, the bus shed behind the back
/// wall, floodlight masts and a line of trees outside.
/// </summary>
public static class DepotSurroundings
{
    public static void Build(DepotLook look)
    {
        var root = new SceneObject("Depot surroundings") { IsStatic = true };
        var walls = new YardProps(root, look);
        float x0 = -45f, x1 = 45f, z0 = -40f, z1 = 60f;
        walls.Wall(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1));
        walls.Wall(new Vector3(x1, 0, z0), new Vector3(x1, 0, z1));
        walls.Wall(new Vector3(x0, 0, z1), new Vector3(x1, 0, z1));
        // The gate in the front wall, where the buses come in.
        walls.Wall(new Vector3(x0, 0, z0), new Vector3(-8, 0, z0));
        walls.Wall(new Vector3(8, 0, z0), new Vector3(x1, 0, z0));
        walls.Flush();

        var c = look.City;
        var shed = new MeshBuilder();
        shed.AddBox(new Vector3(0, 5f, z1 + 14f), new Vector3(70f, 10f, 24f));
        Shapes.Put("Bus shed", shed, c.Concrete, root, isStatic: true);
        // Out of the bus's reach behind the wall, but not of the chase view's, which must find it solid.
        walls.Solid("Bus shed", new Vector3(0, 5f, z1 + 14f), Quaternion.Identity, new Vector3(70f, 10f, 24f));
        var roof = new MeshBuilder();
        roof.AddBox(new Vector3(0, 10.3f, z1 + 14f), new Vector3(72f, 0.6f, 26f));
        Shapes.Put("Shed roof", roof, c.Roof, root, isStatic: true);
        var doors = new MeshBuilder();
        doors.Color = new Color32(60, 90, 130);
        for (int i = 0; i < 6; i++) doors.AddBox(new Vector3(-27.5f + i * 11f, 2.6f, z1 + 1.95f), new Vector3(8f, 5.2f, 0.1f));
        Shapes.Put("Shed doors", doors, c.Paint, root, isStatic: true, castShadows: false);

        var masts = new MeshBuilder();
        var lamps = new MeshBuilder();
        foreach (var (x, z) in new[] { (x0 + 2, z0 + 2), (x1 - 2, z0 + 2), (x0 + 2, z1 - 2), (x1 - 2, z1 - 2), (x0 + 2, 10f), (x1 - 2, 10f) })
        {
            masts.AddBox(new Vector3(x, 6f, z), new Vector3(0.3f, 12f, 0.3f));
            walls.Solid("Floodlight mast", new Vector3(x, 6f, z), Quaternion.Identity, new Vector3(0.3f, 12f, 0.3f));
            lamps.AddBox(new Vector3(x, 12.2f, z), new Vector3(1.6f, 0.5f, 0.8f));
        }
        Shapes.Put("Floodlight masts", masts, c.Metal, root, isStatic: true);
        Shapes.Put("Floodlights", lamps, c.Lamp, root, isStatic: true, castShadows: false);

        var trees = new TreeKit(c);
        for (float s = z0 - 10f; s <= z1 + 30f; s += 9f)
        {
            trees.Tree(new Vector3(x0 - 8f, 0, s), 1.2f, (int)s);
            trees.Tree(new Vector3(x1 + 8f, 0, s), 1.3f, (int)s + 7);
        }
        for (float s = x0; s <= x1; s += 10f)
            if (MathF.Abs(s) > 14f) trees.Tree(new Vector3(s, 0, z0 - 9f), 1.1f, (int)s + 3);
        trees.Flush("Depot trees", root);
    }
}
