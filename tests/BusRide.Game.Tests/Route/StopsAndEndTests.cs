/*
 * Drives the fixture's bus into the stop, conductor, end stop, finish line and pump, and checks
 * what each does to the bus, the people, the panels and the store. Most tests enter a volume,
 * leave and enter again, because many of these effects may happen only once. The waits are chosen
 * against the seconds set in RouteFixture, counted from the first entry, so changing a hold there
 * means changing the steps here. AssertHeld is shared by the tests in which the bus must stand
 * still.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Route;

public class StopsAndEndTests
{
    private static void AssertHeld(RouteFixture f)
    {
        Assert.Equal(0f, f.Bus.MaxSpeed);
        // A top speed of 0 alone wouldn't show that the bus stays put, so it is also driven for 25
        // frames. Those frames count towards the hold being tested.
        f.Bus.InputOverride = new DriveInput(1, 0, 0);
        f.Game.StepFrames(25);
        Assert.True(f.Bus.CurrentSpeed < 0.5f, $"held, yet the bus moves at {f.Bus.CurrentSpeed:0.0} km/h");
        // Left in place, the override would drive the bus away as soon as the hold ends.
        f.Bus.InputOverride = null;
    }

    [Fact]
    public void The_stop_holds_the_bus_sends_the_passengers_and_wakes_the_rest_of_the_route_once()
    {
        var f = RouteFixture.Start();
        f.PressStartAndDrive();

        f.Enter(f.Stop);

        AssertHeld(f);
        Assert.All(f.Waiting, p => Assert.True(p.isWalk && p.GetComponent<Animator>()!.GetBool(RouteTags.Walk)));
        Assert.True(f.End.SceneObject.ActiveSelf && f.ConductorTrigger.SceneObject.ActiveSelf);
        Assert.True(f.Game.Find("EndStopArrow") is not null, "the arrow shows the way on");
        Assert.False(f.Seated.ActiveSelf, "nobody has boarded yet");

        f.Game.StepSeconds(1.5f);
        f.Leave();
        f.Enter(f.Stop);
        // With the frames stepped by AssertHeld and the moves, 1.5 s and 3.05 s come to just over
        // the 5 s hold since the first entry. Had the second entry begun a new hold, about 2 s of
        // it would remain and the next check would fail.
        f.Game.StepSeconds(3.05f);

        Assert.Equal((f.MaxSpeed, true), (f.Bus.MaxSpeed, f.Bus.CanControl));
        Assert.True(f.Seated.ActiveSelf, "the passengers sit in the bus");
        // Long enough for a second hold, if one had been started late, to show.
        f.Game.StepSeconds(5f);
        Assert.Equal(f.MaxSpeed, f.Bus.MaxSpeed);
    }

    [Fact]
    public void A_passenger_keeps_facing_the_door_and_boards_on_touching_it()
    {
        var f = RouteFixture.Start();
        var walker = f.Waiting[0];
        f.Enter(f.Stop);

        // Still inside the volume, 2 of 4 m sideways and 6 of 8 m along, but the door is
        // elsewhere. A passenger who had turned only once would now face the wrong way.
        f.MoveBus(f.Stop.Transform.Position + new Vector3(-2, 0, 6));
        f.Game.StepFrames(2);
        // Height is dropped because a passenger turns on the spot; a dot product above 0.999
        // allows about 2.5 degrees of error.
        var toDoor = Vector3.Normalize((f.Rig.DoorMarker.Transform.Position - walker.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(walker.Transform.Forward, toDoor) > 0.999f, "turned towards where the door is now");
        Assert.True(walker.SceneObject.ActiveSelf);

        // Brings the passenger to the door instead of waiting for the walk, so that the touch
        // alone is tested.
        walker.Transform.Position = f.Rig.DoorMarker.Transform.Position;
        f.Game.StepFrames(2);

        Assert.False(walker.SceneObject.ActiveSelf, "boarded");
        Assert.False(walker.isWalk);
        Assert.All(f.Waiting.Skip(1), p => Assert.True(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_conductor_shows_the_hand_instead_of_the_main_view_for_three_seconds_once()
    {
        var f = RouteFixture.Start();
        f.ConductorTrigger.SceneObject.SetActive(true);
        // Differs from both 0.4 and 1, so each later check proves that the volume was really set.
        f.Radio.Volume = 0.7f;
        f.Bus.Body.Velocity = new Vector3(0, 0, 10);

        f.Enter(f.ConductorTrigger);

        Assert.True(f.Hand.ActiveSelf);
        Assert.False(f.MainCamera.Enabled);
        Assert.Equal(0.4f, f.Radio.Volume);
        Assert.Equal(20f, f.Bus.MaxSpeed);
        Assert.True(f.Bus.CanControl, "the bus may creep on");
        f.Game.StepSeconds(2.8f);
        f.Leave();
        f.Enter(f.ConductorTrigger);
        Assert.Equal(20f, f.Bus.MaxSpeed);
        // Takes the clock just past 3 s from the first entry. The second entry is only moments
        // old, so a view that had started again would still show the hand.
        f.Game.StepSeconds(0.2f);

        Assert.False(f.Hand.ActiveSelf);
        Assert.True(f.MainCamera.Enabled);
        Assert.Equal(1f, f.Radio.Volume);
        Assert.Equal(f.MaxSpeed, f.Bus.MaxSpeed);
    }

    /// <summary>
    /// Unlocking needs the played level to equal the highest unlocked one: 3 of 3 gives 4, while
    /// replaying 1 or playing 5 with 3 unlocked leaves 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(1, 3, 3)]
    [InlineData(5, 3, 3)]
    public void The_end_stop_wins_once_unlocking_only_from_the_highest_level(int played, int unlocked, int unlockedAfter)
    {
        var f = RouteFixture.Start(levelTime: 40, cash: 1000, prefs: p =>
        {
            p.SetInt(PPKeys.PASSENGERSLEVEL_KEY, played);
            p.SetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY, unlocked);
        });
        f.PressStartAndDrive();
        f.Game.StepSeconds(5.5f);
        f.End.SceneObject.SetActive(true);
        var shownTime = f.Timer.timeText!.Value;

        f.Enter(f.End);
        double arrived = f.Game.Runtime.Time.TimeAsDouble;
        f.Leave();
        f.Enter(f.End);

        int cash = Prefs.GetInt(PPKeys.CASH_KEY);
        Assert.InRange(cash - 1000, 500, 599);
        Assert.Equal((cash - 1000).ToString(), f.Manager.woncashText!.Value);
        // Stored levels count from 0 and shown ones from 1, so stored level 3 reads LEVEL 4.
        Assert.Equal("LEVEL " + (played + 1), f.Manager.levelText!.Value);
        Assert.Equal(unlockedAfter, Prefs.GetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY));
        Assert.True(f.Panel("gameWon").ActiveSelf);
        AssertHeld(f);

        Assert.True(f.Game.StepUntil(() => f.Panel("gameCom").ActiveSelf, 5f));
        // The clock was read after the frames of the first entry, so slightly under 3 s is
        // allowed. A wait begun again by the second entry would run past 3.05 s.
        Assert.InRange(f.Game.Runtime.Time.TimeAsDouble - arrived, 2.9, 3.05);
        Assert.False(f.Panel("gameWon").ActiveSelf);

        // More than the whole limit of 40 s, so a clock still running would have reached its end
        // and shown the lose panel.
        f.Game.StepSeconds(60f);
        Assert.Equal(shownTime, f.Timer.timeText.Value);
        Assert.False(f.Panel("gameLose").ActiveSelf, "a won level cannot be lost on time");
        Assert.Equal(cash, Prefs.GetInt(PPKeys.CASH_KEY));
        Assert.Equal(f.MaxSpeed, f.Bus.MaxSpeed);
    }

    /// <summary>
    /// Five seconds would be enough for more, but there are only three riders; two seconds let one
    /// off, and with no wait nobody gets off.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void Passengers_get_off_one_a_second_at_the_door_until_the_bus_leaves(int waitSeconds, int expectedOff)
    {
        var f = RouteFixture.Start();
        f.Seated.SetActive(true);
        f.End.passengerWaittime = waitSeconds;
        f.End.SceneObject.SetActive(true);

        f.Enter(f.End);
        var door = f.Rig.DoorMarker.Transform.Position;
        f.Game.StepSeconds(waitSeconds + 3.05f);

        var off = f.End.endStopPassengers.Select(p => p.SceneObject).Where(o => o.ActiveSelf).ToList();
        Assert.Equal(expectedOff, off.Count);
        Assert.All(off, o => Assert.True(Vector3.Distance(door, o.Transform.Position) < 0.1f, $"{o.Name} at {o.Transform.Position}, door at {door}"));
        Assert.Equal(f.MaxSpeed, f.Bus.MaxSpeed);
        Assert.False(f.Seated.ActiveSelf);
    }

    [Fact]
    public void The_next_level_button_raises_the_level_and_reloads_the_route()
    {
        var f = RouteFixture.Start(prefs: p => p.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 4));
        f.Manager.gameCom!.SetActive(true);
        // Kept because the reload runs the fixture's Build again, which puts a new manager into
        // f.Manager.
        var before = f.Manager;

        f.Game.Click("NextLevel");
        f.Game.Step();

        Assert.Equal(5, Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY));
        Assert.Equal("BusMap", f.Game.Scene.Name);
        Assert.True(before.IsDestroyed);
        Assert.False(f.Game.FindComponent<BusGameManager>()!.IsDestroyed);
    }

    [Fact]
    public void The_finish_line_holds_the_bus_and_shows_its_own_panels_once()
    {
        var f = RouteFixture.Start();

        f.Enter(f.Finish);
        f.Leave();
        f.Enter(f.Finish);

        Assert.True(f.FinishWon.ActiveSelf);
        AssertHeld(f);
        f.Game.StepSeconds(2.6f);
        Assert.True(f.FinishEnd.ActiveSelf);
        Assert.False(f.FinishWon.ActiveSelf);
        // The finish line pays nothing; cash comes from the end stop.
        Assert.Equal(0, Prefs.GetInt(PPKeys.CASH_KEY));
    }

    [Fact]
    public void The_pump_panel_shows_while_any_part_of_the_bus_is_in_the_volume()
    {
        var f = RouteFixture.Start();
        var pump = f.Pump.Transform.Position;

        f.Enter(f.Pump);
        Assert.True(f.Pump.pumpUI!.ActiveSelf);
        // The door has left the volume; the rear of the bus is still in it.
        f.MoveBus(pump + new Vector3(0, 0, 11));
        f.Game.StepFrames(2);
        Assert.True(f.Pump.pumpUI.ActiveSelf);
        f.Leave();
        Assert.False(f.Pump.pumpUI.ActiveSelf);
        // Unlike the stops, the pump works on each visit, so the panel must come back.
        f.Enter(f.Pump);
        Assert.True(f.Pump.pumpUI.ActiveSelf);
    }

    [Fact]
    public void Stored_numbers_past_the_scene_arrays_play_the_nearest_bus_and_level()
    {
        // The fixture has one bus and one level, so 9 and 10 must both come down to index 0.
        var f = RouteFixture.Start(prefs: p =>
        {
            p.SetInt(PPKeys.BUS_KEY, 9);
            p.SetInt(PPKeys.BUSFLAG_KEY, 12);
            p.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 10);
        });
        f.PressStartAndDrive();

        f.Enter(f.Stop);
        // Just past the 5 s hold, when the passengers are shown seated; this proves that the stop
        // also copes with the stored bus number.
        f.Game.StepSeconds(5.1f);

        Assert.Equal(0, f.Game.Runtime.CallbackErrors);
        Assert.True(f.Game.Find("Level0") is not null && f.Rig.Root.ActiveInHierarchy);
        Assert.True(f.Seated.ActiveSelf);
    }
}
