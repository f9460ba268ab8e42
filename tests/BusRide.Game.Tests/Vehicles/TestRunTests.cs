/*
 * Lets the scripted run drive itself from start to finish and judges the whole way, not just the
 * end. The condition given to StepUntil is called as the game steps, so it doubles as the place
 * where the worst distance from the road and the worst lean are recorded. DistanceToPolyline
 * supplies the distance to the centre line.
 */
using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.TestDrive;
using BusRide.Vehicles;
using Xunit.Abstractions;

namespace BusRide.Game.Tests.Vehicles;

public class TestRunTests(ITestOutputHelper output)
{
    [Fact]
    public void The_scripted_run_stays_on_the_road_and_ends_at_a_standstill()
    {
        var game = new HeadlessGame(new BuildList().Add(TestDriveScene.RunName, TestDriveScene.BuildRun));
        game.Step();
        var script = game.FindComponent<TestDriveScript>()!;
        var bus = game.FindComponent<VehicleController>()!;
        var road = TestDriveScenery.LoopPath();
        float worstOffRoad = 0, lowestUp = 1;
        bool done = game.StepUntil(() =>
        {
            // Height is dropped so that the ride height of the bus does not count as distance from
            // the road.
            var p = bus.Transform.Position with { Y = 0 };
            worstOffRoad = MathF.Max(worstOffRoad, DistanceToPolyline(road, p));
            lowestUp = MathF.Min(lowestUp, bus.Transform.Up.Y);
            return script.Current == TestDriveScript.Phase.Done;
        }, 120f);
        foreach (var (phase, t) in script.Began) output.WriteLine($"{phase} at {t:F1} s");
        Assert.True(done, $"the run finished (stuck in {script.Current} at {bus.Transform.Position})");
        Assert.True(worstOffRoad < 4.5f, $"the bus kept to the 9 m road (worst {worstOffRoad:F1} m off its centre)");
        // An up vector with Y 0.98 leans about 11.5° from the vertical.
        Assert.True(lowestUp > 0.98f, $"and on its wheels ({lowestUp:F3})");
        Assert.True(bus.CurrentSpeed < 1f);
    }

    /// <summary>
    /// Takes the smallest distance to any segment, with t clamped to stay between its ends. For the
    /// segment (0,0,0) to (10,0,0) and the point (13,0,4), t is 1.3, clamped to 1, and the distance
    /// 5. The floor of 1e-6 avoids dividing by zero when two points coincide. The last point is not
    /// joined to the first, and a path of fewer than two points gives float.MaxValue.
    /// </summary>
    private static float DistanceToPolyline(List<System.Numerics.Vector3> path, System.Numerics.Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i];
            var ab = path[i + 1] - a;
            float t = System.Math.Clamp(System.Numerics.Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, System.Numerics.Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
