/*
 * Checks a vehicle's fuel use by calling FuelStep directly, with fuel, engine speed and step
 * length chosen so that the result can be worked out by hand. Vehicle supplies a bus in a small
 * running game, and each test then calls the step as often as it needs. The step burns fuel,
 * limits the amount, raises the low and end events and decides whether the driver has control. Two
 * sent flags on the vehicle carry over from step to step, and code that refills must clear
 * endFueleventSend if a later empty tank is to be reported.
 */
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>The fuel step on its own: engine speed set by hand, steps run one at a time.</summary>
public class FuelModelTests
{
    /// <summary>
    /// At 10000 rpm and the default rate of 0.15, one step of this length burns 0.003, the figure
    /// behind the small fuel amounts used below.
    /// </summary>
    private const float Dt = 0.02f;

    private static VehicleController Vehicle(float fuel = 62f, float rpm = 1000f)
    {
        VehicleController vehicle = null!;
        var game = new HeadlessGame(new BuildList().Add("Garage", _ =>
        {
            var bus = new SceneObject("Bus") { Tag = "Player" };
            vehicle = bus.AddComponent<VehicleController>();
        }));
        // This step runs while fuel use is still off, and the values are set after it, so the
        // test's fuel and engine speed start exactly as given.
        game.Step();
        vehicle.UsesFuel = true;
        vehicle.FuelAmount = fuel;
        vehicle.EngineRpm = rpm;
        return vehicle;
    }

    [Fact]
    public void The_model_starts_with_the_designers_defaults()
    {
        var vehicle = new SceneObject("Bus").AddComponent<VehicleController>();
        Assert.False(vehicle.UsesFuel);
        Assert.Equal(62f, vehicle.FuelCapacity);
        Assert.Equal(62f, vehicle.FuelAmount);
        Assert.Equal(0.15f, vehicle.FuelConsumptionRate);
        Assert.False(vehicle.lowFueleventSend);
        Assert.False(vehicle.endFueleventSend);
    }

    /// <summary>
    /// The expected use is rpm / 10000 * 0.15 * dt. For idling that is 0.065 * 0.15 * 0.02 =
    /// 0.000195.
    /// </summary>
    [Theory]
    [InlineData(10000f, 0.02f, 0.003f)]    // the rate is per second at 10000 rpm
    [InlineData(5000f, 0.02f, 0.0015f)]
    [InlineData(650f, 0.02f, 0.000195f)]   // idling
    [InlineData(2000f, 0.1f, 0.003f)]      // a longer step uses proportionally more
    [InlineData(0f, 0.02f, 0f)]
    public void Each_step_uses_engine_speed_over_10000_times_the_rate_times_the_step(float rpm, float dt, float used)
    {
        var vehicle = Vehicle(fuel: 40f, rpm: rpm);
        vehicle.FuelStep(dt);
        Assert.Equal(40f - used, vehicle.FuelAmount, 5);
    }

    [Fact]
    public void The_switch_off_leaves_everything_alone()
    {
        var vehicle = Vehicle(fuel: 0f);
        vehicle.UsesFuel = false;
        vehicle.CanControl = false;
        // An amount above the capacity of 62 shows that with fuel use off the step does not even
        // clamp, nor does it hand back control.
        vehicle.FuelAmount = 100f;
        vehicle.FuelStep(Dt);
        Assert.Equal(100f, vehicle.FuelAmount);
        Assert.False(vehicle.CanControl);
    }

    [Fact]
    public void The_amount_is_clamped_to_zero_and_to_the_capacity()
    {
        var vehicle = Vehicle(fuel: 0.001f, rpm: 10000f);
        // The step would burn 0.003 of the 0.001 left, so the result is cut off at zero instead of
        // going to -0.002.
        vehicle.FuelStep(Dt);
        Assert.Equal(0f, vehicle.FuelAmount);

        vehicle.FuelAmount += 62f * 2;   // refills may overshoot; the next step clamps
        vehicle.FuelStep(Dt);
        // Exactly 62, not 61.997, shows that the clamp comes after the burning.
        Assert.Equal(62f, vehicle.FuelAmount);
    }

    [Fact]
    public void The_low_warning_comes_once_at_10_and_never_again_even_after_a_refill()
    {
        var vehicle = Vehicle(fuel: 10.004f, rpm: 10000f);
        int warnings = 0;
        vehicle.OnFuelLow += () => warnings++;

        vehicle.FuelStep(Dt);                       // 10.001: not yet
        Assert.Equal(0, warnings);
        vehicle.FuelStep(Dt);                       // 9.998
        Assert.Equal(1, warnings);
        Assert.True(vehicle.lowFueleventSend);

        // The refill clears only the end flag. The low flag stays set, so dropping to 5, well
        // under the threshold, gives no second warning.
        vehicle.FuelAmount += 62f;
        vehicle.endFueleventSend = false;
        for (int i = 0; i < 100; i++) vehicle.FuelStep(Dt);
        vehicle.FuelAmount = 5f;
        vehicle.FuelStep(Dt);
        Assert.Equal(1, warnings);
    }

    [Fact]
    public void An_empty_tank_takes_control_once_and_the_next_step_gives_it_back()
    {
        var vehicle = Vehicle(fuel: 0.002f, rpm: 10000f);
        var journal = new List<string>();
        vehicle.OnFuelLow += () => journal.Add("low");
        vehicle.OnFuelEnd += () => journal.Add($"end (control {vehicle.CanControl}, sent {vehicle.endFueleventSend})");

        vehicle.FuelStep(Dt);
        // Both events come from the same step, low before end. Control is already gone and the
        // flag already set when the end handlers run, so a handler sees the final state.
        Assert.Equal(["low", "end (control False, sent True)"], journal);
        Assert.False(vehicle.CanControl);

        vehicle.FuelStep(Dt);
        Assert.True(vehicle.CanControl);             // the flag was false: step 5 sets it again
        // The tank is still empty here; the sent flag alone keeps the end event from being raised
        // in each of these steps.
        for (int i = 0; i < 200; i++) vehicle.FuelStep(Dt);
        Assert.Equal(2, journal.Count);              // nothing more until a refill
        Assert.True(vehicle.CanControl);
    }

    [Fact]
    public void After_a_refill_clears_the_sent_flag_a_second_empty_tank_raises_the_end_again()
    {
        var vehicle = Vehicle(fuel: 0f, rpm: 10000f);
        int ends = 0;
        vehicle.OnFuelEnd += () => ends++;
        vehicle.FuelStep(Dt);
        Assert.Equal(1, ends);

        vehicle.FuelAmount += 62f;
        // The step does not clear this flag itself, as the last part of the test shows, so each
        // refill has to do it.
        vehicle.endFueleventSend = false;
        vehicle.FuelStep(Dt);
        Assert.True(vehicle.CanControl);
        vehicle.FuelAmount = 0.001f;
        vehicle.FuelStep(Dt);
        Assert.Equal(2, ends);
        Assert.False(vehicle.CanControl);

        // Without clearing the flag, a refill that runs dry again stays silent.
        vehicle.FuelAmount += 62f;
        vehicle.FuelStep(Dt);
        vehicle.FuelAmount = 0f;
        vehicle.FuelStep(Dt);
        Assert.Equal(2, ends);
    }

    /// <summary>
    /// While fuel use is on, clearing CanControl alone lasts only until the next fuel step. A
    /// lasting stop also needs something like the zero speed limit that VehicleHold sets.
    /// </summary>
    [Fact]
    public void Control_taken_by_game_code_comes_back_at_the_next_step_while_there_is_fuel()
    {
        var vehicle = Vehicle(fuel: 30f);
        vehicle.CanControl = false;
        vehicle.FuelStep(Dt);
        Assert.True(vehicle.CanControl);
    }

    [Fact]
    public void Handlers_run_inside_the_step_so_a_hold_they_make_is_in_place_when_it_returns()
    {
        var vehicle = Vehicle(fuel: 0.001f, rpm: 10000f);
        // A value no real limit would have, so reading 70 afterwards proves that the hold ran
        // inside the step and stored the limit before zeroing it.
        float saved = -1f;
        vehicle.MaxSpeed = 70f;
        vehicle.OnFuelEnd += () => VehicleHold.Hold(ref saved);

        vehicle.FuelStep(Dt);
        Assert.Equal(70f, saved);
        Assert.Equal(0f, vehicle.MaxSpeed);
        Assert.False(vehicle.CanControl);
    }

    [Fact]
    public void A_failing_handler_does_not_stop_the_others_or_the_step()
    {
        var vehicle = Vehicle(fuel: 0f);
        bool second = false;
        // The throwing handler is added first, so the second one can run only if each handler's
        // exception is caught separately.
        vehicle.OnFuelEnd += () => throw new InvalidOperationException("broken panel");
        vehicle.OnFuelEnd += () => second = true;
        var logged = new List<string>();
        // The list is locked for both writing and reading, so a line logged from another thread
        // cannot disturb it.
        using var sink = Log.AddSink((_, line) => { lock (logged) logged.Add(line); });
        vehicle.FuelStep(Dt);
        Assert.True(second);
        lock (logged) Assert.Contains(logged, l => l.Contains("OnFuelEnd") && l.Contains("broken panel"));
        Assert.True(vehicle.endFueleventSend);
    }
}
