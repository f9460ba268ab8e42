/*
 * Checks that the guide's route is whichever line is active, in one run through four states: no
 * line, the first, none again, then the second. Line builds each route switched off, the test
 * turns them on and off with SetActive, and a frame is stepped after each change before the guide
 * is read.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Hud;

namespace BusRide.Game.Tests.Hud;

/// <summary>The satnav takes up whichever level line shows, as it shows, and lets it go as it goes.</summary>
public sealed class RouteGuideTests
{
    [Fact]
    public void The_guide_follows_the_line_that_shows_and_none_while_none_shows()
    {
        // Filled in by the scene's build callback below, so they can be used only once "Test" has
        // been built.
        RouteGuide guide = null!;
        AutopilotRoute first = null!, second = null!;
        var game = new HeadlessGame(new BuildList().Add("Test", _ =>
        {
            guide = new SceneObject("Interface").AddComponent<RouteGuide>();
            first = Line("Stage 1", new Vector3(0, 0, 0), new Vector3(0, 0, 100));
            second = Line("Stage 2", new Vector3(50, 0, 0), new Vector3(50, 0, 100));
        }), "Test", frameTime: 1f / 30f);
        game.StepFrames(3);
        // Both routes exist by now but are inactive, so being in the scene is not enough to be
        // followed.
        Assert.Null(guide.Route);
        Assert.Equal(GuideCue.None, guide.Cue);

        first.SceneObject.SetActive(true);
        game.Step();
        Assert.Same(first, guide.Route);
        Assert.True(guide.HasRoute);

        // Between stages: the first line goes before the next shows.
        first.SceneObject.SetActive(false);
        game.Step();
        Assert.Null(guide.Route);
        Assert.False(guide.HasRoute);
        Assert.Equal(GuideCue.None, guide.Cue);
        second.SceneObject.SetActive(true);
        game.Step();
        Assert.Same(second, guide.Route);
    }

    private static AutopilotRoute Line(string name, Vector3 from, Vector3 to)
    {
        var o = new SceneObject(name);
        var route = o.AddComponent<AutopilotRoute>();
        route.points = [from, to];
        // Switched off before it is returned, so that the scene starts with no line showing.
        o.SetActive(false);
        return route;
    }
}
