/*
 * Checks what happens when fuel runs low or out, and the three ways to refill: by an ad, for cash
 * from the panel, or at the pump. An empty tank sets the bus's top speed to 0, after the manager
 * has saved the old one, and swaps the driving controls for the out-of-fuel panel; a refill undoes
 * all of that. Cash lives in the saved preferences, with a copy and a label in the manager, so the
 * tests compare these as well as the tank.
 */
using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Tests.Route;

public class FuelRefillTests
{
    /// <summary>
    /// Gives a bus that is rolling at 8 m/s when its tank is emptied, so that the tests see a
    /// moving bus being held.
    /// </summary>
    private static RouteFixture DryBus(int cash)
    {
        var f = RouteFixture.Start(cash: cash);
        f.Game.StepSeconds(1.1f);
        f.Bus.Body.Velocity = new System.Numerics.Vector3(0, 0, 8);
        f.SetFuel(0);
        return f;
    }

    [Fact]
    public void An_empty_tank_holds_the_bus_behind_the_out_of_fuel_panel()
    {
        var f = DryBus(cash: 0);

        Assert.True(f.Panel("endFuelPanel").ActiveSelf, "the out-of-fuel panel shows");
        Assert.False(f.Panel("gameConUI").ActiveSelf, "the driving controls are hidden while the tank is empty");
        Assert.True(f.Bus.endFueleventSend);
        Assert.Equal(0f, f.Bus.MaxSpeed);
        // The manager keeps the speed from before the stop; without it a refill would have nothing
        // but 0 to restore.
        Assert.Equal(f.MaxSpeed, f.Manager.busSpeed);
        // Full pedal for two seconds: the top speed of 0 must win over the driver's input.
        f.Bus.InputOverride = new BusRide.Vehicles.DriveInput(1, 0, 0);
        f.Game.StepSeconds(2f);
        Assert.True(f.Bus.CurrentSpeed < 0.5f, $"the bus stands although the pedal is down ({f.Bus.CurrentSpeed:0.0} km/h)");
    }

    /// <summary>
    /// The ad costs nothing, so 499 is left alone. The cash refill costs 500, and having exactly
    /// 500 is enough: it leaves 0.
    /// </summary>
    [Theory]
    [InlineData("RefillAd", 499, 499)]
    [InlineData("RefillCash", 500, 0)]
    [InlineData("RefillCash", 2500, 2000)]
    public void A_refill_fills_62_and_releases_the_bus_from_its_saved_speed(string button, int cash, int cashAfter)
    {
        var f = DryBus(cash);

        f.Game.Click(button);

        Assert.Equal(62f, f.Bus.FuelAmount);
        Assert.False(f.Bus.endFueleventSend, "cleared, so a second empty tank is reported again");
        Assert.Equal(f.MaxSpeed, f.Bus.MaxSpeed);
        Assert.True(f.Bus.CanControl);
        Assert.False(f.Panel("endFuelPanel").ActiveSelf);
        Assert.True(f.Panel("gameConUI").ActiveSelf);
        Assert.Equal(cashAfter, Prefs.GetInt(PPKeys.CASH_KEY));
        Assert.Equal(cashAfter.ToString(), f.Manager.cashText!.Value);

        f.Bus.InputOverride = new BusRide.Vehicles.DriveInput(1, 0, 0);
        f.Game.StepSeconds(3f);
        Assert.True(f.Bus.CurrentSpeed > 10f, "the bus drives again");
        // Emptied again to prove that the flag was really cleared; left set, it would keep the
        // panel from coming back.
        f.SetFuel(0);
        Assert.True(f.Panel("endFuelPanel").ActiveSelf, "a second empty tank shows the panel again");
    }

    /// <summary>
    /// One short of 500 is refused in both places. The pump asks for 500 in hand although it
    /// charges less than 200.
    /// </summary>
    [Theory]
    [InlineData("RefillCash")]
    [InlineData("PumpRefill")]
    public void With_499_cash_a_paid_refill_only_says_there_is_not_enough(string button)
    {
        var f = DryBus(cash: 499);
        // The bus must be at the pump for its button to be offered.
        f.Enter(f.Pump);

        f.Game.Click(button);

        Assert.True(f.Panel("noEnoughCash").ActiveSelf);
        Assert.True(f.Panel("endFuelPanel").ActiveSelf, "the out-of-fuel panel stays up");
        Assert.Equal(0f, f.Bus.FuelAmount);
        Assert.Equal(0f, f.Bus.MaxSpeed);
        Assert.True(f.Bus.endFueleventSend);
        Assert.Equal(499, Prefs.GetInt(PPKeys.CASH_KEY));
    }

    [Fact]
    public void The_pump_charges_150_to_199_and_never_the_full_price()
    {
        // A fixed seed makes the draws repeat from run to run, and the cash covers 60 refills many
        // times over.
        var f = RouteFixture.Start(cash: 100_000, seed: 7);
        f.Game.StepSeconds(1.1f);
        f.Enter(f.Pump);
        var charges = new List<int>();

        for (int i = 0; i < 60; i++)
        {
            int before = Prefs.GetInt(PPKeys.CASH_KEY);
            f.Game.Click("PumpRefill");
            charges.Add(before - Prefs.GetInt(PPKeys.CASH_KEY));
        }

        Assert.All(charges, c => Assert.InRange(c, 150, 199));
        Assert.True(charges.Distinct().Count() > 20, "the price is drawn afresh each time");
        // The manager's copy must keep step with the saved cash through all the charges.
        Assert.Equal(Prefs.GetInt(PPKeys.CASH_KEY), f.Manager.cash);
    }

    [Fact]
    public void At_500_cash_the_pump_tops_up_a_rolling_bus_to_the_capacity()
    {
        var f = RouteFixture.Start(cash: 500);
        f.Game.StepSeconds(1.1f);
        f.Enter(f.Pump);
        f.SetFuel(20f);

        f.Game.Click("PumpRefill");
        // The pump adds 62 to the 20 in the tank, giving 82, less whatever little is burnt. That
        // may stand above the capacity for a moment; the next step brings it down.
        Assert.InRange(f.Bus.FuelAmount, 81.9f, 82f);
        f.Game.Step();

        Assert.Equal(f.Bus.FuelCapacity, f.Bus.FuelAmount);
        Assert.Equal(f.MaxSpeed, f.Bus.MaxSpeed);
        // A charge of 150 to 199 from 500 leaves 301 to 350.
        Assert.InRange(Prefs.GetInt(PPKeys.CASH_KEY), 301, 350);
    }

    [Fact]
    public void A_bus_that_ran_dry_at_the_pump_is_released_by_the_pump_refill()
    {
        var f = DryBus(cash: 600);
        f.Enter(f.Pump);

        // The pump's refill must undo the out-of-fuel state as the panel's own buttons do, not
        // just fill the tank.
        f.Game.Click("PumpRefill");

        Assert.False(f.Panel("endFuelPanel").ActiveSelf);
        Assert.True(f.Panel("gameConUI").ActiveSelf, "the controls come back, or the player could not drive on");
        Assert.Equal(f.MaxSpeed, f.Bus.MaxSpeed);
        Assert.True(f.Bus.CanControl);
    }

    [Fact]
    public void The_low_fuel_warning_shows_once_and_a_video_pays_100_without_refreshing_the_label()
    {
        var f = RouteFixture.Start(cash: 40);
        f.Game.StepSeconds(1.1f);

        f.SetFuel(9.5f);
        Assert.True(f.Panel("lowFuelPanel").ActiveSelf);
        f.Manager.VideoAd();

        // The video's 100 goes into the saved cash, 40 + 100 = 140, while the manager's copy and
        // its label stay at 40.
        Assert.Equal(140, Prefs.GetInt(PPKeys.CASH_KEY));
        Assert.Equal("40", f.Manager.cashText!.Value);
        Assert.Equal(40, f.Manager.cash);
    }

    /// <summary>Drawn many times from a seeded source, so a range that can never reach one of its ends shows.</summary>
    [Fact]
    public void The_win_pays_from_500_to_599_and_the_pump_charges_from_150_to_199_both_ends_included()
    {
        // The cash far exceeds 1500 charges of at most 199, under 300,000 in all, so no refill is
        // refused for lack of money.
        var f = RouteFixture.Start(cash: 10_000_000, seed: 3);
        f.Game.StepSeconds(1.1f);
        var rewards = new List<int>();
        var charges = new List<int>();
        // With 100 possible rewards, 1500 draws miss a given one with a chance of 0.99^1500, well
        // under one in a million, and the seed fixes the outcome anyway.
        for (int i = 0; i < 1500; i++)
        {
            f.Manager.addCash();
            // The reward is read from the label, since addCash hands back nothing that the test
            // uses.
            rewards.Add(int.Parse(f.Manager.woncashText!.Value));
            int before = Prefs.GetInt(PPKeys.CASH_KEY);
            f.Manager.RefillPatrolPump();
            charges.Add(before - Prefs.GetInt(PPKeys.CASH_KEY));
        }

        Assert.Equal((500, 599), (rewards.Min(), rewards.Max()));
        Assert.Equal((150, 199), (charges.Min(), charges.Max()));
    }

    /// <summary>
    /// The mark itself counts as low: 10 warns and 10.001 does not.
    /// </summary>
    [Theory]
    [InlineData(10.001f, false)]
    [InlineData(10f, true)]
    public void The_low_fuel_warning_comes_at_exactly_10(float fuel, bool warned)
    {
        var f = RouteFixture.Start();
        f.Game.StepSeconds(1.1f);
        // No burning, so the tank holds exactly what was put in while the fuel model looks at it.
        f.Bus.FuelConsumptionRate = 0;

        f.SetFuel(fuel);

        // Confirms that nothing was burnt, so the warning was decided on exactly this amount.
        Assert.Equal(fuel, f.Bus.FuelAmount);
        Assert.Equal(warned, f.Panel("lowFuelPanel").ActiveSelf);
    }
}
