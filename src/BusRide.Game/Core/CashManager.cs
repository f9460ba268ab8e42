using System.Globalization;
using BusRide.Engine;

namespace BusRide.Game.Core;

/// <summary>
/// The menu's copy of the cash balance and its label. Purchases test the copy, so anything that
/// changes the stored balance calls <see cref="updateCash"/> to bring the copy and the label along.
/// </summary>
public sealed class CashManager : Behaviour
{
    public int cash;
    public Text? cashText;

    protected override void Start()
    {
        // Without a stored balance the copy keeps the value the scene gave it.
        if (Prefs.HasKey(PPKeys.CASH_KEY)) cash = Prefs.GetInt(PPKeys.CASH_KEY, 0);
    }

    /// <summary>Erases every key and brings every cash display to the fresh balance.</summary>
    public static void EraseAllProgress()
    {
        int before = Cash.Balance;
        Prefs.DeleteAll();
        Cash.Erased(before);
        foreach (var display in Objects.FindObjectsOfType<CashManager>()) display.updateCash();
    }

    public void updateCash()
    {
        cash = Prefs.GetInt(PPKeys.CASH_KEY, 0);
        if (cashText is not null) cashText.Value = cash.ToString(CultureInfo.InvariantCulture);
    }
}
