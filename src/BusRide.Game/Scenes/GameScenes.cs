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
        .Add(ParkingLevels.ParkingLevelsScene.Name, ParkingLevels.ParkingLevelsScene.Build)
        .Add(DeliveryLevels.DeliveryLevelsScene.Name, DeliveryLevels.DeliveryLevelsScene.Build)
        .Add(ChristmasLevels.ChristmasLevelsScene.Name, ChristmasLevels.ChristmasLevelsScene.Build)
        .Add(DrivingTest.DrivingTestScene.Name, DrivingTest.DrivingTestScene.Build)
        .Add(Tutorial.TutorialScene.Name, Tutorial.TutorialScene.Build)
        .Add(TestDriveScene.Name, TestDriveScene.Build)
        .Add(TestDriveScene.RunName, TestDriveScene.BuildRun)
        .Add(Gallery.ModelGalleryScene.Name, Gallery.ModelGalleryScene.Build)
        .Add(AdTestScene.Name, AdTestScene.Build);
}
