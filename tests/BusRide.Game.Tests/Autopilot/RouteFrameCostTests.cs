using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Autopilot;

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

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(180);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1024, $"{allocated} bytes in 180 frames of driving");
    }
}
