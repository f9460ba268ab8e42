using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Menus;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.MenuWorld;

/// <summary>
/// The street behind the main menu: the player's bus waiting at a stop in the late-afternoon sun, a
/// row of flats across the road, lamps along the pavement. The road runs along Z; the pavement with the
/// stop is on the −X side, where the bus opens its doors. Every garage bus waits at the stop; the street's
/// <see cref="WeddingEvents"/> shows the saved one alone when the menu starts.
/// </summary>
internal static class MenuStreet
{
    public const float RoadHalfWidth = 5f, PavementWidth = 5f, KerbHeight = 0.15f;

    //                                    z from   length  height  depth   tint
    private static readonly (float Z, float Length, float Height, float Depth, string Tint)[] Flats =
    [
        (-70, 16, 18, 12, "#E8DCC8"), (-52, 12, 24, 12, "#C9D6E2"), (-38, 14, 15, 12, "#F0C9A8"),
        (-22, 18, 27, 14, "#D8D2E8"), (-2, 12, 19, 12, "#E9E1B8"), (12, 16, 30, 14, "#CFE3D4"),
        (30, 14, 17, 12, "#F2D0C4"), (46, 18, 23, 12, "#D6D6D6"), (66, 14, 16, 12, "#E5CFB5"),
    ];

    private static readonly float[] LampsAlong = [-36, -12, 12, 36];

    /// <summary>
    /// Where the camera stands and what it looks at: on the pavement ahead of the bus, turned so that the
    /// bus sits right of centre, beside the menu's buttons.
    /// </summary>
    public static readonly Vector3 CameraAt = new(-13f, 1.7f, -13f), CameraLooksAt = new(-9.6f, 1.6f, -3.6f);

    public static Camera Build()
    {
        var kit = new WorldKit();
        var root = new SceneObject("MenuStreet");
        Lighting();
        Ground(root, kit);
        foreach (var (z, length, height, depth, tint) in Flats)
        foreach (float side in new[] { 1f, -1f })
        {
            // The row behind the stop is the far row moved along, so the two sides do not mirror each other.
            float along = side > 0 ? z : z + 9;
            var position = new Vector3(side * (RoadHalfWidth + PavementWidth + 1 + depth / 2), 0, along);
            var size = new Vector3(depth, height, length);
            WorldKit.Put(root, "Flats", BuildingMesh.Walls(size), kit.Facade, position, tint: Color.FromHex(tint));
            WorldKit.Put(root, "FlatsRoof", MeshBuilder.Box(new Vector3(depth + 0.4f, 0.5f, length + 0.4f)), kit.Roof, position + new Vector3(0, height, 0));
        }
        foreach (float z in LampsAlong) Lamp(root, kit, new Vector3(-RoadHalfWidth - 0.6f, KerbHeight, z));
        BusStop(root, kit, new Vector3(-RoadHalfWidth - 3.2f, KerbHeight, -1.5f));

        var flag = ModelKit.Current.Flags[System.Math.Clamp(Prefs.GetInt(Core.PPKeys.BUSFLAG_KEY), 0, ModelKit.Current.Flags.Count - 1)];
        var buses = new SceneObject[BusModel.Count];
        for (int i = 0; i < buses.Length; i++)
        {
            var bus = BusModel.Build(i, root, withColliders: false);
            // Its doors are on its right: turned to face −Z, they open onto the stop's pavement.
            bus.Root.Transform.LocalPosition = new Vector3(-RoadHalfWidth + 1.8f, 0, 0);
            bus.Root.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
            bus.Flag.Material!.MainTexture = flag;
            buses[i] = bus.Root;
        }
        root.AddComponent<WeddingEvents>().buses = buses;

        var cameraObject = new SceneObject("StreetCamera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = CameraAt;
        cameraObject.Transform.LookAt(CameraLooksAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 400f;
        cameraObject.AddComponent<CameraSway>();
        cameraObject.AddComponent<HorizontalFraming>().designFieldOfView = camera.FieldOfView;
        return camera;
    }

    private static void Lighting()
    {
        var sun = new SceneObject("Sun");
        // Along the street, from behind the camera: the flats' shadows fall along the pavements, not over the bus.
        sun.Transform.Rotation = Rotations.Euler(35f, 8f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.86f, 0.7f);
        light.Intensity = 1.15f;
        RenderSettings.Skybox = new Material(ShaderLibrary.Find(ShaderLibrary.SkyDay)!) { Name = "menu sky" };
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.006f;
        RenderSettings.FogColor = new Color(0.74f, 0.7f, 0.68f);
        RenderSettings.AmbientIntensity = 0.8f;
    }

    private static void Ground(SceneObject root, WorldKit kit)
    {
        const float length = 200;
        WorldKit.Put(root, "Road", MeshBuilder.Box(new Vector3(2 * RoadHalfWidth, 0.1f, length)), kit.Asphalt, new Vector3(0, -0.05f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (RoadHalfWidth + PavementWidth / 2);
            WorldKit.Put(root, "Pavement", MeshBuilder.Box(new Vector3(PavementWidth, KerbHeight, length)), kit.Paving, new Vector3(x, KerbHeight / 2, 0));
            WorldKit.Put(root, "Kerb", MeshBuilder.Box(new Vector3(0.25f, KerbHeight + 0.02f, length)), kit.Kerb,
                new Vector3(side * (RoadHalfWidth + 0.12f), (KerbHeight + 0.02f) / 2, 0));
        }
        var dash = MeshBuilder.Box(new Vector3(0.15f, 0.02f, 3f));
        for (float z = -90; z <= 90; z += 9) WorldKit.Put(root, "Marking", dash, kit.Marking, new Vector3(0, 0.01f, z));
        var edge = MeshBuilder.Box(new Vector3(0.12f, 0.02f, length));
        WorldKit.Put(root, "EdgeLine", edge, kit.Marking, new Vector3(-RoadHalfWidth + 0.5f, 0.01f, 0));
        WorldKit.Put(root, "EdgeLine", edge, kit.Marking, new Vector3(RoadHalfWidth - 0.5f, 0.01f, 0));
    }

    private static void Lamp(SceneObject root, WorldKit kit, Vector3 foot)
    {
        WorldKit.Put(root, "LampPost", MeshBuilder.Cylinder(0.08f, 6f, 8), kit.Pole, foot);
        WorldKit.Put(root, "LampArm", MeshBuilder.Box(new Vector3(1.3f, 0.08f, 0.08f)), kit.Pole, foot + new Vector3(0.6f, 6f, 0));
        WorldKit.Put(root, "LampHead", MeshBuilder.Box(new Vector3(0.55f, 0.14f, 0.3f)), kit.LampGlass, foot + new Vector3(1.15f, 5.9f, 0));
    }

    private static void BusStop(SceneObject root, WorldKit kit, Vector3 at)
    {
        WorldKit.Put(root, "ShelterRoof", MeshBuilder.Box(new Vector3(1.8f, 0.1f, 4.2f)), kit.Roof, at + new Vector3(0, 2.5f, 0));
        WorldKit.Put(root, "ShelterBack", MeshBuilder.Box(new Vector3(0.06f, 2.2f, 4f)), kit.Glass, at + new Vector3(-0.85f, 1.25f, 0));
        WorldKit.Put(root, "ShelterSide", MeshBuilder.Box(new Vector3(1.6f, 2.2f, 0.06f)), kit.Glass, at + new Vector3(0, 1.25f, -2f));
        WorldKit.Put(root, "ShelterBench", MeshBuilder.Box(new Vector3(0.5f, 0.08f, 3f)), kit.Pole, at + new Vector3(-0.5f, 0.5f, 0));
        foreach (float z in new[] { -2f, 2f })
            WorldKit.Put(root, "ShelterPost", MeshBuilder.Box(new Vector3(0.08f, 2.5f, 0.08f)), kit.Pole, at + new Vector3(0.85f, 1.25f, z));
        var sign = at + new Vector3(1.6f, 0, 2.6f);
        WorldKit.Put(root, "StopPole", MeshBuilder.Cylinder(0.05f, 2.8f, 8), kit.Pole, sign);
        WorldKit.Put(root, "StopSign", MeshBuilder.Cylinder(0.32f, 0.06f, 20), kit.Rim, sign + new Vector3(0.03f, 2.9f, 0),
            rotation: Rotations.Euler(0, 0, 90));
    }
}
