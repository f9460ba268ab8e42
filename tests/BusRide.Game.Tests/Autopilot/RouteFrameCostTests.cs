using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Autopilot;

[Collection(FrameCostCollection.Name)]
public class RouteFrameCostTests
{
    [Fact]
    public void Driving_through_the_city_allocates_nothing_per_frame()
    {
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 60f);
        game.Step();
        new SceneObject("Autopilot").AddComponent<RouteAutopilot>();
        game.StepSeconds(7f);
        Assert.True(VehicleController.Active!.CurrentSpeed > 20f, "under way");
        // The first metres meet new neighbours in the physics' broad phase, whose tables grow once.
        game.StepSeconds(3f);

        // Three windows of a second: a cost paid every frame shows in each of them, while a one-off growth
        // (a table meeting a new neighbour down the road) can land in one.
        var windows = new long[3];
        for (int w = 0; w < windows.Length; w++) windows[w] = FrameAllocation.StepFrames(game, 60);

        Assert.True(windows.Count(bytes => bytes < 512) >= 2, $"bytes per second of driving: {string.Join(", ", windows)}");
    }
}
