using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;

namespace BusRide.Game.Tests.Route;

public class StopsAndEndTests
{
    [Fact]
    public void The_stop_holds_the_bus_sends_the_passengers_and_wakes_the_rest_of_the_route_once()
    {
        var f = RouteFixture.Start();
        f.PressStartAndDrive();

        Contact.TriggerEnter(f.Stop, f.BusBody);

        Assert.Equal((0f, false), (f.Bus.MaxSpeed, f.Bus.CanControl));
        Assert.All(f.Waiting, p => Assert.True(p.isWalk && p.GetComponent<Animator>()!.GetBool(RouteTags.Walk)));
        Assert.True(f.End.SceneObject.ActiveSelf && f.ConductorTrigger.SceneObject.ActiveSelf);
        Assert.True(f.Game.Find("EndStopArrow") is not null, "the arrow shows the way on");
        Assert.False(f.Seated.ActiveSelf, "nobody has boarded yet");

        f.Game.StepSeconds(2f);
        Contact.TriggerEnter(f.Stop, f.BusBody);
        f.Game.StepSeconds(3.05f);

        Assert.Equal((80f, true), (f.Bus.MaxSpeed, f.Bus.CanControl));
        Assert.True(f.Seated.ActiveSelf, "the passengers sit in the bus");
        f.Game.StepSeconds(5f);
        Assert.Equal(80f, f.Bus.MaxSpeed);
    }

    [Fact]
    public void A_passenger_keeps_facing_the_door_and_boards_on_touching_it_and_nothing_else()
    {
        var f = RouteFixture.Start();
        f.Game.Step();
        var walker = f.Waiting[0];
        Contact.TriggerEnter(f.Stop, f.BusBody);

        f.Bus.Transform.Position += new System.Numerics.Vector3(7, 0, 2);
        f.Game.Step();
        var toDoor = System.Numerics.Vector3.Normalize(f.Game.Find("Door")!.Transform.Position - walker.Transform.Position);
        Assert.True(System.Numerics.Vector3.Dot(walker.Transform.Forward, toDoor) > 0.999f);

        Contact.TriggerEnter(walker, f.BusBody);
        Assert.True(walker.SceneObject.ActiveSelf, "the bus body is not the door");
        Contact.TriggerEnter(walker, f.Game.Find("Door")!.GetComponent<Collider>()!);
        Assert.False(walker.SceneObject.ActiveSelf);
        Assert.False(walker.isWalk);
    }

    [Fact]
    public void The_conductor_shows_the_hand_instead_of_the_main_view_for_three_seconds_once()
    {
        var f = RouteFixture.Start();
        f.Game.Step();
        f.ConductorTrigger.SceneObject.SetActive(true);
        f.Radio.Volume = 0.7f;

        Contact.TriggerEnter(f.ConductorTrigger, f.BusBody);

        Assert.True(f.Hand.ActiveSelf);
        Assert.False(f.MainCamera.Enabled);
        Assert.Equal(0.4f, f.Radio.Volume);
        Assert.Equal(20f, f.Bus.MaxSpeed);
        Assert.True(f.Bus.CanControl, "the bus may creep on");
        f.Game.StepSeconds(2.9f);
        Contact.TriggerEnter(f.ConductorTrigger, f.BusBody);
        Assert.Equal(20f, f.Bus.MaxSpeed);
        f.Game.StepSeconds(0.2f);

        Assert.False(f.Hand.ActiveSelf);
        Assert.True(f.MainCamera.Enabled);
        Assert.Equal(1f, f.Radio.Volume);
        Assert.Equal(80f, f.Bus.MaxSpeed);
        Assert.Equal(1, f.Bus.BodyStops);
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(1, 3, 3)]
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

        Contact.TriggerEnter(f.End, f.BusBody);
        Contact.TriggerEnter(f.End, f.BusBody);

        int cash = Prefs.GetInt(PPKeys.CASH_KEY);
        Assert.InRange(cash - 1000, 500, 599);
        Assert.Equal((cash - 1000).ToString(), f.Manager.woncashText!.Value);
        Assert.Equal("LEVEL " + (played + 1), f.Manager.levelText!.Value);
        Assert.Equal(unlockedAfter, Prefs.GetInt(PPKeys.UNLOCKPASSENGERLEVEL_KEY));
        Assert.Equal((0f, false), (f.Bus.MaxSpeed, f.Bus.CanControl));
        Assert.True(f.Panel("gameWon").ActiveSelf);

        f.Game.StepSeconds(2.95f);
        Assert.False(f.Panel("gameCom").ActiveSelf);
        f.Game.StepSeconds(0.1f);
        Assert.True(f.Panel("gameCom").ActiveSelf);
        Assert.False(f.Panel("gameWon").ActiveSelf);

        f.Game.StepSeconds(60f);
        Assert.Equal(shownTime, f.Timer.timeText.Value);
        Assert.False(f.Panel("gameLose").ActiveSelf, "a won level cannot be lost on time");
        Assert.Equal(cash, Prefs.GetInt(PPKeys.CASH_KEY));
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void Passengers_get_off_one_a_second_until_the_bus_leaves(int waitSeconds, int expectedOff)
    {
        var f = RouteFixture.Start();
        f.Game.Step();
        f.Seated.SetActive(true);
        f.End.passengerWaittime = waitSeconds;
        f.End.SceneObject.SetActive(true);

        Contact.TriggerEnter(f.End, f.BusBody);
        f.Game.StepSeconds(waitSeconds + 3.05f);

        int off = f.Game.Scene.RootObjects.Count(o => o.Name.StartsWith("Leaving"));
        Assert.Equal(Math.Min(expectedOff, 3), off);
        Assert.Equal(80f, f.Bus.MaxSpeed);
        Assert.False(f.Seated.ActiveSelf);
    }

    [Fact]
    public void The_next_level_button_raises_the_level_and_reloads_the_route()
    {
        var f = RouteFixture.Start(prefs: p => p.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 4));
        f.Game.Step();
        f.Manager.gameCom!.SetActive(true);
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
        f.Game.Step();

        Contact.TriggerEnter(f.Finish, f.BusBody);
        Contact.TriggerEnter(f.Finish, f.BusBody);

        Assert.True(f.FinishWon.ActiveSelf);
        Assert.Equal((0f, false), (f.Bus.MaxSpeed, f.Bus.CanControl));
        f.Game.StepSeconds(3.05f);
        Assert.True(f.FinishEnd.ActiveSelf);
        Assert.False(f.FinishWon.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PPKeys.CASH_KEY));
    }

    [Fact]
    public void The_pump_panel_follows_every_entry_and_exit_of_the_bus_only()
    {
        var f = RouteFixture.Start();
        f.Game.Step();
        var stranger = new SceneObject("Traffic car").AddComponent<TestCollider>();

        Contact.TriggerEnter(f.Pump, stranger);
        Assert.False(f.Pump.pumpUI!.ActiveSelf);
        Contact.TriggerEnter(f.Pump, f.BusBody);
        Assert.True(f.Pump.pumpUI.ActiveSelf);
        Contact.TriggerExit(f.Pump, f.BusBody);
        Assert.False(f.Pump.pumpUI.ActiveSelf);
        Contact.TriggerEnter(f.Pump, f.BusBody);
        Assert.True(f.Pump.pumpUI.ActiveSelf);
    }

    [Fact]
    public void Stored_numbers_past_the_scene_arrays_play_the_nearest_bus_and_level()
    {
        var f = RouteFixture.Start(prefs: p =>
        {
            p.SetInt(PPKeys.BUS_KEY, 9);
            p.SetInt(PPKeys.BUSFLAG_KEY, 12);
            p.SetInt(PPKeys.PASSENGERSLEVEL_KEY, 10);
        });
        f.PressStartAndDrive();

        Contact.TriggerEnter(f.Stop, f.BusBody);
        f.Game.StepSeconds(5.1f);

        Assert.Equal(0, f.Game.Runtime.CallbackErrors);
        Assert.True(f.Game.Find("Level0") is not null && f.Game.Find("Bus") is not null);
        Assert.True(f.Seated.ActiveSelf);
    }
}
