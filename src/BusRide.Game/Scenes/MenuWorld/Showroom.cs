using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Menus;

namespace BusRide.Game.Scenes.MenuWorld;

/// <summary>
/// The pieces the menu's showrooms (the garage, the wardrobe) are made of: a dark hall with light strips,
/// a turning deck with a glowing rim, warm lamps overhead, and the camera that takes over while its panel is open.
/// </summary>
internal static class Showroom
{
    /// <summary>The hall: floor, back and side walls, light strips and panels along the back wall.</summary>
    public static SceneObject Hall(string name, Vector3 centre, WorldKit kit)
    {
        var root = new SceneObject(name);
        root.Transform.Position = centre;
        WorldKit.Put(root, "ShowroomFloor", MeshBuilder.Box(new Vector3(80, 0.1f, 60)), kit.ShowFloor, new Vector3(0, -0.05f, 0));
        WorldKit.Put(root, "ShowroomWall", MeshBuilder.Box(new Vector3(80, 30, 0.5f)), kit.Wall, new Vector3(0, 15, 16));
        WorldKit.Put(root, "ShowroomWallLeft", MeshBuilder.Box(new Vector3(0.5f, 30, 60)), kit.Wall, new Vector3(-22, 15, 0));
        WorldKit.Put(root, "ShowroomWallRight", MeshBuilder.Box(new Vector3(0.5f, 30, 60)), kit.Wall, new Vector3(30, 15, 0));
        // Closed in front too: the wardrobe's camera goes round the driver and looks out that way.
        WorldKit.Put(root, "ShowroomWallFront", MeshBuilder.Box(new Vector3(80, 30, 0.5f)), kit.Wall, new Vector3(0, 15, -28));
        // Light strips along the back wall, like a dealer's showroom.
        WorldKit.Put(root, "WallStrip", MeshBuilder.Box(new Vector3(80, 0.25f, 0.1f)), kit.Rim, new Vector3(0, 7.5f, 15.7f));
        WorldKit.Put(root, "WallStripLow", MeshBuilder.Box(new Vector3(80, 0.12f, 0.1f)), kit.Rim, new Vector3(0, 0.6f, 15.7f));
        foreach (float x in new[] { -16f, -4f, 8f, 20f })
            WorldKit.Put(root, "WallPanel", MeshBuilder.Box(new Vector3(9f, 5.5f, 0.1f)), kit.Panel, new Vector3(x, 4.2f, 15.7f));
        return root;
    }

    /// <summary>
    /// A deck of this radius inside a fixed glowing rim; unless <paramref name="turns"/> is off it turns slowly, and
    /// what stands on it turns too.
    /// </summary>
    public static SceneObject Turntable(SceneObject root, WorldKit kit, float radius, float height = 0.22f, bool turns = true)
    {
        WorldKit.Put(root, "TurntableRim", MeshBuilder.Cylinder(radius + 0.15f, height * 0.55f, 64), kit.Rim, Vector3.Zero);
        var deck = new SceneObject("Turntable", root);
        if (turns) deck.AddComponent<Turntable>();
        WorldKit.Put(deck, "Deck", MeshBuilder.Cylinder(radius, height, 64), kit.Turntable, Vector3.Zero, isStatic: false);
        return deck;
    }

    public static void Lamps(SceneObject root, float height, float range, params (float X, float Z)[] at)
    {
        foreach (var (x, z) in at)
        {
            var lamp = new SceneObject("ShowroomLight", root);
            lamp.Transform.LocalPosition = new Vector3(x, height, z);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = range;
            light.Intensity = 1.2f;
            light.Color = new Color(1f, 0.95f, 0.85f);
        }
    }

    /// <param name="panel">The menu panel: the camera is shown, and takes over from the street's, only while it is.</param>
    /// <summary>The camera of <see cref="Camera"/>, orbiting slowly round <paramref name="centre"/>'s vertical.</summary>
    public static SceneObject OrbitingCamera(SceneObject panel, string name, Vector3 position, Vector3 look, float fieldOfView, Camera street,
        Vector3 centre, float degreesPerSecond)
    {
        var cameraObject = Camera(panel, name, position, look, fieldOfView, street);
        var marker = new SceneObject(name + "Centre", panel);
        marker.Transform.Position = centre;
        var orbit = cameraObject.AddComponent<World.RotateCamera>();
        orbit.rotationCenter = marker;
        orbit.speed = degreesPerSecond;
        return cameraObject;
    }

    public static SceneObject Camera(SceneObject panel, string name, Vector3 position, Vector3 look, float fieldOfView, Camera street)
    {
        var cameraObject = new SceneObject(name, panel);
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(look);
        var camera = cameraObject.AddComponent<Engine.Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClip = 200f;
        camera.Depth = 1;
        cameraObject.AddComponent<PanelCamera>().replaces = street;
        cameraObject.AddComponent<HorizontalFraming>().designFieldOfView = fieldOfView;
        return cameraObject;
    }
}
