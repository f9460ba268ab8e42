using System.Runtime;

namespace BusRide.Desktop.Hosting;

/// <summary>
/// The methods the ahead-of-time build cannot hold (the framework's generic code over the game's own value
/// types: lists of vertices, dictionaries keyed by structs) are compiled as the game first runs them, on the main
/// thread and the first scene's build thread, in the middle of the start. Each start records which they were; the
/// next compiles them on spare cores from that list before the game gets to them.
/// </summary>
internal static class StartupJit
{
    public const string CacheFolder = "cache";
    public const string ProfileName = "startup.jitprofile";

    /// <summary>Replays the last start's list (if there is one) and records this start's, in the data folder's cache.</summary>
    public static void Start(string dataFolder)
    {
        string cache = Path.Combine(dataFolder, CacheFolder);
        try
        {
            Directory.CreateDirectory(cache);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a quicker start is lost; the store reports a folder it cannot use.
            return;
        }
        ProfileOptimization.SetProfileRoot(cache);
        ProfileOptimization.StartProfile(ProfileName);
    }
}
