using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Modes.Parking;
using BusRide.Game.Scenes.Builders;
using BusRide.Vehicles;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.ParkingLevels;

/// <summary>
/// "ParkingLevels": the depot yard, every garage bus, every parking level and the interface, wired to the
/// parking manager as a level designer would.
/// </summary>
public static class ParkingLevelsScene
{
    public const string Name = ParkngManager.SceneName;

    public static void Build(Scene scene)
    {
        var look = new DepotLook(new CityLook());
        var ground = new SceneObject("Ground") { IsStatic = true };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().FarClip = 600f;
        cameraObject.AddComponent<VehicleCamera>();

        var manager = new SceneObject("ParkingManager").AddComponent<ParkngManager>();
        var hand = new ConductorHandBuilder(look.City);
        manager.buses = [.. Enumerable.Range(0, GarageBusBuilder.Count).Select(i =>
        {
            var rig = GarageBusBuilder.Build(i, new Vector3(-100 - i * 6, 0, -100), Quaternion.Identity, hand);
            rig.Root.SetActive(false);
            return rig.Root;
        })];

        var hud = Canvas("HUD canvas", 0);
        var play = new SceneObject("GamePlayUI", hud);
        play.AddComponent<UIRect>().Stretch();
        var panels = Canvas("Panel canvas", 10);
        var (complete, card) = Modal(panels, "LevelComplete", new Vector2(520, 360), "PARKED!", Leaf);
        Button(card, "NextLevelButton", "NEXT LEVEL", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(320, 64), Leaf, manager.NextLevel, 30);
        Button(card, "RestartButton", "RESTART", new Vector2(0.5f, 0), new Vector2(-120, 210), new Vector2(220, 56), Sun, manager.RestartBtn, 24);
        Button(card, "HomeButton", "HOME", new Vector2(0.5f, 0), new Vector2(120, 210), new Vector2(220, 56), Mist, manager.HomeBtn, 24);
        complete.SetActive(false);
        manager.gamePlayui = play;

        manager.parklevels = [.. ParkingPlans.All.Select((plan, i) => ParkingLevelBuilder.Build(i, plan, look, complete, play))];
    }
}
