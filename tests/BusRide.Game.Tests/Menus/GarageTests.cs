/*
 * Covers buying, choosing and flagging a bus in the garage, up to the passenger level that reads
 * the choices. Cash, owned buses, the chosen bus and the flag are kept in Prefs, so the tests seed
 * them through the store, click through the cards and compare the screen with the stored values.
 * Buying and selecting are separate steps: a bought bus is not in use until its select button is
 * pressed.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Tests.Menus;

public class GarageTests
{
    /// <summary>
    /// Puts the finished name step in the store first, so that the name panel does not open in
    /// front of the menu, then adds the caller's own values.
    /// </summary>
    private static MenuRun OpenGarage(params (string Key, int Value)[] store)
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith([(PPKeys.PROFILE_PANEL, -1), .. store]));
        run.Click("GarageButton");
        return run;
    }

    [Fact]
    public void Buying_a_bus_with_exactly_its_price_leaves_no_cash_and_shows_its_select_button()
    {
        var bus = BusCatalog.All[2];
        // Cash equal to the price is the lowest amount that must still buy; the next test takes
        // one coin less.
        var run = OpenGarage((PPKeys.CASH_KEY, bus.Price));
        // The garage opens on card 0, so two presses bring up card 2.
        run.Click("NextBus");
        run.Click("NextBus");
        Assert.True(run.IsShown("BusCard2"));
        Assert.True(run.IsShown("BuyBus2"));
        Assert.False(run.IsShown("SelectBus2"));

        run.Click("BuyBus2");

        Assert.Equal(0, Prefs.GetInt(PPKeys.CASH_KEY));
        Assert.Equal("0", run.LabelText("CashText"));
        Assert.Equal(1, Prefs.GetInt(GarageShop.ItemKey(2)));
        Assert.False(run.IsShown("BuyBus2"));
        Assert.True(run.IsShown("SelectBus2"));
        Assert.False(run.IsShown("NotEnoughCash"));
        // Buying alone leaves the chosen bus at 0; only the select button below changes it to 2.
        Assert.Equal(0, Prefs.GetInt(PPKeys.BUS_KEY));

        run.Click("SelectBus2");
        Assert.Equal(2, Prefs.GetInt(PPKeys.BUS_KEY));
        Assert.True(run.AnyObject("BusCard2").FindChild("InUse")!.ActiveSelf);
    }

    [Fact]
    public void One_coin_short_shows_the_not_enough_cash_panel_and_buys_nothing()
    {
        var bus = BusCatalog.All[1];
        var run = OpenGarage((PPKeys.CASH_KEY, bus.Price - 1));
        run.Click("NextBus");
        run.Click("BuyBus1");

        Assert.True(run.IsShown("NotEnoughCash"));
        Assert.Equal(bus.Price - 1, Prefs.GetInt(PPKeys.CASH_KEY));
        // HasKey is asked because a refused purchase must not write the key at all, not even as 0.
        Assert.False(Prefs.HasKey(GarageShop.ItemKey(1)));
        Assert.True(run.IsShown("BuyBus1"));

        run.Tap(Key.Escape);
        Assert.False(run.IsShown("NotEnoughCash"));
        Assert.True(run.IsShown("GaragePanel"), "Esc closes the dialog before it leaves the garage");
    }

    [Fact]
    public void The_like_bonus_does_not_count_for_a_purchase_until_the_display_refreshes()
    {
        var bus = BusCatalog.All[1];
        // The like button adds 500, so starting 500 short brings the stored cash to exactly the
        // price.
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1), (PPKeys.CASH_KEY, bus.Price - 500)));
        run.Click("LikeButton");
        Assert.Equal(bus.Price, Prefs.GetInt(PPKeys.CASH_KEY));
        run.Click("GarageButton");
        run.Click("NextBus");
        run.Click("BuyBus1");
        // The store already holds the full price, yet the purchase is still refused.
        Assert.True(run.IsShown("NotEnoughCash"));

        // Loading the menu again refreshes the cash it works with, and the same purchase then goes
        // through and leaves 0.
        SceneManager.Load("MainMenu");
        run.Game.StepFrames(2);
        run.Click("GarageButton");
        run.Click("NextBus");
        run.Click("BuyBus1");
        Assert.Equal(0, Prefs.GetInt(PPKeys.CASH_KEY));
    }

    [Fact]
    public void Owned_buses_show_their_select_button_and_the_garage_always_opens_on_the_first_bus()
    {
        // Bus 3 is owned and in use, while bus 4 holds 2, a value that must not count as owned.
        var run = OpenGarage((PPKeys.BUS_KEY, 3), (GarageShop.ItemKey(3), 1), (GarageShop.ItemKey(4), 2));
        Assert.True(run.IsShown("BusCard0"));
        var busses = run.Component<BusSelection>().Busses;
        Assert.True(busses[0].ActiveSelf);
        Assert.Equal(1, busses.Count(b => b.ActiveSelf));
        Assert.Equal("1 / " + BusCatalog.Count, run.LabelText("BusCounter"));

        // PageUp goes backwards and wraps round, from card 0 to card 4 and then to card 3.
        run.Tap(Key.PageUp);
        Assert.True(run.IsShown("BusCard4"));
        Assert.True(run.IsShown("BuyBus4"), "a key that does not hold 1 is not ownership");
        run.Tap(Key.PageUp);
        Assert.True(run.IsShown("SelectBus3"));
        Assert.False(run.IsShown("BuyBus3"));
        Assert.True(run.AnyObject("BusCard3").FindChild("InUse")!.ActiveSelf);
        // Paging through the cards has not touched the stored choice.
        Assert.Equal(3, Prefs.GetInt(PPKeys.BUS_KEY));

        run.Click("SelectBus3");
        // Two steps forward from card 3 pass card 4 and wrap to card 0. Bus 3 stays chosen until
        // Enter selects the bus on show.
        run.Tap(Key.PageDown);
        run.Tap(Key.PageDown);
        Assert.True(run.IsShown("BusCard0"));
        Assert.Equal(3, Prefs.GetInt(PPKeys.BUS_KEY));
        run.Tap(Key.Enter);
        Assert.Equal(0, Prefs.GetInt(PPKeys.BUS_KEY));
    }

    [Fact]
    public void A_flag_choice_is_stored_at_once_and_shown_on_the_garage_flag_and_every_bus_on_show()
    {
        var run = OpenGarage((PPKeys.BUSFLAG_KEY, 2));
        var selection = run.Component<BusSelection>();
        var busFlags = run.Component<FlagPreview>().busFlags;
        // There is one flag material for each bus in the catalogue, so a flag choice has to reach
        // them all.
        Assert.Equal(BusCatalog.Count, busFlags.Length);
        Assert.Same(selection.flagtextures[2], selection.flag!.Material!.MainTexture);
        Assert.All(busFlags, m => Assert.Same(selection.flagtextures[2], m.MainTexture));

        run.Click("Flag4");
        // Nothing is stepped or confirmed by the test after the click: the store, the garage flag
        // and the bus flags must have changed already.
        Assert.Equal(4, Prefs.GetInt(PPKeys.BUSFLAG_KEY));
        Assert.Same(selection.flagtextures[4], selection.flag.Material.MainTexture);
        Assert.All(busFlags, m => Assert.Same(selection.flagtextures[4], m.MainTexture));
        Assert.True(run.AnyObject("Flag4").FindChild("Ring")!.ActiveSelf);
        Assert.False(run.AnyObject("Flag2").FindChild("Ring")!.ActiveSelf);
    }

    [Fact]
    public void The_bus_and_flag_chosen_in_the_garage_are_what_the_passenger_level_reads()
    {
        var run = OpenGarage((PPKeys.CASH_KEY, BusCatalog.All[1].Price));
        run.Click("NextBus");
        run.Click("BuyBus1");
        run.Click("SelectBus1");
        run.Click("Flag3");
        run.Tap(Key.Escape);
        Assert.True(run.IsShown("HomePanel"));
        run.Click("PlayButton");
        run.Click("DriveLocation0");
        run.Click("Level1");
        run.StepUntilScene("BusMap", 3);

        Assert.Equal(1, Prefs.GetInt(PPKeys.BUS_KEY));
        Assert.Equal(3, Prefs.GetInt(PPKeys.BUSFLAG_KEY));
        // Levels are stored from zero, so Level1 is 0.
        Assert.Equal(0, Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY));

        // In the level, the bus bought and chosen is the one standing ready, under the chosen flag.
        run.Game.StepFrames(3);
        var manager = run.Component<BusRide.Game.Route.BusGameManager>();
        // Exactly one bus may be active, the one at the stored index 1; the check after it makes
        // sure that this is also the vehicle being driven.
        Assert.Equal([false, true, false, false, false], manager.NishanBus.Select(b => b.ActiveSelf));
        Assert.Same(manager.NishanBus[1], BusRide.Vehicles.VehicleController.Active!.SceneObject);
        Assert.Same(manager.flagTextures[3], manager.flag[1].Material!.MainTexture);
    }
}
