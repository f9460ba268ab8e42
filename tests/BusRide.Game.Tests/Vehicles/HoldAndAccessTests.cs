/*
 * Checks how a bus is held still and handed back, and which bus counts as the active one.
 * VehicleHold takes no bus: its calls act on the bus of the loaded scene, and the speed to restore
 * lives in a variable of the caller. The hold tests run on a settled TestDrive; the last test
 * builds two small scenes of its own and switches buses on and off between the checks.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

public class HoldAndAccessTests
{
    [Fact]
    public void Each_caller_keeps_its_own_saved_speed_and_a_hold_while_held_saves_zero()
    {
        var d = new TestDrive().Settled();
        d.Bus.MaxSpeed = 60f;
        // No hold would save -1 here, so the asserts below prove that Hold wrote to each variable.
        float busStop = -1, panel = -1;

        VehicleHold.Hold(ref busStop);
        Assert.Equal(60f, busStop);
        Assert.Equal(0f, d.Bus.MaxSpeed);
        Assert.False(d.Bus.CanControl);
        Assert.Equal(Vector3.Zero, d.Bus.Body.Velocity);

        VehicleHold.Hold(ref panel);             // already held
        Assert.Equal(0f, panel);

        // Releasing the later hold first hands control back while the bus still cannot move; the
        // 60 returns only with the release of the caller that saved it.
        VehicleHold.Release(panel);
        Assert.Equal(0f, d.Bus.MaxSpeed);         // that caller restores what it saved: 0
        Assert.True(d.Bus.CanControl);
        VehicleHold.Release(busStop);
        Assert.Equal(60f, d.Bus.MaxSpeed);
    }

    [Fact]
    public void The_partial_holds_leave_what_they_do_not_name()
    {
        var d = new TestDrive().Settled();
        d.Bus.MaxSpeed = 50f;
        VehicleHold.Stop();
        Assert.Equal(0f, d.Bus.MaxSpeed);
        Assert.True(d.Bus.CanControl);

        // Stop left the limit at 0, so it is raised again; otherwise the next check would pass on
        // what Stop did.
        d.Bus.MaxSpeed = 50f;
        VehicleHold.HoldWithoutSaving();
        Assert.Equal(0f, d.Bus.MaxSpeed);
        Assert.False(d.Bus.CanControl);
    }

    [Fact]
    public void The_active_vehicle_is_the_enabled_bus_of_the_loaded_scene_at_the_moment_of_use()
    {
        VehicleController city = null!, coach = null!;
        var game = new HeadlessGame(new BuildList()
            .Add("Garage", _ =>
            {
                new SceneObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
                city = BusBuilder.GarageBus(0, new Vector3(-10, 0.5f, 0), Quaternion.Identity).Vehicle;
                coach = BusBuilder.GarageBus(4, new Vector3(10, 0.5f, 0), Quaternion.Identity).Vehicle;
                coach.SceneObject.SetActive(false);
            })
            .Add("Other", _ => { }));
        // The build callback has run once this step returns, so both bus variables are set from
        // here on.
        game.Step();
        Assert.Same(city, VehicleController.Active);

        city.SceneObject.SetActive(false);
        coach.SceneObject.SetActive(true);
        Assert.Same(coach, VehicleController.Active);

        game.Runtime.RequestLoad("Other");
        game.Step();
        Assert.Null(VehicleController.Active);
        float saved = 5;
        VehicleHold.Hold(ref saved);              // nothing to hold: nothing happens
        Assert.Equal(5, saved);
    }
}
