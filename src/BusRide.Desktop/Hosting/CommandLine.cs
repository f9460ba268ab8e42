/*
 * Turns the program's arguments into one immutable record of settings, or throws a
 * CommandLineException whose message can be shown to the player. Parse walks the list once from
 * left to right. Each known option replaces the record with a copy that has one setting changed,
 * and options with a value pass it through a small checker first. Once the list is used up,
 * Checked looks at the settings together, because a conflict can't be judged until the last option
 * is read. A new option needs a property, an arm in Parse's switch and a line in Usage.
 */
using System.Globalization;

namespace BusRide.Desktop.Hosting;

/// <summary>The game's command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// On the nullable settings here, null means the option was not given. That matters for
    /// Controls, where 0 is a valid choice and could not also stand for "unset".
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Width and Height hold their defaults unless --size is parsed. Usage repeats 1280x720 as
    /// plain text, so change both together.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Whether --size was given; otherwise the window opens where the settings file left it.</summary>
    public bool SizeGiven { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public bool NoAds { get; init; }
    public bool NoGrading { get; init; }
    public bool EditorOverlay { get; init; }
    public bool Autopilot { get; init; }
    public string? ShowAd { get; init; }
    public int? Seed { get; init; }
    public int? Controls { get; init; }
    public int? Level { get; init; }
    public string? Weather { get; init; }
    public string? Camera { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    public DesktopEntryAction DesktopEntry { get; init; }

    /// <summary>
    /// The --scene line promises a list below it, which is not in this constant; UsageWith appends
    /// it.
    /// </summary>
    public const string Usage = """
        BusRide: drive the city bus.

        Usage: BusRide [options]
          --data-dir DIR     keep progress in DIR (default: $XDG_DATA_HOME/busride or ~/.local/share/busride)
          --size WxH         window size in pixels (default 1280x720)
          --fullscreen       start in fullscreen (F11 or Alt+Enter toggles)
          --scene NAME       start in this scene instead of the loading screen (the scenes are listed below)
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG before quitting (with --frames)
          --no-ads           the house-ad network never fills
          --no-grading       draw without the colour grading (G toggles it in the game)
          --editor-overlay   start with the level editor's guides shown (F2 toggles them)
          --autopilot        the passenger routes and the driving test drive themselves (a demo)
          --show-ad KIND     show a house ad (interstitial or rewarded) over the first scene
          --seed N           seed the game's random numbers (for replays)
          --controls N       on-screen driving controls: 0 buttons, 1 tilt (the pointer), 2 steering wheel
          --level N          play passenger level N (from 1) when the route scene opens
          --weather KIND     every level in this weather: day, night or rain
          --camera VIEW      start driving in this view: chase, cockpit or top (C cycles them)
          --version          print the game's version and the commit it was built from
          --install-desktop-entry    add BusRide to the desktop's application menu (Linux)
          --uninstall-desktop-entry  take it out again
          --help             show this text
        """;

    /// <summary>Parses the arguments; a bad one gives an error that says which and why.</summary>
    private static string WeatherKind(string text) =>
        text is "day" or "night" or "rain" ? text : throw new CommandLineException($"--weather wants day, night or rain, not '{text}'.");

    /// <summary>
    /// The match is exact and case-sensitive: "cockpit" passes, while "Cockpit" and an empty string
    /// are refused.
    /// </summary>
    private static string CameraView(string text) =>
        text is "chase" or "cockpit" or "top" ? text : throw new CommandLineException($"--camera wants chase, cockpit or top, not '{text}'.");

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Captures the loop's i and moves it on, so the value is consumed here and the loop
            // never reads it as an option. With "--level 3 --no-ads", i goes from 0 to 1 here, and
            // the loop then continues at "--no-ads".
            string Value()
            {
                if (i + 1 >= args.Count) throw new CommandLineException($"{arg} needs a value.");
                return args[++i];
            }
            // When an option is repeated the later one wins, since each copy overwrites the
            // setting. This also holds for the two desktop-entry options, which share one
            // property.
            result = arg switch
            {
                "--data-dir" => result with { DataDir = Value() },
                "--size" => ParseSize(result, Value()),
                "--fullscreen" => result with { Fullscreen = true },
                "--frames" => result with { Frames = PositiveInt(arg, Value()) },
                "--screenshot" => result with { Screenshot = Value() },
                "--scene" => result with { Scene = Value() },
                "--no-ads" => result with { NoAds = true },
                "--no-grading" => result with { NoGrading = true },
                "--editor-overlay" => result with { EditorOverlay = true },
                "--autopilot" => result with { Autopilot = true },
                "--show-ad" => result with { ShowAd = AdKind(Value()) },
                "--seed" => result with { Seed = PositiveInt(arg, Value()) },
                "--controls" => result with { Controls = Scheme(Value()) },
                "--level" => result with { Level = PositiveInt(arg, Value()) },
                "--weather" => result with { Weather = WeatherKind(Value()) },
                "--camera" => result with { Camera = CameraView(Value()) },
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { Version = true },
                "--install-desktop-entry" => result with { DesktopEntry = DesktopEntryAction.Install },
                "--uninstall-desktop-entry" => result with { DesktopEntry = DesktopEntryAction.Uninstall },
                _ => throw new CommandLineException($"Unknown option '{arg}'. Try --help."),
            };
        }
        return Checked(result);
    }

    /// <summary>Options that cannot mean anything together are refused rather than one being dropped quietly.</summary>
    private static CommandLine Checked(CommandLine c)
    {
        // Asking for help or the version skips the checks below, so it works beside options that
        // conflict. A malformed or unknown option has already thrown in Parse by now.
        if (c.Help || c.Version) return c;
        if (c.Screenshot is { } shot)
        {
            if (c.Frames is null)
                throw new CommandLineException("--screenshot saves the last frame of a counted run: give --frames N as well.");
            // The ending is tested as well as the disk, because Directory.Exists is false for a
            // folder that is not there yet, such as "shots/". Both '/' and the platform's own
            // separator count, as they differ on Windows.
            if (shot.Length == 0 || shot.EndsWith('/') || shot.EndsWith(Path.DirectorySeparatorChar) || Directory.Exists(shot))
                throw new CommandLineException($"--screenshot wants a file to write, and '{shot}' is a folder.");
        }
        if (c.ShowAd is not null && c.NoAds)
            throw new CommandLineException("--show-ad and --no-ads contradict each other: an ad that never fills cannot be shown.");
        // A screenshot needs no test of its own here: without --frames it was refused above, and
        // with it the Frames test catches it.
        if (c.DesktopEntry != DesktopEntryAction.None && (c.Scene is not null || c.Frames is not null || c.Autopilot))
            throw new CommandLineException("--install-desktop-entry and --uninstall-desktop-entry do not start the game; give them alone.");
        return c;
    }

    /// <summary>The help text with the scenes that --scene can open.</summary>
    public static string UsageWith(IEnumerable<string> scenes) =>
        Usage.TrimEnd() + "\n\nScenes for --scene: " + string.Join(", ", scenes) + "\n";

    private static CommandLine ParseSize(CommandLine c, string text)
    {
        // Lowering the case lets "800X600" work like "800x600". Anything that doesn't split into
        // exactly two parts, such as "800" or "1x2x3", is refused.
        var parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None allows digits only, so signs, spaces and separators fail, as does a
        // number too big for an int. Width must be 320 to 16384 and height 240 to 16384, ends
        // included.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 320 || h < 240 || w > 16384 || h > 16384)
            throw new CommandLineException($"--size wants WIDTHxHEIGHT of at least 320x240, not '{text}'.");
        // SizeGiven is set even when the size equals the default, so a caller can tell a chosen
        // 1280x720 from an untouched one.
        return c with { Width = w, Height = h, SizeGiven = true };
    }

    private static string AdKind(string text) =>
        text is "interstitial" or "rewarded"
            ? text
            : throw new CommandLineException($"--show-ad wants interstitial or rewarded, not '{text}'.");

    /// <summary>
    /// The pattern admits just these one-character strings, so subtracting '0' gives the number
    /// directly: '2' - '0' is 2. "02" is refused.
    /// </summary>
    private static int Scheme(string text) =>
        text is "0" or "1" or "2"
            ? text[0] - '0'
            : throw new CommandLineException($"--controls wants 0 (buttons), 1 (tilt) or 2 (steering wheel), not '{text}'.");

    /// <summary>
    /// Zero, signs, spaces, fractions and values above int.MaxValue are all refused: "0" parses but
    /// fails n &gt; 0, and "3000000000" fails to parse. The option's name is passed in so that the
    /// shared message can say which one was wrong.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new CommandLineException($"{option} wants a positive whole number, not '{text}'.");
}

/// <summary>
/// None must stay first: as the zero value it is what DesktopEntry holds when neither option is
/// given, and Checked relies on that.
/// </summary>
public enum DesktopEntryAction { None, Install, Uninstall }

public sealed class CommandLineException(string message) : Exception(message);
