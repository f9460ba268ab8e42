/*
 * Loads the route scene six times on one recording graphics device and requires that the uploads
 * held after each reload do not exceed the first load's count.
 */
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
        // With a baseline of 0, a device that recorded nothing would pass the loop as 0 <= 0.
        Assert.True(oneLoad > 0, "the route uploads textures");

        // Counted, not weighed: the heap is shared with the tests running beside this one.
        for (int i = 0; i < 5; i++)
        {
            SceneManager.Load("BusMap");
            game.StepFrames(2);
            Assert.True(device.Uploads.Count <= oneLoad, $"after load {i + 2} the device holds {device.Uploads.Count} uploads, one load made {oneLoad}");
        }
    }
}
