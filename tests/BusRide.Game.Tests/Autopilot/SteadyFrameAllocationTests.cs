using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Scenes;
using BusRide.Game.World;

namespace BusRide.Game.Tests.Autopilot;

[Collection(FrameCostCollection.Name)]
public class SteadyFrameAllocationTests
{
    private const int FramesPerWindow = 60;

    // Each driving scene's first level (the key it reads its level from) with the demo's autopilot at the wheel,
    // and the main menu with its street. The route's windows run from the start through the stop, where
    // passengers board, to the end stop, where the same passengers get off, and stop short of the level-complete
    // panel and its ad; the Christmas route picks up its coins on the way. The route also in the rain, with its
    // traffic and its lightning: nothing but one-offs (the conductor's volume, a physics table's growth) may
    // allocate there, so a flash that allocated would show.
    [Theory]
    [InlineData("MainMenu", null, 20, 0, 0.5, false)]
    [InlineData("BusMap", "pasengerlevels", 48, 0, 1, false)]
    [InlineData("BusMap", "pasengerlevels", 20, 0, 0.1, true)]
    [InlineData("ParkingLevels", "AtParking", 20, 0, 0.5, false)]
    [InlineData("DeliveryLevels", "AtDelivery", 20, 0, 0.5, false)]
    [InlineData("ChristmasLevels", "christmaslevels", 20, 0, 1, false)]
    [InlineData("DrivingTest", "testlevels", 20, 0, 1, false)]
    public void A_scene_in_steady_state_allocates_nothing_per_frame(string scene, string? levelKey, int windows, long medianWindow,
        double allowedPerFrame, bool rain)
    {
        var game = new HeadlessGame(GameScenes.Create(), scene, frameTime: 1f / 60f);
        if (levelKey is not null) Prefs.SetInt(levelKey, 0);
        AutopilotDemo.Attach(game.Runtime);
        // Past the loading, the opening and the first metres, whose tables grow once.
        game.StepSeconds(8f);
        if (rain)
        {
            var weather = Objects.FindObjectOfType<WeatherSystem>();
            Assert.NotNull(weather);
            Assert.True(Objects.FindObjectOfType<TrafficController>()?.cars.Count >= 20, "the route's traffic is on");
            weather.Rain();
            // Past the first flash, whose table of flashes is made then.
            game.StepSeconds(21f);
        }
        int thunder = Thunder();

        var bytes = new long[windows];
        for (int w = 0; w < windows; w++) bytes[w] = FrameAllocation.StepFrames(game, FramesPerWindow);

        if (rain) Assert.True(Thunder() - thunder >= 1, $"{Thunder() - thunder} flashes in the measured windows");

        // A cost paid every frame shows in every window; a one-off growth (a table meeting a new neighbour, a
        // level's finish) lands in one, so the largest window is left out of the average.
        var sorted = bytes.Order().ToArray();
        double perFrame = sorted[..^1].Sum() / (double)((windows - 1) * FramesPerWindow);
        string shown = $"{scene}{(rain ? " in the rain" : "")}: bytes per second of play {string.Join(", ", bytes)}";
        Assert.True(sorted[windows / 2] <= medianWindow, shown);
        Assert.True(perFrame < allowedPerFrame, $"{perFrame:0.00} B/frame; {shown}");
    }

    private static int Thunder() => Objects.FindObjectOfType<WeatherSystem>()?.thunderSound?.PlayCount ?? 0;
}
