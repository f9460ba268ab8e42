using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Autopilot;

[Collection(FrameCostCollection.Name)]
public class SteadyFrameAllocationTests
{
    private const int FramesPerWindow = 60;

    // Each driving scene's first level (the key it reads its level from) with the demo's autopilot at the wheel,
    // and the main menu with its street. The route's windows run from the start through the stop, where
    // passengers board, to the end stop, where the same passengers get off, and stop short of the level-complete
    // panel and its ad. A collected Christmas coin is still destroyed rather than put away (about 80 B a coin),
    // hence its allowance.
    [Theory]
    [InlineData("MainMenu", null, 20, 0, 0.5)]
    [InlineData("BusMap", "pasengerlevels", 48, 0, 1)]
    [InlineData("ParkingLevels", "AtParking", 20, 0, 0.5)]
    [InlineData("DeliveryLevels", "AtDelivery", 20, 0, 0.5)]
    [InlineData("ChristmasLevels", "christmaslevels", 20, 180, 5)]
    [InlineData("DrivingTest", "testlevels", 20, 0, 1)]
    public void A_scene_in_steady_state_allocates_nothing_per_frame(string scene, string? levelKey, int windows, long medianWindow, double allowedPerFrame)
    {
        var game = new HeadlessGame(GameScenes.Create(), scene, frameTime: 1f / 60f);
        if (levelKey is not null) Prefs.SetInt(levelKey, 0);
        AutopilotDemo.Attach(game.Runtime);
        // Past the loading, the opening and the first metres, whose tables grow once.
        game.StepSeconds(8f);

        var bytes = new long[windows];
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.StepFrames(FramesPerWindow);
            bytes[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A cost paid every frame shows in every window; a one-off growth (a table meeting a new neighbour, a
        // level's finish) lands in one, so the largest window is left out of the average.
        var sorted = bytes.Order().ToArray();
        double perFrame = sorted[..^1].Sum() / (double)((windows - 1) * FramesPerWindow);
        string shown = $"{scene}: bytes per second of play {string.Join(", ", bytes)}";
        Assert.True(sorted[windows / 2] <= medianWindow, shown);
        Assert.True(perFrame < allowedPerFrame, $"{perFrame:0.00} B/frame; {shown}");
    }
}
