using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.MenuWorld;

/// <summary>
/// The garage's showroom, built well away from the street: a dark floor, a lit turntable that carries
/// every bus, a flag on a tall pole beside it, and the camera that looks at it while the garage is open.
/// </summary>
internal static class GarageStage
{
    public static readonly Vector3 Centre = new(300, 0, 0);
    public const float TurntableRadius = 7.0f;

    // The bus stands left of the screen's middle: the details card takes the right.
    public static readonly Vector3 CameraOffset = new(6f, 4.6f, -22f), LookOffset = new(6.5f, 1.7f, 0);

    public sealed record Parts(SceneObject[] Buses, Material[] BusFlags, MeshRenderer Flag, SceneObject CameraObject);

    /// <param name="cameraParent">The garage panel: the camera is shown, and takes over, only while it is.</param>
    public static Parts Build(SceneObject cameraParent, Camera street)
    {
        var kit = new WorldKit();
        var root = new SceneObject("GarageStage");
        root.Transform.Position = Centre;
        WorldKit.Put(root, "ShowroomFloor", MeshBuilder.Box(new Vector3(80, 0.1f, 60)), kit.ShowFloor, new Vector3(0, -0.05f, 0));
        WorldKit.Put(root, "ShowroomWall", MeshBuilder.Box(new Vector3(80, 30, 0.5f)), kit.Wall, new Vector3(0, 15, 16));
        WorldKit.Put(root, "ShowroomWallLeft", MeshBuilder.Box(new Vector3(0.5f, 30, 60)), kit.Wall, new Vector3(-22, 15, 0));
        WorldKit.Put(root, "ShowroomWallRight", MeshBuilder.Box(new Vector3(0.5f, 30, 60)), kit.Wall, new Vector3(30, 15, 0));
        // Light strips along the back wall, like a dealer's showroom.
        WorldKit.Put(root, "WallStrip", MeshBuilder.Box(new Vector3(80, 0.25f, 0.1f)), kit.Rim, new Vector3(0, 7.5f, 15.7f));
        WorldKit.Put(root, "WallStripLow", MeshBuilder.Box(new Vector3(80, 0.12f, 0.1f)), kit.Rim, new Vector3(0, 0.6f, 15.7f));
        foreach (float x in new[] { -16f, -4f, 8f, 20f })
            WorldKit.Put(root, "WallPanel", MeshBuilder.Box(new Vector3(9f, 5.5f, 0.1f)), kit.Panel, new Vector3(x, 4.2f, 15.7f));
        WorldKit.Put(root, "TurntableRim", MeshBuilder.Cylinder(TurntableRadius + 0.15f, 0.12f, 64), kit.Rim, Vector3.Zero);

        var deck = new SceneObject("Turntable", root);
        deck.AddComponent<Turntable>();
        WorldKit.Put(deck, "Deck", MeshBuilder.Cylinder(TurntableRadius, 0.22f, 64), kit.Turntable, Vector3.Zero, isStatic: false);

        var buses = new SceneObject[Models.BusModel.Count];
        var flags = new Material[Models.BusModel.Count];
        for (int i = 0; i < buses.Length; i++)
        {
            var bus = Models.BusModel.Build(i, deck);
            bus.Root.Transform.LocalPosition = new Vector3(0, 0.22f, 0);
            buses[i] = bus.Root;
            flags[i] = bus.Flag.Material!;
        }

        var pole = new Vector3(TurntableRadius + 1.6f, 0, 5f);
        WorldKit.Put(root, "FlagPole", MeshBuilder.Cylinder(0.09f, 7f, 12), kit.Pole, pole);
        WorldKit.Put(root, "FlagPoleTop", MeshBuilder.Sphere(0.18f, 12, 8), kit.Rim, pole + new Vector3(0, 7.05f, 0));
        var flag = WorldKit.Put(root, "GarageFlag", ModelKit.Current.Mesh("Bus/Flag", BusTrim.Flag), ModelKit.Current.FlagCloth,
            pole + new Vector3(0.05f, 5.4f, 0), scale: new Vector3(3.2f, 3.2f, 3.2f), isStatic: false,
            rotation: Rotations.Euler(0, 90, 0));
        flag.Material = new Material(ModelKit.Current.FlagCloth) { Name = "Garage flag" };

        foreach (var (x, z) in new[] { (-6f, -6f), (8f, -4f), (0f, 9f) })
        {
            var lamp = new SceneObject("ShowroomLight", root);
            lamp.Transform.LocalPosition = new Vector3(x, 9, z);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = 22f;
            light.Intensity = 1.2f;
            light.Color = new Color(1f, 0.95f, 0.85f);
        }

        var cameraObject = new SceneObject("GarageCamera", cameraParent);
        cameraObject.Transform.Position = Centre + CameraOffset;
        cameraObject.Transform.LookAt(Centre + LookOffset);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.FarClip = 200f;
        camera.Depth = 1;
        cameraObject.AddComponent<PanelCamera>().replaces = street;
        cameraObject.AddComponent<HorizontalFraming>().designFieldOfView = camera.FieldOfView;
        return new Parts(buses, flags, flag, cameraObject);
    }
}
