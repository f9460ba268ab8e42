using BusRide.Engine;
using BusRide.Vehicles;
using BusRide.Game.Ads;

namespace BusRide.Game.Route;

/// <summary>A finish line: holds the bus for good and shows its own win banner, then its end panel.</summary>
public sealed class LevelEnd : Behaviour
{
    public SceneObject? gameWon;
    public SceneObject? gameEnd;
    public bool isCom;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isCom || !other.Root.CompareTag(RouteTags.Player)) return;
        gameWon?.SetActive(true);
        Invoke(GameCom, 3f);
        VehicleHold.HoldWithoutSaving();
        isCom = true;
    }

    private void GameCom()
    {
        gameEnd?.SetActive(true);
        gameWon?.SetActive(false);
        AdmobController.Instance.ShowInterstitial();
    }
}
