using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Scenes.Models;
using BusRide.Game.Tests.Menus;

namespace BusRide.Game.Tests.Modes;

/// <summary>The main menu's street holds every garage bus; only the saved one waits at its stop.</summary>
public class WeddingEventsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(99, -1)]   // a bus the street lacks: the last there is
    public void The_menu_street_shows_the_saved_bus_alone(int saved, int shown)
    {
        if (shown < 0) shown = BusModel.Count - 1;
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.BUS_KEY, saved), (PPKeys.PROFILE_PANEL, -1)));
        run.Game.StepFrames(2);
        var street = run.Game.FindComponent<WeddingEvents>()!;
        Assert.Equal(BusModel.Count, street.buses.Length);
        Assert.Equal([.. Enumerable.Range(0, BusModel.Count).Select(i => i == shown)], street.buses.Select(b => b.ActiveSelf));
        Assert.Equal(BusModel.RootName(shown), street.buses[shown].Name);
        Assert.Equal(0, run.Game.Runtime.CallbackErrors);
    }
}
