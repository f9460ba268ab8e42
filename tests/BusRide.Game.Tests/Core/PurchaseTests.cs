/*
 * Runs a small hand-built shop scene to pin how the cash display and a purchase button work with
 * the preference store. A helper builds the scene around one item priced 300 and steps the first
 * frame, so that the components have started before a test looks at them. The tests then call the
 * button methods directly and check the balance, the stored item value and which objects are
 * active.
 */
using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Tests.Core;

public class PurchaseTests
{
    private sealed class Shop
    {
        public CashManager Cash = null!;
        public PurchaseScript Item = null!;
        public SceneObject Buy = null!, Select = null!, Short = null!;
    }

    private static (HeadlessGame Game, Shop Shop) Run(MemoryPreferenceStore store, int sceneCash, int unlockItem = 1)
    {
        var shop = new Shop();
        // This callback builds the scene on each load and fills the same Shop object again. After
        // a reload the test therefore reads the new scene's objects through the reference it
        // already holds.
        var game = new HeadlessGame(new BuildList(new SceneDefinition("Shop", _ =>
        {
            shop.Cash = new SceneObject("Cash").AddComponent<CashManager>();
            shop.Cash.cash = sceneCash;
            shop.Cash.cashText = new SceneObject("CashText").AddComponent<Text>();
            shop.Buy = new SceneObject("Buy");
            shop.Select = new SceneObject("Select");
            shop.Select.SetActive(false);
            shop.Short = new SceneObject("Short");
            shop.Item = new SceneObject("Item").AddComponent<PurchaseScript>();
            shop.Item.purchaseBtn = shop.Buy;
            shop.Item.selectBtn = shop.Select;
            shop.Item.notEnoughCash = shop.Short;
            shop.Item.buyPrice = 300;
            shop.Item.itemName = "dress2";
            shop.Item.unlockItem = unlockItem;
        })), store: store);
        game.Step();
        return (game, shop);
    }

    [Fact]
    public void Without_a_stored_balance_the_display_keeps_its_scene_value_until_a_refresh_reads_0()
    {
        var (_, shop) = Run(new MemoryPreferenceStore(), sceneCash: 900);
        Assert.Equal(900, shop.Cash.cash);
        Assert.False(shop.Short.ActiveSelf, "the not-enough panel is hidden when the scene starts");

        // With no stored balance the refresh reads 0 and replaces the scene's 900, so the purchase
        // at 300 that follows is refused.
        shop.Cash.updateCash();
        Assert.Equal(0, shop.Cash.cash);
        Assert.Equal("0", shop.Cash.cashText!.Value);
        shop.Item.PurchaseBtn();
        Assert.True(shop.Short.ActiveSelf);
        Assert.True(shop.Buy.ActiveSelf);
    }

    [Fact]
    public void An_item_bought_with_a_value_other_than_1_is_charged_but_not_owned_at_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PPKeys.CASH_KEY, 1000);
        var (game, shop) = Run(store, sceneCash: 0, unlockItem: 5);
        Assert.Equal(1000, shop.Cash.cash);

        // 1000 less the price of 300 leaves 700, and the item's own value, 5, is stored under its
        // name.
        shop.Item.PurchaseBtn();
        Assert.Equal(700, store.GetInt(PPKeys.CASH_KEY));
        Assert.Equal("700", shop.Cash.cashText!.Value);
        Assert.Equal(5, store.GetInt("dress2"));
        Assert.True(shop.Select.ActiveSelf);

        // Starting the scene again makes the item read its stored 5, which does not count as
        // owned, so Buy is offered again.
        SceneManager.Load("Shop");
        game.StepFrames(2);
        Assert.True(shop.Buy.ActiveSelf);
        Assert.False(shop.Select.ActiveSelf);

        shop.Item.SelectDressBtn(3);
        Assert.Equal(3, store.GetInt(PPKeys.DRESS_KEY));
    }
}
