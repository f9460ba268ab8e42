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
    public const float TurntableRadius = 7.6f;

    // The bus stands left of the screen's middle: the details card takes the right.
    public static readonly Vector3 CameraOffset = new(4.5f, 5.2f, -17.5f), LookOffset = new(5.2f, 1.0f, 0);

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
        WorldKit.Put(root, "TurntableRim", MeshBuilder.Cylinder(TurntableRadius + 0.25f, 0.16f, 64), kit.Rim, Vector3.Zero);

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

        var pole = new Vector3(-TurntableRadius - 2.2f, 0, 3.5f);
        WorldKit.Put(root, "FlagPole", MeshBuilder.Cylinder(0.09f, 8.5f, 12), kit.Pole, pole);
        WorldKit.Put(root, "FlagPoleTop", MeshBuilder.Sphere(0.18f, 12, 8), kit.Rim, pole + new Vector3(0, 8.55f, 0));
        var flag = WorldKit.Put(root, "GarageFlag", ModelKit.Current.Mesh("Bus/Flag", BusTrim.Flag), ModelKit.Current.FlagCloth,
            pole + new Vector3(0.05f, 6.9f, 0), scale: new Vector3(3.2f, 3.2f, 3.2f), isStatic: false,
            rotation: Rotations.Euler(0, -90, 0));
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
        return new Parts(buses, flags, flag, cameraObject);
    }
}
