using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Scenes;

/// <summary>
/// The game's build list: the place of each scene is its build index. The loading screen must be 0,
/// the main menu 1 and the screen the play button opens 2; the others are found by name.
/// </summary>
public static class GameScenes
{
    public static BuildList Create() => new BuildList()
        .Add("Loading", LoadingScene.Build)
        .Add("MainMenu", MainMenuScene.Build)
        .Add(LocationsScene.Name, LocationsScene.Build)
        .Add(PassengerLevelsScene.Name, PassengerLevelsScene.Build)
        .Add(BusMap.BusMapScene.Name, BusMap.BusMapScene.Build)
        .Add("ParkingLevels", PlaceholderScene.For("PARKING",
            "Squeeze the bus into its bay without touching a cone.", "Unlockparking", "LEVEL"))
        .Add("DeliveryLevels", PlaceholderScene.For("DELIVERY",
            "Carry the goods across town and drop them at the depot.", "Unlockdelivery", "LEVEL"))
        .Add(ChristmasLevels.ChristmasLevelsScene.Name, ChristmasLevels.ChristmasLevelsScene.Build)
        .Add("DrivingTest", PlaceholderScene.For("DRIVING TEST",
            "Four stages between you and your bus licence.", PPKeys.TESTLEVEL_KEY, "STAGE"))
        .Add("Tutorial", PlaceholderScene.For("TUTORIAL",
            "A first drive around the depot to learn the controls."))
        .Add(TestDriveScene.Name, TestDriveScene.Build)
        .Add(TestDriveScene.RunName, TestDriveScene.BuildRun)
        .Add(Gallery.ModelGalleryScene.Name, Gallery.ModelGalleryScene.Build);
}
