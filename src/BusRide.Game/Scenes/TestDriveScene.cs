using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Scenes.TestDrive;
using BusRide.Game.Scenes.UI;
using BusRide.Game.World;

namespace BusRide.Game.Scenes;

/// <summary>
/// "TestDrive": a flat proving ground with a loop road, the garage bus the player chose (the stored "Bus" key), a
/// slalom of cones that stand until the bus hits them, a zone that lights up while the bus is inside, and the
/// on-screen driving controls. Headless tests and the benchmark drive it.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    /// <summary>The same track with the bus driving its scripted run by itself (a demo, and for screenshots).</summary>
    public const string RunName = "TestDriveRun";

    /// <summary>Where the bus starts: on the road, facing +Z.</summary>
    public static readonly Vector3 BusStart = Vector3.Zero;

    /// <summary>The slalom: cones along +Z ahead of the bus, alternating sides.</summary>
    public static readonly (float Z, float X)[] Cones =
        [(60, 3), (75, -3), (90, 3), (105, -3), (120, 3), (135, -3)];

    public static readonly (Vector3 Center, Vector3 Size) Zone = (new Vector3(0, 1.5f, 35), new Vector3(8, 3, 10));

    public static void Build(Scene scene) => Build(scene, extraProps: 0);

    public static void BuildRun(Scene scene)
    {
        Build(scene, extraProps: 0);
        new SceneObject("Test Run").AddComponent<TestDriveScript>();
    }

    /// <param name="extraProps">Loose crates standing in two rows left of the track (the benchmark asks for many).</param>
    public static void Build(Scene scene, int extraProps)
    {
        var environment = DrivingEnvironment.Build(DrivingLook.Day with { FogDensity = 0.0025f },
            new ChaseSetup(FieldOfView: 60f, FarClip: 800f, Distance: 15f, Height: 5f));
        environment.LookFrom(BusStart + new Vector3(0, 6, -15), BusStart + new Vector3(0, 2.5f, 0));
        var scenery = new TestDriveScenery();
        scenery.Ground();
        DepotGroundBuilder.Field(1000f);

        BusBuilder.GarageBus(GarageShop.Valid(Prefs.GetInt(PPKeys.BUS_KEY)), BusStart, Quaternion.Identity);

        var props = new KnockableProps(new CityLook());
        foreach (var (z, x) in Cones) props.Cone(null, new Vector3(x, 0f, z), name: $"Cone {z}");

        var zone = new SceneObject("Zone");
        zone.Transform.Position = Zone.Center;
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = Zone.Size;
        volume.IsTrigger = true;
        zone.AddComponent<TestDriveZone>().Glow = scenery.Zone(zone, Zone.Size);

        for (int i = 0; i < extraProps; i++)
        {
            var crate = new SceneObject($"Crate {i}");
            crate.Transform.Position = new Vector3(i % 2 == 0 ? -12 : -16, 0.5f, 10 + i / 2 * 4f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<Rigidbody>().Mass = 40f;
            scenery.Crate(crate);
        }

        DrivingControls.Build(Ui.Canvas("Driving UI"));
    }
}
