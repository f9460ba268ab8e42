/*
 * Shows the prize that itemNumber picks, then pays it on collection. ShowPrize opens the tab for
 * the prize's kind and, for a mega pack, rolls the contents into the megapack fields; OnCollect
 * later has Pay read the same entry and those fields. ShowPrize must therefore run first, with
 * itemNumber and the megapack fields unchanged in between, or the payment differs from what was
 * shown.
 */
using System.Globalization;
using BusRide.Engine;

namespace BusRide.Game.Core;

public sealed partial class SpinWheel
{
    /// <summary>The prize kinds a segment may carry; any other number wins nothing.</summary>
    public const int Cash150 = 1, Cash200 = 2, Cash50 = 3, FreeSpinPrize = 4, Cash100 = 5, MegaPackPrize = 6;

    public const string EmptyPackText = "Empty, Better Luck Next Time!";
    public const string FreeSpinText = "Free Spin";

    /// <summary>Cash of the plain cash kinds, or 0 for the others.</summary>
    public static int CashOf(int kind) => kind switch
    {
        Cash150 => 150,
        Cash200 => 200,
        Cash50 => 50,
        Cash100 => 100,
        _ => 0,
    };

    public void OnCollect()
    {
        bonusSound?.Play();
        // An empty prize list gives kind 0, which pays nothing, yet the panel still closes and the
        // collect time is stored.
        Pay(prize.Count == 0 ? 0 : prize[itemNumber]);
        particles?.SetActive(true);
        rewardPanel?.SetActive(false);
        _lastCollect = Countdown.WriteNow("spining");
        // Pay changes only the stored balance; purchases test the menu's copy, which would
        // otherwise lag behind.
        cashMgr?.updateCash();
        // Read after Pay, because a free spin just won counts: 0 becomes 1 and the button shows.
        spinBtn?.SetActive(Prefs.GetInt(PPKeys.SPIN_KEY) != 0);
    }

    private void ShowPrize()
    {
        int kind = prize.Count == 0 ? 0 : prize[itemNumber];
        if (CashOf(kind) > 0)
        {
            cashTab?.SetActive(true);
            if (coinText is not null) coinText.Value = CashText(CashOf(kind));
        }
        else if (kind == FreeSpinPrize) freeSpin?.SetActive(true);
        else if (kind == MegaPackPrize)
        {
            megapackPrice = GameRandom.Range(0, 4);
            string content;
            switch (megapackPrice)
            {
                case 0:
                    megapackCoins = GameRandom.Range(10, 500);
                    content = CashText(megapackCoins);
                    break;
                case 1:
                    megapackXp = GameRandom.Range(1, 3);
                    // Pay repeats this step from megapackXp to cash, so the two must change
                    // together.
                    content = CashText(megapackXp == 1 ? 100 : 200);
                    break;
                case 2:
                    content = FreeSpinText;
                    break;
                default:
                    content = EmptyPackText;
                    break;
            }
            if (megapackText is not null) megapackText.Value = content;
            megaPack?.SetActive(true);
        }
    }

    private void Pay(int kind)
    {
        if (CashOf(kind) > 0) AddCash(CashOf(kind));
        else if (kind == FreeSpinPrize) AddSpin();
        else if (kind == MegaPackPrize)
        {
            // The empty pack has no case here, so it adds nothing.
            switch (megapackPrice)
            {
                case 0: AddCash(megapackCoins); break;
                case 1: AddCash(megapackXp == 1 ? 100 : 200); break;
                case 2: AddSpin(); break;
            }
        }
    }

    private static void AddCash(int amount) => Cash.Earn(amount);

    private void AddSpin()
    {
        Prefs.SetInt(PPKeys.SPIN_KEY, Prefs.GetInt(PPKeys.SPIN_KEY) + 1);
        ShowSpinCount();
    }

    private static string CashText(int amount) => amount.ToString(CultureInfo.InvariantCulture) + " Cash";
}
