using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.Gallery;

/// <summary>
/// "ModelGallery": every garage bus, every passenger look and the driver in each dress, on a sunny lot.
/// The camera walks through close views (see <see cref="GalleryCamera"/>) for screenshots.
/// </summary>
public static class ModelGalleryScene
{
    public const string Name = "ModelGallery";

    private const float BusSpacing = 9f;
    private const float BusYaw = -32f;
    private const float PeopleRow = 9f;

    /// <summary>Where bus <paramref name="number"/> stands: in a row across the lot, turned to show its doors.</summary>
    public static (Vector3 Position, Quaternion Rotation) BusPose(int number) =>
        (new Vector3((number - (Models.BusModel.Count - 1) / 2f) * BusSpacing, 0, 0), Rotations.Euler(0, BusYaw, 0));

    public static readonly (Vector3 Position, Vector3 Target)[] Views =
    [
        (new(5f, 8.5f, 27f), new(0f, 1.2f, 3f)),     // the whole lot
        Chase(0),                                     // where the chase camera sits behind the city bus
        (new(-3f, 1.7f, 14.5f), new(-3f, 1f, PeopleRow)), // passengers
        (new(11.5f, 1.8f, 15f), new(11.5f, 1.1f, PeopleRow)), // the driver's dresses
        (new(-4f, 3.5f, 12f), new(-9f, 2f, 0f)),      // double-decker and school bus from the door side
        (new(14f, 3.2f, 12f), new(12f, 1.8f, 0f)),    // electric bus and coach
    ];

    public static void Build(Scene scene)
    {
        Lighting();
        Ground();

        for (int i = 0; i < Models.BusModel.Count; i++)
        {
            var bus = Models.BusModel.Build(i);
            (bus.Root.Transform.Position, bus.Root.Transform.Rotation) = BusPose(i);
            bus.Flag.Material!.MainTexture = ModelKit.Current.Flags[i % FlagTextures.Count];
            bus.SeatedPassengers.SetActive(true);
        }

        var looks = PersonModel.PassengerLooks;
        for (int i = 0; i < looks.Count; i++)
        {
            var person = PersonModel.Build(looks[i], name: "Passenger " + looks[i].Name);
            person.Transform.Position = new Vector3(-9.5f + i * 1.3f, 0, PeopleRow);
            person.Transform.Rotation = Rotations.Euler(0, (i % 3 - 1) * 20f, 0);
            // A few walk on the spot, to show the stride.
            if (i % 3 == 1)
            {
                var animator = person.GetComponent<Animator>()!;
                animator.ApplyRootMotion = false;
                animator.SetBool(Animator.Walk, true);
            }
        }

        for (int i = 0; i < DriverDresses.All.Count; i++)
        {
            // Each gallery driver has a kit of its own, so the four dress colours show side by side.
            var driver = DriverModel.Build(name: "Driver " + DriverDresses.All[i], kit: new ModelKit(), wearsStoredDress: false);
            driver.Wear(DriverDresses.All[i]);
            driver.Root.Transform.Position = new Vector3(9.5f + i * 1.4f, 0, PeopleRow);
            driver.Animator.SetBool(i % 2 == 0 ? Animator.DriverIdle : Animator.Walk, true);
            driver.Animator.ApplyRootMotion = false;
        }

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.FarClip = 400f;
        camera.AddComponent<GalleryCamera>().views = Views;
        camera.Transform.Position = Views[0].Position;
        camera.Transform.LookAt(Views[0].Target);
    }

    /// <summary>A chase camera's place: 13 m behind and 5 m above the bus, looking just over its roof.</summary>
    private static (Vector3 Position, Vector3 Target) Chase(int number)
    {
        var (at, turn) = BusPose(number);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        return (at - forward * 13f + Vector3.UnitY * 5f, at + forward * 4f + Vector3.UnitY * 2f);
    }

    private static void Lighting()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Shadows = LightShadows.Soft;
        RenderSettings.Skybox = new Material(ShaderLibrary.Find(ShaderLibrary.SkyDay)!) { Name = "gallery sky" };
        RenderSettings.AmbientIntensity = 0.75f;
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.003f;
    }

    private static void Ground()
    {
        var kit = ModelKit.Current;
        var ground = new SceneObject("Ground") { IsStatic = true };
        ModelParts.Attach(ground, MeshBuilder.Plane(new Vector2(400, 400)), kit.Matte(Color.FromHex("6F8F4E")));
        var lot = new SceneObject("Lot") { IsStatic = true };
        lot.Transform.Position = new Vector3(0, 0.01f, 3f);
        ModelParts.Attach(lot, MeshBuilder.Plane(new Vector2(60, 26)), kit.Matte(Color.FromHex("5B5E63")));
        var collider = ground.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, -0.5f, 0);
        collider.Size = new Vector3(400, 1, 400);
    }
}
