using BusRide.Engine;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Scenes;

public class SceneReloadTests
{
    [Fact]
    public void Loading_the_route_again_and_again_keeps_no_more_than_one_load_of_its_textures()
    {
        var device = new RecordingGraphicsDevice();
        GraphicsDevice.Current = device;
        var game = new HeadlessGame(GameScenes.Create(), "BusMap");
        game.StepFrames(2);
        int oneLoad = device.Uploads.Count;
        Assert.True(oneLoad > 0, "the route uploads textures");

        long before = 0;
        for (int i = 0; i < 5; i++)
        {
            if (i == 1) before = GC.GetTotalMemory(forceFullCollection: true);
            SceneManager.Load("BusMap");
            game.StepFrames(2);
            Assert.True(device.Uploads.Count <= oneLoad, $"after load {i + 2} the device holds {device.Uploads.Count} uploads, one load made {oneLoad}");
        }
        long grown = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.True(grown < 1_000_000, $"four more loads grew the heap by {grown / 1024} KB");
    }
}
