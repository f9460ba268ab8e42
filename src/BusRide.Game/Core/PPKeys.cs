namespace BusRide.Game.Core;

/// <summary>
/// The shared preference keys. The strings stay exactly as spelled ("pasengerlevels", the capital
/// in "Bus"): correcting one would orphan the progress saved under it. A few fields are declared
/// although nothing reads or writes them.
/// </summary>
public static class PPKeys
{
    public static readonly string CASH_KEY = "cash";
    public static readonly string PLAYERNAME_KEY = "playername";
    public static readonly string PLAYERANK_KEY = "playerrank";
    public static readonly string BUS_KEY = "Bus";
    public static readonly string BUSFLAG_KEY = "Busflag";
    public static readonly string UNLOCKPASSENGERLEVEL_KEY = "unlockpassengerlevels";
    public static readonly string PASSENGERSLEVEL_KEY = "pasengerlevels";
    public static readonly string UNCHRISTMASLEVEL_KEY = "unlockchristmaslevels";
    public static readonly string CHRISTMASLEVEL_KEY = "christmaslevels";
    public static readonly string TESTLEVEL_KEY = "testlevels";
    public static readonly string SOUND_KEY = "soundlevels";
    public static readonly string MUSIC_KEY = "musiclevels";
    public static readonly string FRAMERATE_KEY = "frameratelevels";
    public static readonly string GRAPHICS_KEY = "graphicslevels";
    public static readonly string DRESS_KEY = "dresses";
    public static readonly string CAPS_KEY = "capskey";
    public static readonly string PARNA_KEY = "parna";
    public static readonly string CHAPAL_KEY = "chapal";
    public static readonly string PROFILE_PANEL = "profilepanel";
    public static readonly string TEST_PANEL = "testpanel";
    public static readonly string SPIN_KEY = "spinwheel";
    public static readonly string REWARD_KEY = "reward";
    public static readonly string DAY_KEY = "day";
}
