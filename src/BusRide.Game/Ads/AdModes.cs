using BusRide.Engine;

namespace BusRide.Game.Ads;

/// <summary>Where the call to action of a house ad leads: the scene of the mode it advertises.</summary>
public static class AdModes
{
    /// <summary>By the house card's mode name.</summary>
    public static readonly IReadOnlyDictionary<string, string> Scenes = new Dictionary<string, string>
    {
        ["Passenger routes"] = "PassengerLevels",
        ["Parking"] = "ParkingLevels",
        ["Delivery"] = "DeliveryLevels",
        ["Driving test"] = "DrivingTest",
        ["Christmas coins"] = "ChristmasLevels",
    };

    /// <summary>Opens the advertised mode's scene; a mode the game does not know leaves the player where they are.</summary>
    public static bool Open(string mode)
    {
        if (!Scenes.TryGetValue(mode, out var scene)) return false;
        SceneManager.Load(scene);
        return true;
    }
}
