using BusRide.Engine;
using BusRide.Vehicles;
using BusRide.Game.Ads;
using BusRide.Game.Core;

namespace BusRide.Game.Route;

public sealed partial class BusGameManager
{
    public const float RefillAmount = 62f;
    public const int RefillCashPrice = 500;
    public const int PumpPriceMin = 150, PumpPriceMax = 199;
    public const int VideoReward = 100;

    // Whether the out-of-fuel hold is still in force, so the pump can lift it (see RefillPatrolPump).
    private bool _heldForFuel;

    private void OnFuelLow() => lowFuelPanel?.SetActive(true);

    private void OnFuelEnd()
    {
        endFuelPanel?.SetActive(true);
        gameConUI?.SetActive(false);
        VehicleHold.Hold(ref busSpeed);
        _heldForFuel = true;
    }

    /// <summary>Refill after a rewarded video; granted whether or not the video could be shown.</summary>
    public void RefillPatrolAd()
    {
        AdmobController.Instance.ShowRewarded();
        ReceiveReward();
    }

    public void ReceiveReward()
    {
        AddFuel();
        endFuelPanel?.SetActive(false);
        gameConUI?.SetActive(true);
        ReleaseFromFuelHold();
    }

    public void RefillPatrolCash()
    {
        if (cash < RefillCashPrice)
        {
            noEnoughCash?.SetActive(true);
            return;
        }
        AddFuel();
        endFuelPanel?.SetActive(false);
        gameConUI?.SetActive(true);
        ReleaseFromFuelHold();
        Cash.Spend(RefillCashPrice);
        updateCash();
    }

    /// <summary>
    /// The pump's refill. The cash test is against the full refill price although the pump costs less. A bus
    /// still rolling needs no release; one that ran dry inside the pump's volume is let go as the other refills
    /// do, or it would stand there for good with its controls hidden.
    /// </summary>
    public void RefillPatrolPump()
    {
        if (cash < RefillCashPrice)
        {
            noEnoughCash?.SetActive(true);
            return;
        }
        bool wasDry = _heldForFuel;
        AddFuel();
        endFuelPanel?.SetActive(false);
        if (wasDry)
        {
            gameConUI?.SetActive(true);
            ReleaseFromFuelHold();
        }
        int price = GameRandom.Range(PumpPriceMin, PumpPriceMax + 1);
        Cash.Spend(price);
        updateCash();
    }

    /// <summary>A rewarded video for cash. The label and the refill test keep the old figure until the next refresh.</summary>
    public void VideoAd()
    {
        AdmobController.Instance.ShowRewarded();
        Cash.Earn(VideoReward);
    }

    private static void AddFuel()
    {
        var vehicle = VehicleController.Active;
        if (vehicle is null) return;
        vehicle.FuelAmount += RefillAmount;
        // Cleared so that a later empty tank raises the out-of-fuel event again.
        vehicle.endFueleventSend = false;
    }

    private void ReleaseFromFuelHold()
    {
        VehicleHold.Release(busSpeed);
        _heldForFuel = false;
    }
}
