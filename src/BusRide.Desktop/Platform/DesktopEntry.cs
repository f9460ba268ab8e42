using System.Text;
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Game.Scenes.UI;

namespace BusRide.Desktop.Platform;

/// <summary>
/// Puts BusRide into a Linux desktop's application menu for this user: a freedesktop entry in
/// $XDG_DATA_HOME/applications and the icon in the hicolor theme beside it, both taken out again on request.
/// </summary>
internal static class DesktopEntry
{
    public const string EntryName = "busride.desktop";
    public const string IconName = "busride.png";
    public const int IconSize = 256;

    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", EntryName);
    public static string IconPath(string dataHome) => Path.Combine(dataHome, "icons", "hicolor", $"{IconSize}x{IconSize}", "apps", IconName);

    /// <summary>$XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string DataHome()
    {
        string? xdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    /// <summary>Writes the entry and the icon; the entry starts <paramref name="command"/> (the executable and its leading arguments).</summary>
    public static void Install(string dataHome, IReadOnlyList<string> command)
    {
        string icon = IconPath(dataHome), entry = EntryPath(dataHome);
        Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
        Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
        PngFile.Save(AppIcon.Paint(IconSize), icon);
        // Written aside and moved into place, so a menu that watches the folder never reads half a file.
        string temp = entry + ".tmp";
        File.WriteAllText(temp, Contents(command, icon), new UTF8Encoding(false));
        File.Move(temp, entry, overwrite: true);
    }

    /// <summary>Removes what <see cref="Install"/> wrote; true when there was something to remove.</summary>
    public static bool Uninstall(string dataHome)
    {
        bool any = false;
        foreach (var path in new[] { EntryPath(dataHome), IconPath(dataHome) })
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            any = true;
        }
        return any;
    }

    public static string Contents(IReadOnlyList<string> command, string iconPath) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.5
        Name=BusRide
        GenericName=Bus driving game
        Comment=Drive the city bus: passenger routes, parking, delivery and a driving test
        Exec={string.Join(' ', command.Select(QuoteArgument))}
        Icon={EscapeValue(iconPath)}
        Terminal=false
        Categories=Game;Simulation;
        Keywords=bus;driving;simulator;
        StartupNotify=true

        """;

    /// <summary>
    /// One argument of an Exec key: quoted when it holds anything the launcher would split or expand, with the
    /// quoting rules' own escapes, then escaped once more as the key's string value; '%' is doubled so a path
    /// can never be read as a field code. A path from the install folder never changes what is run.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        string fieldSafe = argument.Replace("%", "%%");
        bool plain = fieldSafe.Length > 0 && fieldSafe.All(ch => char.IsAsciiLetterOrDigit(ch) || "/._-+,:=@%".Contains(ch));
        string quoted = plain ? fieldSafe : "\"" + EscapeInQuotes(fieldSafe) + "\"";
        return quoted.Replace("\\", "\\\\");
    }

    private static string EscapeInQuotes(string s)
    {
        var b = new StringBuilder(s.Length + 8);
        foreach (char ch in s)
        {
            if (ch is '"' or '`' or '$' or '\\') b.Append('\\');
            b.Append(ch);
        }
        return b.ToString();
    }

    private static string EscapeValue(string s) =>
        s.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t");

    /// <summary>How this program was started: its own executable, or the runtime and the game's assembly under `dotnet`.</summary>
    public static IReadOnlyList<string> CurrentCommand()
    {
        string process = System.Environment.ProcessPath ?? throw new InvalidOperationException("The game cannot tell where its executable is.");
        string name = Path.GetFileNameWithoutExtension(process);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return [process, typeof(DesktopEntry).Assembly.Location];
        return [process];
    }

    /// <summary>Runs the install or uninstall for the command line and says what it did; the exit code.</summary>
    public static int Run(DesktopEntryAction action)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            Console.Error.WriteLine("Desktop entries are for Linux desktops; on this system start BusRide from where it was unpacked.");
            return 2;
        }
        string home = DataHome();
        try
        {
            if (action == DesktopEntryAction.Install)
            {
                Install(home, CurrentCommand());
                Console.WriteLine($"Installed {EntryPath(home)} and its icon.");
            }
            else
            {
                Console.WriteLine(Uninstall(home) ? $"Removed {EntryPath(home)} and its icon." : "There was no BusRide desktop entry to remove.");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not {(action == DesktopEntryAction.Install ? "install" : "remove")} the desktop entry: {e.Message}");
            return 1;
        }
    }
}
