using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Tests.Menus;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Autopilot;

/// <summary>
/// The whole game played at random, through the window's own interface routing: no exception, no bus pose
/// that is not a number, no change of cash that no paying rule made. The long run is a benchmark command
/// ("random-play" in bench/BusRide.Bench). It presses every settings button there is, so it runs alone.
/// </summary>
[Collection(PlatformSettingsCollection.Name)]
public class RandomPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_thousand_and_a_half_random_events_break_nothing(int seed)
    {
        var play = new RandomPlay(seed);
        RandomPlayReport report;
        try { report = play.Run(1500); }
        finally
        {
            ControlScheme.Select(ControlScheme.Buttons);
            ControlScheme.Sensitivity = 1f;
            AudioListener.Pause = false;
        }

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.Equal(0, report.CallbackErrors);
        Assert.True(report.ScenesLoaded > 3, $"the run should wander through scenes, loaded {report.ScenesLoaded}");
    }
}
