/*
 * Ends a level on one of two paths: a loss holds the bus and shows its panel at once, while a win
 * pays a random reward, shows a first panel and swaps it for a second one three seconds later.
 */
using BusRide.Engine;
using BusRide.Vehicles;
using BusRide.Game.Ads;
using BusRide.Game.Core;

namespace BusRide.Game.Route;

public sealed partial class BusGameManager
{
    public const int WinRewardMin = 500, WinRewardMax = 599;

    /// <summary>The time is up.</summary>
    public void GameOver()
    {
        gameLose?.SetActive(true);
        gamePlayUI?.SetActive(false);
        VehicleHold.Hold(ref busSpeed);
        AdmobController.Instance.ShowInterstitial();
    }

    /// <summary>The bus reached the end stop, which has already held it and unlocked the next level.</summary>
    public void GameWon()
    {
        addCash();
        gameWon?.SetActive(true);
        gamePlayUI?.SetActive(false);
        Invoke(GameCom, 3f);
    }

    public void addCash()
    {
        int reward = GameRandom.Range(WinRewardMin, WinRewardMax + 1);
        Cash.Earn(reward);
        // Must follow Earn, since it copies the saved balance into cash and its label.
        updateCash();
        if (woncashText is not null) woncashText.Value = reward.ToString();
        // The saved level counts from zero, so a saved 0 is shown as LEVEL 1.
        level = Prefs.GetInt(PPKeys.PASSENGERSLEVEL_KEY) + 1;
        if (levelText is not null) levelText.Value = "LEVEL " + level;
    }

    private void GameCom()
    {
        gameWon?.SetActive(false);
        gameCom?.SetActive(true);
        AdmobController.Instance.ShowInterstitial();
    }
}
