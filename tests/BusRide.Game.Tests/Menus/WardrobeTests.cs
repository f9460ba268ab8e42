/*
 * Drives the main menu headlessly, clicking wardrobe buttons by name and checking the driver's
 * clothes, the open panels and the stored preferences. OpenWardrobe seeds the store, loads the
 * menu and opens the panel; Assets then finds the driver's component, and Worn reduces the
 * visibility of its pieces to a single dress. Tests of what survives a restart load MainMenu again
 * and step two frames before looking. Components must be looked up again after such a load,
 * because the earlier ones belong to the replaced scene.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Tests.Menus;

public class WardrobeTests
{
    /// <summary>
    /// Puts PROFILE_PANEL at -1 ahead of the caller's pairs. It adds no dress key itself, so a call
    /// without arguments is the "nothing stored" case.
    /// </summary>
    private static MenuRun OpenWardrobe(params (string Key, int Value)[] store)
    {
        var run = new MenuRun("MainMenu", MenuRun.StoreWith([(PPKeys.PROFILE_PANEL, -1), .. store]));
        run.Click("WardrobeButton");
        return run;
    }

    /// <summary>
    /// Searches beneath WardrobePanel first and asks the whole run only when nothing is found
    /// there.
    /// </summary>
    private static DriverAssets Assets(MenuRun run) => run.AnyObject("WardrobePanel").GetComponentInChildren<DriverAssets>(true)
        ?? run.Component<DriverAssets>();

    /// <summary>Which dresses have every one of their pieces shown; all others must have none shown.</summary>
    private static DriverDress Worn(DriverAssets assets)
    {
        // The order must follow the numeric values of DriverDress, because the index found here is
        // cast to that enum below.
        var sets = new[] { assets.sindhiDress, assets.peshawariDress, assets.punjabiDress, assets.kasmiriDress };
        // A dress counts as on only with all its pieces active. A half-shown dress is left out of
        // this list, so its visible pieces fail the next check.
        var on = Enumerable.Range(0, 4).Where(i => sets[i].All(p => p.ActiveSelf)).ToList();
        Assert.All(Enumerable.Range(0, 4).Except(on), i => Assert.All(sets[i], p => Assert.False(p.ActiveSelf, p.Name)));
        // Fails on no complete dress as well as on two. With only the third set shown, the list is
        // [2] and the result is Punjabi.
        return (DriverDress)Assert.Single(on);
    }

    /// <summary>
    /// Null leaves the key out and gives the same dress as number 0. The rows for 7 and -1 pin the
    /// fallback: numbers outside 0 to 3 end up as Kashmiri.
    /// </summary>
    [Theory]
    [InlineData(null, DriverDress.Sindhi, 0.6f, 0.2f, 0.4f)]
    [InlineData(1, DriverDress.Peshawari, 0.2f, 0.5f, 0f)]
    [InlineData(2, DriverDress.Punjabi, 0.2f, 0.2f, 0.5f)]
    [InlineData(3, DriverDress.Kashmiri, 0.5f, 0.5f, 0.5f)]
    [InlineData(7, DriverDress.Kashmiri, 0.5f, 0.5f, 0.5f)]
    [InlineData(-1, DriverDress.Kashmiri, 0.5f, 0.5f, 0.5f)]
    public void The_driver_wears_the_stored_dress_in_its_colour_when_the_menu_starts(int? stored, DriverDress dress, float r, float g, float b)
    {
        var run = stored is { } n ? OpenWardrobe((PPKeys.DRESS_KEY, n)) : OpenWardrobe();
        var assets = Assets(run);
        Assert.Equal(dress, Worn(assets));
        Assert.Equal(new Color(r, g, b, 1), assets.clothColor[0].Color);
        // The name is built from the expected dress, not the stored number, so a stored 7 must
        // open DressDetails3.
        Assert.True(run.IsShown($"DressDetails{(int)dress}"), "the worn dress's details are open");
        Assert.True(run.AnyObject($"DressDetails{(int)dress}").FindChild("Wearing")!.ActiveSelf);
    }

    [Fact]
    public void The_route_cut_scene_driver_wears_the_stored_dress_too()
    {
        // Loads BusMap directly without touching the wardrobe, so the stored number alone has to
        // dress this driver.
        var run = new MenuRun("BusMap", MenuRun.StoreWith((PPKeys.DRESS_KEY, 2)));
        run.Game.StepFrames(2);
        var assets = run.Component<DriverAssets>();
        Assert.Equal(DriverDress.Punjabi, Worn(assets));
    }

    /// <summary>
    /// The first value is how many coins are missing: 0 starts with exactly the price, 1 with the
    /// price less one.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_dress_is_bought_with_exactly_its_price_and_not_one_coin_short(int short_, bool bought)
    {
        // Index 2 has to be the Punjabi offer, since the buttons clicked below end in 2 and the
        // ownership key is made from that dress.
        var offer = WardrobeShop.Dresses[2];
        var run = OpenWardrobe((PPKeys.CASH_KEY, offer.Price - short_));
        run.Click("Dress2");
        Assert.Equal(DriverDress.Punjabi, Worn(Assets(run)));
        Assert.True(run.IsShown("DressDetails2"));
        Assert.False(run.IsShown("DressDetails0"));
        // Clicking Dress2 changes what the driver wears and which details are open, but the stored
        // choice still reads 0.
        Assert.Equal(0, Prefs.GetInt(PPKeys.DRESS_KEY));

        run.Click("BuyDress2");
        // A purchase with the exact price leaves 0 coins. A refused one must take nothing, so the
        // starting price minus one is still there.
        Assert.Equal(bought ? 0 : offer.Price - 1, Prefs.GetInt(PPKeys.CASH_KEY));
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt(WardrobeShop.ItemKey(DriverDress.Punjabi)));
        Assert.Equal(!bought, run.IsShown("NotEnoughCash"));
        Assert.Equal(bought, run.IsShown("SelectDress2"));
        // The rest needs an owned dress; after a refusal SelectDress2 is not shown.
        if (!bought) return;

        // Buying records ownership under the item key, while selecting is what puts 2 in DRESS_KEY
        // and moves the Wearing mark from dress 0 to dress 2.
        run.Click("SelectDress2");
        Assert.Equal(2, Prefs.GetInt(PPKeys.DRESS_KEY));
        Assert.True(run.AnyObject("DressDetails2").FindChild("Wearing")!.ActiveSelf);
        Assert.False(run.AnyObject("DressDetails0").FindChild("Wearing")!.ActiveSelf);

        // Loading the menu again rebuilds the driver from the preferences, which shows that both
        // the choice and the ownership were stored.
        SceneManager.Load("MainMenu");
        run.Game.StepFrames(2);
        run.Click("WardrobeButton");
        Assert.Equal(DriverDress.Punjabi, Worn(Assets(run)));
        Assert.True(run.IsShown("SelectDress2"), "a bought dress stays bought");
    }

    [Fact]
    public void Trying_a_dress_on_stores_nothing_and_the_next_start_puts_the_stored_one_back()
    {
        // Starts from 1, not 0, so that putting back the stored dress can be told apart from
        // falling back to the default one.
        var run = OpenWardrobe((PPKeys.DRESS_KEY, 1));
        run.Click("Dress3");
        Assert.Equal(DriverDress.Kashmiri, Worn(Assets(run)));
        Assert.Equal(1, Prefs.GetInt(PPKeys.DRESS_KEY));
        SceneManager.Load("MainMenu");
        run.Game.StepFrames(2);
        Assert.Equal(DriverDress.Peshawari, Worn(Assets(run)));
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "parpal" is the name that gives magenta, while
    /// "purple", "Red" and the empty name all give white. Correcting the spelling in one place only
    /// would turn that button white.
    /// </summary>
    public static TheoryData<string, float, float, float> Colours => new()
    {
        { "red", 1, 0, 0 },
        { "blue", 0, 0, 1 },
        { "green", 0, 1, 0 },
        { "yellow", 1, 235f / 255f, 4f / 255f },
        { "parpal", 1, 0, 1 },
        { "Red", 1, 1, 1 },
        { "purple", 1, 1, 1 },
        { "", 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_colour_name_tints_every_shared_cloth_material_and_only_exact_names_match(string name, float r, float g, float b)
    {
        var run = OpenWardrobe();
        var profile = run.Component<DriverProfile>();
        profile.ClothColors(name);
        Assert.All(profile.clothColor, m => Assert.Equal(new Color(r, g, b, 1), m.Color));
        // The cloth is one material: the pheran of the Kashmiri dress draws with it too.
        Assert.Same(profile.clothColor[0], Assets(run).kasmiriDress[1].GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void The_colour_buttons_send_the_five_names()
    {
        var run = OpenWardrobe();
        run.Click("ColourTab");
        var profile = run.Component<DriverProfile>();
        // Each button is compared with what ColourOf gives for its own name, which would still
        // pass if a name were changed on both sides. The fixed list after the loop catches that.
        for (int i = 0; i < WardrobeShop.Colours.Count; i++)
        {
            run.Click($"ColourPanel{i}");
            Assert.Equal(DriverProfile.ColourOf(WardrobeShop.Colours[i].Name), profile.clothColor[0].Color);
        }
        Assert.Equal(["red", "blue", "green", "yellow", "parpal"], WardrobeShop.Colours.Select(c => c.Name));
    }

    public static TheoryData<string, string, int> Extras => new()
    {
        // tab, panel, choice
        { "CapTab", "CapPanel", 0 }, { "CapTab", "CapPanel", 2 },
        { "ShoesTab", "ShoesPanel", 1 }, { "ShoesTab", "ShoesPanel", 2 },
        { "ShawlTab", "ShawlPanel", 1 },
    };

    [Theory]
    [MemberData(nameof(Extras))]
    public void A_cap_shoes_or_shawl_shows_only_the_one_chosen_and_none_takes_it_off(string tab, string panel, int choice)
    {
        var run = OpenWardrobe();
        var profile = run.Component<DriverProfile>();
        run.Click(tab);
        Assert.True(run.IsShown(panel));
        Assert.False(run.IsShown("DressPanel"));
        // Shoes come as a left and a right array that share one index, so both are checked against
        // the same choice; caps and shawls have a single array.
        var sets = panel switch
        {
            "CapPanel" => [profile.caps],
            "ShoesPanel" => new[] { profile.shoesL, profile.shoesR },
            _ => [profile.extraCloths],
        };
        // Puts on the neighbouring piece first, so the check below also proves that a new choice
        // takes off the previous one. In a set of two, choice 1 clicks 0 first.
        run.Click($"{panel}{(choice + 1) % sets[0].Length}");
        run.Click($"{panel}{choice}");
        foreach (var set in sets)
            for (int i = 0; i < set.Length; i++) Assert.Equal(i == choice, set[i].ActiveSelf);

        run.Click(panel + "None");
        Assert.All(sets.SelectMany(s => s), p => Assert.False(p.ActiveSelf, p.Name));

        // Passing choices: the next start gives the scene's own state back.
        run.Click($"{panel}{choice}");
        SceneManager.Load("MainMenu");
        run.Game.StepFrames(2);
        // Fetched anew from the reloaded scene, where the wardrobe has not been opened again; the
        // old profile would still show the pieces of the replaced scene.
        profile = run.AnyObject("WardrobePanel").GetComponent<DriverProfile>()!;
        Assert.All(profile.caps.Concat(profile.shoesL).Concat(profile.shoesR).Concat(profile.extraCloths), p => Assert.False(p.ActiveSelf, p.Name));
    }
}
