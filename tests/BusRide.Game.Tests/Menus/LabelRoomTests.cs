/*
 * Holds two checks on menu labels: that captions keep clear of the pictures beside them, and that
 * a bus's price text follows its ownership. The first lays out the open screen at 1280 by 720 and
 * compares rectangles; the second reads the price labels on the garage cards before and after a
 * purchase.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes.Data;

namespace BusRide.Game.Tests.Menus;

/// <summary>
/// A label grows to its rectangle's edge under a larger text size: where a picture sits beside it (a colour dot,
/// a flag), the rectangle must stop short of the picture.
/// </summary>
public class LabelRoomTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at 10
    /// and one starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void The_garages_flag_caption_and_the_wardrobes_colour_names_keep_clear_of_their_pictures()
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1), ("GameTuto", -1)));
        var layout = new UiLayout();
        // Searches the nodes of the latest Build, so the layout must be built after the screen is
        // opened and before this is called.
        Rect Of(string name) => layout.Nodes.First(n => n.Object.Name == name).Rect;

        run.Click("GarageButton");
        layout.Build(run.Game.Runtime, 1280, 720);
        Assert.False(Overlap(Of("FlagCaption"), Of("Ring")), "the flag caption runs under the first flag's ring");
        run.Tap(Key.Escape);
        run.Game.Step();

        run.Click("WardrobeButton");
        run.Click("ColourTab");
        layout.Build(run.Game.Runtime, 1280, 720);
        var swatches = layout.Nodes.Where(n => n.Object.Name == "Swatch" && n.Object.Parent!.Name.StartsWith("ColourPanel")).ToList();
        // Without this the loop would pass on an empty list, with no swatch compared.
        Assert.NotEmpty(swatches);
        foreach (var swatch in swatches)
        {
            // Many buttons have a child called "Label", so the right one is found by its sharing
            // the swatch's parent.
            var label = layout.Nodes.First(n => n.Object.Name == "Label" && ReferenceEquals(n.Object.Parent, swatch.Object.Parent));
            Assert.False(Overlap(label.Rect, swatch.Rect), $"{swatch.Object.Parent!.Name}: its name lies over its colour dot");
        }
    }
}

public class OwnedPriceTests
{
    [Fact]
    public void A_bought_bus_shows_owned_where_a_bus_for_sale_shows_its_price_and_buying_one_turns_it_so()
    {
        // Bus 2 starts as owned, and the cash has to cover bus 3, which is bought below.
        var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1), ("GameTuto", -1),
            (GarageShop.ItemKey(2), 1), (PPKeys.CASH_KEY, 100000)));
        run.Click("GarageButton");
        string Price(int bus) => run.AnyObject($"BusCard{bus}").FindChild("Price")!.GetComponent<Text>()!.Value;
        for (int i = 0; i < 2; i++) run.Click("NextBus");
        Assert.Equal(BusRide.Game.Menus.OwnedPrice.Owned, Price(2));
        run.Click("NextBus");
        Assert.StartsWith("$ ", Price(3));
        run.Click("BuyBus3");
        Assert.Equal(BusRide.Game.Menus.OwnedPrice.Owned, Price(3));
        // The first bus has its own text, neither a price nor the owned mark.
        Assert.Equal("FREE", Price(0));
    }
}
