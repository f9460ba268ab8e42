using BusRide.StoreProbe;

namespace BusRide.Engine.Tests.Storage;

/// <summary>
/// A writer killed at a random moment (SIGKILL: no cleanup, no flush) must not lose a write it
/// had already acknowledged, nor leave a file the next start has to throw away.
/// </summary>
public sealed class KilledWriterTests
{
    private const int Runs = 50;
    private const int MostRoundsBeforeKill = 25;

    [Fact]
    public void Every_acknowledged_write_survives_a_kill_at_a_random_moment()
    {
        var random = new Random(20261201);
        for (var run = 0; run < Runs; run++)
        {
            using var folder = new TempFolder();
            using var log = new LogCapture(folder.Path);
            var killAfter = random.Next(0, MostRoundsBeforeKill);
            var acknowledged = RunAndKill(folder.Path, killAfter, out var stderr);
            var context = $"run {run}: killed after {killAfter} rounds, {acknowledged} acknowledged; probe stderr: {stderr}";

            using var store = SqlitePreferenceStore.OpenInFolder(folder.Path);
            Assert.True(log.Lines.Count == 0, $"{context}; the killed writer left a damaged file: {string.Join(" / ", log.Lines.Select(l => l.Message))}");
            for (var i = 0; i < acknowledged; i++)
            {
                Assert.True(store.GetInt($"int{i}", -1) == i, $"{context}; int{i} lost");
                Assert.True(store.GetString($"text{i}") == Expected.Text(i), $"{context}; text{i} lost");
            }
            // Writes after the last acknowledgement may or may not have landed; they must not go back.
            Assert.True(store.GetInt("last", -1) >= acknowledged - 1, $"{context}; last is {store.GetInt("last", -1)}");
        }
    }

    /// <returns>How many rounds the probe acknowledged before it died.</returns>
    private static int RunAndKill(string folder, int killAfter, out string stderr)
    {
        using var probe = StoreProbe.Start(folder, prefix: "");
        var acknowledged = 0;
        try
        {
            while (acknowledged < killAfter && probe.StandardOutput.ReadLine() is { } line)
                Assert.Equal(Round(acknowledged++), line);
        }
        finally
        {
            probe.Kill();
        }
        // Acknowledgements already in the pipe were written before the kill; they count too.
        while (probe.StandardOutput.ReadLine() is { } late) Assert.Equal(Round(acknowledged++), late);
        probe.WaitForExit();
        // The probe only writes to stderr when it fails, a few lines at most, so reading it last cannot stall it.
        stderr = probe.StandardError.ReadToEnd();
        Assert.True(acknowledged >= killAfter, $"the probe stopped by itself after {acknowledged} rounds: {stderr}");
        return acknowledged;
    }

    private static string Round(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
