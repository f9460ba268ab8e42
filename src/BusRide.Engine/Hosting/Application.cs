namespace BusRide.Engine;

/// <summary>What the host does for the application's settings: the window, the GPU and the system's link opener.</summary>
public interface IApplicationBackend
{
    void SetQualityLevel(int level);
    void SetTargetFrameRate(int framesPerSecond);
    void SetVSyncCount(int count);

    /// <summary>Opens an http or https address in the system's browser (already checked).</summary>
    void OpenUrl(Uri address);

    void Quit();
}

/// <summary>Records what was asked, for headless runs and tests.</summary>
public sealed class HeadlessApplicationBackend : IApplicationBackend
{
    public List<Uri> OpenedUrls { get; } = [];
    public bool QuitRequested { get; private set; }
    public void SetQualityLevel(int level) { }
    public void SetTargetFrameRate(int framesPerSecond) { }
    public void SetVSyncCount(int count) { }
    public void OpenUrl(Uri address) => OpenedUrls.Add(address);
    public void Quit() => QuitRequested = true;
}

/// <summary>The settings of one run of the program; scene loads keep them.</summary>
public sealed class ApplicationSettings
{
    internal int QualityLevel = 2, TargetFrameRate = -1, VSyncCount = 1;

    /// <summary>See <see cref="Application.PostProcessing"/>.</summary>
    public bool PostProcessing { get; set; } = true;
}

/// <summary>The application's settings as game code reads and writes them. They last until the program ends.</summary>
public static class Application
{
    private static readonly ApplicationSettings Detached = new();
    private static ApplicationSettings S => Runtime.Current?.Settings ?? Detached;

    public static readonly string[] QualityNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private static IApplicationBackend? Backend => Runtime.Current?.ApplicationBackend;

    public static int QualityLevel
    {
        get => S.QualityLevel;
        set
        {
            S.QualityLevel = System.Math.Clamp(value, 0, QualityNames.Length - 1);
            Backend?.SetQualityLevel(S.QualityLevel);
        }
    }

    /// <summary>Frames per second to aim for; -1 leaves it to the platform (uncapped or vsync).</summary>
    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set { S.TargetFrameRate = value; Backend?.SetTargetFrameRate(value); }
    }

    public static int VSyncCount
    {
        get => S.VSyncCount;
        set { S.VSyncCount = System.Math.Clamp(value, 0, 4); Backend?.SetVSyncCount(S.VSyncCount); }
    }

    /// <summary>
    /// Whether cameras run their image effects (the game's colour grading). Off, the host draws the plain
    /// picture and the effects cost nothing; their components and settings stay as they are, so turning it
    /// back on shows the same look. The graphics settings and the desktop's G key switch it.
    /// </summary>
    public static bool PostProcessing
    {
        get => S.PostProcessing;
        set => S.PostProcessing = value;
    }

    /// <summary>
    /// Opens a link in the browser. Only absolute http and https addresses are passed on (as one argument,
    /// never through a shell); anything else is refused with a warning.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (!TryParseWebLink(address, out var uri))
        {
            Log.Warning($"Refused to open \"{address}\": only http and https links are opened.");
            return false;
        }
        Backend?.OpenUrl(uri);
        return true;
    }

    public static bool TryParseWebLink(string address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    public static void Quit() => Backend?.Quit();
}
