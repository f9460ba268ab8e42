using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;
using BusRide.Game.Tests.Modes;
using BusRide.Game.World;

namespace BusRide.Game.Tests.World;

/// <summary>The scenery behaviours where the game puts them: in the city, the depot, the garage and the menu.</summary>
public class PlacedSceneryTests
{
    [Fact]
    public void The_citys_bins_sleep_until_the_bus_runs_one_down_and_the_bus_drives_on()
    {
        var run = ModeRun.Delivery(level: 0, unlocked: 0);
        var bins = run.Game.Runtime.Registry.Of<ObjectsPhysics>().Cast<ObjectsPhysics>().Where(p => p.SceneObject.Name == "Litter bin").ToList();
        Assert.True(bins.Count > 60, $"{bins.Count} bins in the city");
        run.Game.StepSeconds(2f);
        Assert.All(bins, b => Assert.True(b.GetComponent<Rigidbody>()!.IsSleeping && !b.Knocked, $"{b.Transform.Position} asleep and standing"));

        // A bin on a south pavement, beside the block's south-west corner: the bus comes up the street and over the kerb (clear of the bin across the street).
        var plan = CityPlan.Passenger;
        var bin = bins.First(b =>
        {
            var p = b.Transform.Position;
            float inX = (p.X - Street.HalfRoad) % plan.Block, inZ = (p.Z - Street.HalfRoad) % plan.Block;
            return MathF.Abs(inX - CityBuilder.BinFromCorner) < 0.01f && MathF.Abs(inZ - 0.7f) < 0.01f;
        });
        var start = bin.Transform.Position;
        run.Bus.Transform.SetPositionAndRotation(new Vector3(start.X, GarageBusBuilder.CentreHeight + 0.1f, start.Z - 8.5f), Quaternion.Identity);
        run.Bus.Body.Velocity = new Vector3(0, 0, 5f);
        run.Bus.InputOverride = new BusRide.Vehicles.DriveInput(0.6f, 0, 0, false);
        float before = 0;
        Assert.True(run.Game.StepUntil(() => { if (!bin.Knocked) before = run.Bus.CurrentSpeed; return bin.Knocked; }, 10f), "the bus reached the bin");
        run.Game.StepSeconds(0.4f);
        Assert.True(bin.Transform.Position.Z > start.Z + 1f, $"knocked on ahead: {start} → {bin.Transform.Position}");
        Assert.True(before > 8f && run.Bus.CurrentSpeed > before - 4f, $"the bus drove on ({before:F1} → {run.Bus.CurrentSpeed:F1} km/h)");
        Assert.Single(bins, b => b.Knocked);
    }
}
