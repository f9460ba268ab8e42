using BusRide.Engine;

namespace BusRide.Game.Core;

/// <summary>
/// The buy button of one item (a bus, a dress): spends cash, remembers the item as owned under its
/// own key and swaps the buy button for the select button.
/// </summary>
public sealed class PurchaseScript : Behaviour
{
    public SceneObject? purchaseBtn;
    public SceneObject? selectBtn;
    public SceneObject? notEnoughCash;
    public AudioSource? buttonSound;
    public CashManager? cashManager;
    public int buyPrice;
    public int unlockItem = 1;
    public string itemName = "";

    protected override void Start()
    {
        cashManager = FindObjectOfType<CashManager>();
        notEnoughCash?.SetActive(false);
        if (Prefs.GetInt(itemName, 0) == 1)
        {
            purchaseBtn?.SetActive(false);
            selectBtn?.SetActive(true);
        }
    }

    public void PurchaseBtn()
    {
        // The test reads the display's copy on purpose: cash earned without a refresh does not count yet.
        if (cashManager is null || cashManager.cash < buyPrice)
        {
            notEnoughCash?.SetActive(true);
        }
        else
        {
            Cash.Spend(buyPrice);
            cashManager.updateCash();
            Prefs.SetInt(itemName, unlockItem);
            purchaseBtn?.SetActive(false);
            selectBtn?.SetActive(true);
        }
        buttonSound?.Play();
    }

    public void SelectDressBtn(int index) => Prefs.SetInt(PPKeys.DRESS_KEY, index);

    public void SelectBussBtn(int index) => Prefs.SetInt(PPKeys.BUS_KEY, index);
}
