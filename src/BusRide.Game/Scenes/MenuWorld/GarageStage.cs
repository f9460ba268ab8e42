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
        var root = Showroom.Hall("GarageStage", Centre, kit);
        var deck = Showroom.Turntable(root, kit, TurntableRadius);
        // Drag, Q/E or the triggers turn the bus round to look at it from every side.
        deck.AddComponent<World.Cameramove_New>();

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

        Showroom.Lamps(root, 9, 22f, (-6f, -6f), (8f, -4f), (0f, 9f));
        var cameraObject = Showroom.Camera(cameraParent, "GarageCamera", Centre + CameraOffset, Centre + LookOffset, 42f, street);
        return new Parts(buses, flags, flag, cameraObject);
    }
}
