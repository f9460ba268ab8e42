/*
 * Checks the version stamp, command line options, log files, launch line quoting and desktop
 * entry, using real files where files matter. xUnit creates a new instance of the class for each
 * test case, so each case has its own temporary folder, and Dispose deletes it with all that was
 * written there. The log and desktop entry tests hand that folder in as the root and read the
 * results back from disk.
 */
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Platform;
using BusRide.Engine;
using Xunit;

namespace BusRide.Desktop.Tests.Hosting;

/// <summary>What a player installing the game relies on: the version stamp, the log file and the desktop entry.</summary>
public sealed class InstallTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("busride-install-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The part after the plus is the commit. Nothing after the plus counts as no commit, and a
    /// missing stamp gives release 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("0.9.0+1a2b3c4d5e6f", "0.9.0", "1a2b3c4d5e6f")]
    [InlineData("0.9.0", "0.9.0", null)]
    [InlineData("0.9.0+", "0.9.0", null)]
    [InlineData(null, "0.0.0", null)]
    public void The_version_stamp_splits_into_release_and_commit(string? stamp, string version, string? commit)
    {
        Assert.Equal((version, commit), BuildInfo.Parse(stamp));
    }

    [Fact]
    public void This_build_knows_its_version_and_the_command_line_asks_for_it()
    {
        // The pattern is anchored only at the start, so a suffix after the three numbers still
        // passes.
        Assert.Matches(@"^\d+\.\d+\.\d+", BuildInfo.Version);
        Assert.True(CommandLine.Parse(["--version"]).Version);
        Assert.Equal(DesktopEntryAction.Install, CommandLine.Parse(["--install-desktop-entry"]).DesktopEntry);
        Assert.Equal(DesktopEntryAction.Uninstall, CommandLine.Parse(["--uninstall-desktop-entry"]).DesktopEntry);
    }

    [Fact]
    public void Each_start_writes_a_fresh_log_with_its_header_and_keeps_the_last_few()
    {
        // Two more starts than files kept, so old logs have to be dropped. Were Kept 5, the runs
        // would be 0 to 6, with 6 in the latest log and 5 in busride.1.log.
        for (int run = 0; run < LogFile.Kept + 2; run++)
        {
            // Disposed at the end of each pass, so the log is closed before the next one opens and
            // before the files are read.
            using var log = LogFile.Open(_folder, ["--seed", run.ToString()]);
            Assert.NotNull(log);
            Log.Info($"run {run}");
            Log.Warning("a warning");
        }
        var logs = Path.Combine(_folder, "logs");
        Assert.Equal(LogFile.Kept, Directory.GetFiles(logs).Length);
        string latest = File.ReadAllText(Path.Combine(logs, LogFile.FileName));
        Assert.Contains($"BusRide {BuildInfo.Display}", latest);
        Assert.Contains($"Options: --seed {LogFile.Kept + 1}", latest);
        Assert.Contains($"run {LogFile.Kept + 1}", latest);
        Assert.Contains("Warning: a warning", latest);
        Assert.DoesNotContain($"run {LogFile.Kept}", latest);
        Assert.Contains($"run {LogFile.Kept}", File.ReadAllText(Path.Combine(logs, "busride.1.log")));
        // A closed log takes no more lines.
        Log.Info("after the run");
        Assert.DoesNotContain("after the run", File.ReadAllText(Path.Combine(logs, LogFile.FileName)));
    }

    /// <summary>
    /// A space brings quotes, while a percent sign is only doubled. Dollar, backtick and quote each
    /// get two backslashes, and one backslash becomes four, because the desktop entry format
    /// unescapes the value once as a string and again as a quoted argument.
    /// </summary>
    [Theory]
    [InlineData("/opt/busride/BusRide", "/opt/busride/BusRide")]
    [InlineData("/home/ann/My Games/BusRide", "\"/home/ann/My Games/BusRide\"")]
    [InlineData("/home/ann/100%/BusRide", "/home/ann/100%%/BusRide")]
    [InlineData("/tmp/$HOME`x`/Bus\"Ride", "\"/tmp/\\\\$HOME\\\\`x\\\\`/Bus\\\\\"Ride\"")]
    [InlineData("/tmp/a\\b", "\"/tmp/a\\\\\\\\b\"")]
    public void The_launch_line_quotes_a_path_so_the_launcher_runs_exactly_that_file(string path, string exec)
    {
        Assert.Equal(exec, DesktopEntry.QuoteArgument(path));
    }

    [Fact]
    public void The_desktop_entry_installs_with_its_icon_and_uninstalls_cleanly()
    {
        DesktopEntry.Install(_folder, ["/opt/bus ride/BusRide"]);
        string entry = File.ReadAllText(DesktopEntry.EntryPath(_folder));
        Assert.StartsWith("[Desktop Entry]\n", entry);
        // The newlines on both sides make this match a whole line, not a part of one.
        Assert.Contains("\nExec=\"/opt/bus ride/BusRide\"\n", entry);
        Assert.Contains($"\nIcon={DesktopEntry.IconPath(_folder)}\n", entry);
        Assert.Contains("\nType=Application\n", entry);

        // A PNG of the promised size, with a see-through corner and an opaque middle.
        byte[] png = File.ReadAllBytes(DesktopEntry.IconPath(_folder));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A PNG starts with 8 signature bytes, then the header chunk's length and type in 8 more,
        // so the width is at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(DesktopEntry.IconSize, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(DesktopEntry.IconSize, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        var icon = Game.Scenes.UI.AppIcon.Paint(64);
        Assert.Equal(0f, icon.GetPixel(0, 0).a);
        Assert.Equal(1f, icon.GetPixel(32, 32).a);

        // The first call reports that it removed something; the second finds nothing left and
        // returns false.
        Assert.True(DesktopEntry.Uninstall(_folder));
        Assert.False(File.Exists(DesktopEntry.EntryPath(_folder)));
        Assert.False(File.Exists(DesktopEntry.IconPath(_folder)));
        Assert.False(DesktopEntry.Uninstall(_folder));
    }
}
