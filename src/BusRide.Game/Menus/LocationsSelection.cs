using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Menus;

/// <summary>
/// The location screen: parking and delivery levels and the passenger locations. Buttons the player
/// has not reached are switched off; a press stores the choice and opens the mode's scene.
/// </summary>
public sealed class LocationsSelection : Behaviour
{
    public Button[] passButtons = [];
    public Button[] parkButtons = [];
    public Button[] deliveryButtons = [];
    public int unlockpass;
    public int unlockparking;
    public int unlockdelivery;

    protected override void Start()
    {
        unlockdelivery = Prefs.GetInt("AtDelivery");
        LockFrom(deliveryButtons, unlockdelivery);
        unlockparking = Prefs.GetInt("AtParking");
        LockFrom(parkButtons, unlockparking);
        unlockpass = Prefs.GetInt("AtPassenger");
        LockFrom(passButtons, unlockpass);
    }

    public void ParkingLevel(int LevelNum)
    {
        Prefs.SetInt("Unlockparking", LevelNum);
        SceneManager.Load("ParkingLevels");
    }

    public void DeliveryLevel(int levelNum)
    {
        Prefs.SetInt("Unlockdelivery", levelNum);
        SceneManager.Load("DeliveryLevels");
    }

    public void PassengerLevels(int levelNum)
    {
        Prefs.SetInt("Unlockpassenger", levelNum);
        SceneManager.Load("PassengerLevels");
    }

    public void DeleteAll() => CashManager.EraseAllProgress();

    /// <summary>Buttons before the first locked one keep whatever state the scene gave them.</summary>
    private static void LockFrom(Button[] buttons, int firstLocked)
    {
        for (int i = System.Math.Max(0, firstLocked); i < buttons.Length; i++) buttons[i].Interactable = false;
    }
}
