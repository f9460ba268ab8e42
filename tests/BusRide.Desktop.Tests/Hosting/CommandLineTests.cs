/*
 * Tests the command line at two levels. CommandLineTests calls the parser and the help text
 * directly, to see which options are refused, with what reason, and which are accepted.
 * CommandLineProcessTests starts the built game as a child process, because exit codes and the
 * split between standard output and standard error can be seen only from outside.
 */
using BusRide.Desktop.Hosting;

namespace BusRide.Desktop.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Each row gives the arguments and a piece of text the refusal must contain. Arguments are
    /// split at single spaces, so a row cannot hold a value with a space in it.
    /// </summary>
    [Theory]
    [InlineData("--screenshot out.png", "--frames")]                       // nothing would ever save it
    [InlineData("--frames 5 --screenshot /tmp", "folder")]
    [InlineData("--frames 5 --screenshot pictures/", "folder")]
    [InlineData("--show-ad rewarded --no-ads", "contradict")]
    [InlineData("--install-desktop-entry --scene MainMenu", "alone")]
    [InlineData("--size 100x100", "320x240")]
    [InlineData("--frames 0", "positive")]
    [InlineData("--bogus", "Unknown option")]
    public void Options_that_cannot_work_or_contradict_each_other_are_refused_with_the_reason(string args, string reason)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(reason, e.Message);
        // The reason has to fit on one line of a terminal.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// There is nothing to assert: a refusal throws CommandLineException, which fails the test.
    /// </summary>
    [Theory]
    [InlineData("--frames 5 --screenshot shot.png")]
    [InlineData("--help --screenshot shot.png")]     // help answers whatever else is asked
    [InlineData("--show-ad interstitial")]
    public void Options_that_fit_together_are_taken(string args) => CommandLine.Parse(args.Split(' '));

    [Fact]
    public void The_help_lists_every_scene_that_scene_can_open()
    {
        // Names come from the same list the game builds its scenes from, so a newly added scene is
        // checked without touching this test.
        var names = DesktopScenes.Create().Scenes.Select(s => s.Name).ToList();
        string help = CommandLine.UsageWith(names);
        Assert.All(names, n => Assert.Contains(n, help));
        // Assert.All passes on an empty list, so two scenes are also asked for by name.
        Assert.Contains("MainMenu", help);
        Assert.Contains("Showcase", help);
    }
}

public class CommandLineProcessTests
{
    private static (int Code, string Out, string Err) Run(Action<System.Diagnostics.ProcessStartInfo> setUp, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The game's assembly is expected beside the test assembly and is started through the
        // dotnet command, which must be on the path.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BusRide.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        // Runs last before the start, so a caller can still change the environment the child would
        // otherwise inherit.
        setUp(info);
        using var p = System.Diagnostics.Process.Start(info)!;
        string stdout = p.StandardOutput.ReadToEnd(), stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stdout, stderr);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        // On other systems the test returns early and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        // A data folder of its own keeps the child away from a player's real data; the finally
        // block removes it even when an assertion fails.
        string data = Directory.CreateTempSubdirectory("busride-nodisplay-").FullName;
        try
        {
            var (code, stdout, stderr) = Run(i =>
            {
                // Both variables go, since a Linux desktop may offer X11, Wayland or both.
                i.Environment.Remove("DISPLAY");
                i.Environment.Remove("WAYLAND_DISPLAY");
            }, "--data-dir", data, "--frames", "2");
            Assert.Equal(3, code);
            Assert.Equal("", stdout);
            // The final line break would leave an empty last piece, which is dropped before
            // exactly one line is demanded.
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("no display", line);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Help_prints_only_the_help_on_standard_output()
    {
        var (code, stdout, stderr) = Run(_ => { }, "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("BusRide", stdout);
        Assert.Contains("Scenes for --scene:", stdout);
        Assert.DoesNotContain("InitCompleted", stdout);
        Assert.Equal("", stderr);
    }
}
