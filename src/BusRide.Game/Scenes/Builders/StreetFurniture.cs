using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;

namespace BusRide.Game.Scenes.Builders;

/// <summary>Bus shelters, stop signs, the fuel station and the end stop's beacon.</summary>
public static class StreetFurniture
{
    /// <summary>The pavement stands this high above the road.</summary>
    public const float KerbHeight = 0.15f;

    /// <summary>A bus shelter whose open side faces along its rotation's forward (towards the road).</summary>
    public static SceneObject Shelter(SceneObject parent, Vector3 ground, Quaternion facing, CityLook look, string name)
    {
        var root = new SceneObject(name, parent);
        root.Transform.SetPositionAndRotation(ground + new Vector3(0, KerbHeight, 0), facing);
        var frame = new MeshBuilder();
        frame.Color = new Color32(40, 88, 140);
        foreach (float x in new[] { -2.3f, 2.3f })
            foreach (float z in new[] { -0.7f, 0.7f })
                frame.AddBox(new Vector3(x, 1.25f, z), new Vector3(0.1f, 2.5f, 0.1f));
        frame.AddBox(new Vector3(0, 2.55f, 0), new Vector3(5f, 0.12f, 1.8f));
        frame.Color = new Color32(210, 210, 205);
        frame.AddBox(new Vector3(0, 0.45f, -0.35f), new Vector3(3.6f, 0.08f, 0.45f));
        frame.Color = new Color32(250, 196, 40);
        frame.AddBox(new Vector3(2.3f, 2.1f, 0.75f), new Vector3(0.5f, 0.5f, 0.06f));
        Shapes.Put("Frame", frame, look.Paint, root);
        var glass = new MeshBuilder();
        glass.Color = new Color32(180, 210, 230);
        glass.AddBox(new Vector3(0, 1.4f, -0.72f), new Vector3(4.6f, 2.0f, 0.04f));
        glass.AddBox(new Vector3(-2.3f, 1.4f, 0), new Vector3(0.04f, 2.0f, 1.3f));
        Shapes.Put("Panes", glass, look.Glass, root);
        // One box round posts, roof and panes: nothing of it can be driven through.
        Solid(root, new Vector3(0, 1.3f, 0), new Vector3(4.8f, 2.6f, 1.8f));
        return root;
    }

    /// <summary>A pump island with a canopy on the pavement beside the trigger's kerb.</summary>
    public static void FuelStation(SceneObject volume, CityLook look, float toKerb)
    {
        var root = new SceneObject("Station", volume);
        root.Transform.LocalPosition = new Vector3(toKerb + 4.6f, KerbHeight, 0);
        var b = new MeshBuilder();
        b.Color = new Color32(230, 230, 225);
        b.AddBox(new Vector3(0, 0.1f, 0), new Vector3(2.2f, 0.2f, 9f));
        b.Color = new Color32(200, 40, 40);
        b.AddBox(new Vector3(0, 0.95f, -2.2f), new Vector3(0.9f, 1.6f, 0.6f));
        b.AddBox(new Vector3(0, 0.95f, 2.2f), new Vector3(0.9f, 1.6f, 0.6f));
        b.Color = new Color32(90, 90, 95);
        b.AddBox(new Vector3(0, 2.6f, -3.8f), new Vector3(0.35f, 5.2f, 0.35f));
        b.AddBox(new Vector3(0, 2.6f, 3.8f), new Vector3(0.35f, 5.2f, 0.35f));
        b.Color = new Color32(245, 245, 240);
        b.AddBox(new Vector3(-1.5f, 5.35f, 0), new Vector3(7f, 0.5f, 11f));
        b.Color = new Color32(200, 40, 40);
        b.AddBox(new Vector3(-1.5f, 5.35f, 0), new Vector3(7.05f, 0.2f, 11.05f));
        Shapes.Put("Pumps", b, look.Paint, root);
        foreach (float z in new[] { -2.2f, 2.2f }) Solid(root, new Vector3(0, 0.95f, z), new Vector3(0.9f, 1.6f, 0.6f));
        foreach (float z in new[] { -3.8f, 3.8f }) Solid(root, new Vector3(0, 2.6f, z), new Vector3(0.35f, 5.2f, 0.35f));
    }

    private static void Solid(SceneObject o, Vector3 centre, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.Friction = Driving.CityBuilder.WallFriction;
    }

    /// <summary>A glowing ring and column that marks the goal from afar.</summary>
    public static SceneObject GoalBeacon(SceneObject parent, Vector3 ground, CityLook look)
    {
        var o = new SceneObject("Beacon", parent);
        o.Transform.Position = ground + new Vector3(0, 0.03f, 0);
        var b = new MeshBuilder();
        // The goal's colour, as its dot on the map: green, or the safe palette's yellow.
        var safe = Palette.SafeGoal;
        b.Color = Palette.Safe ? new Color32((byte)(safe.r * 255), (byte)(safe.g * 255), (byte)(safe.b * 255), 90) : new Color32(80, 230, 120, 90);
        b.AddCylinder(Vector3.Zero, 3.4f, 3.4f, 9f, 24);
        var m = CityLook.Lit("beacon", Color.white);
        m.Transparent = true;
        m.SetColor("_EmissionColor", Palette.Choose(new Color(0.3f, 1f, 0.5f, 0.6f), safe.WithAlpha(0.6f)));
        Shapes.Put("Column", b, m, o, castShadows: false);
        return o;
    }
}
