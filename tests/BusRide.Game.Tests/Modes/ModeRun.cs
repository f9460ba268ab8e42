using BusRide.Game.World;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Core;
using BusRide.Game.Modes.Delivery;
using BusRide.Game.Modes.Parking;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.TestDrive;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Modes;

/// <summary>
/// The real parking or delivery scene, headless, loaded the way the location screen loads it: the level number
/// and the unlocked count written first. Frames are 1/30 s; the physics steps 0.02 s as always.
/// </summary>
internal sealed class ModeRun
{
    public HeadlessGame Game { get; }
    public MemoryPreferenceStore Store { get; }

    private ModeRun(string scene, MemoryPreferenceStore store)
    {
        Store = store;
        Game = new HeadlessGame(GameScenes.Create(), scene, frameTime: 1f / 30f, store: store);
        // The load, then the first frame of the level the manager switched on.
        Game.StepFrames(2);
    }

    public static ModeRun Parking(int level, int unlocked, int bus = 0, params (string Key, int Value)[] more) =>
        new(ParkngManager.SceneName, Keys((ParkngManager.LevelKey, level), (ParkngManager.UnlockedKey, unlocked), (PPKeys.BUS_KEY, bus)), more);

    public static ModeRun Delivery(int level, int unlocked, int bus = 0, params (string Key, int Value)[] more) =>
        new(DeliveryManager.SceneName, Keys((DeliveryManager.LevelKey, level), (DeliveryManager.UnlockedKey, unlocked), (PPKeys.BUS_KEY, bus)), more);

    private ModeRun(string scene, MemoryPreferenceStore store, (string Key, int Value)[] more) : this(scene, With(store, more)) { }

    private static MemoryPreferenceStore Keys(params (string Key, int Value)[] values) => With(new MemoryPreferenceStore(), values);

    private static MemoryPreferenceStore With(MemoryPreferenceStore store, (string Key, int Value)[] values)
    {
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    public VehicleController Bus => VehicleController.Active!;
    public ParkngManager ParkingManager => Game.FindComponent<ParkngManager>()!;
    public DeliveryManager DeliveryManager => Game.FindComponent<DeliveryManager>()!;
    public Parking Spot => Objects.FindObjectOfType<Parking>()!;
    public DeliveryPoints Point => Objects.FindObjectOfType<DeliveryPoints>()!;

    /// <summary>The one level root that is shown.</summary>
    public SceneObject ShownLevel(IEnumerable<SceneObject> levels) => Assert.Single(levels, l => l.ActiveSelf);

    /// <summary>Puts the bus, standing, over a place (a trigger's middle) and lets the physics see it there.</summary>
    public void MoveBusTo(Transform place)
    {
        Bus.Transform.SetPositionAndRotation(place.Position + new System.Numerics.Vector3(0, BusRide.Game.Scenes.Builders.GarageBusBuilder.CentreHeight, 0), place.Rotation);
        Bus.Body.Velocity = System.Numerics.Vector3.Zero;
        Game.StepFrames(2);
    }

    /// <summary>Takes the bus well away from the level's goal.</summary>
    public void MoveBusAway()
    {
        Bus.Transform.Position += new System.Numerics.Vector3(0, 0, -40f);
        Game.StepFrames(2);
    }

    public RouteAutopilot Autopilot() => new SceneObject("Autopilot").AddComponent<RouteAutopilot>();

    public int KnockedCones() => Game.Scene.AllObjects().Select(o => o.GetComponent<ObjectsPhysics>()).Count(c => c is { Knocked: true });
}
