using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BusRide.Engine;

/// <summary>
/// The moments of one start, in seconds after the process began: the window, the GPU, the scene's build, the
/// first frame. Written to the log as one line once the first frame is shown, so a slow start says where it went.
/// </summary>
public static class StartupTrace
{
    private static readonly object Gate = new();
    private static readonly List<(string What, double Seconds)> Marks = [];
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double? _clockAtProcessStart;
    private static bool _finished;
    [ThreadStatic] private static bool _muted;

    /// <summary>Marks from this thread are left out (work done beside the start, such as a rehearsal).</summary>
    public static void MuteThisThread() => _muted = true;

    /// <summary>Notes that <paramref name="what"/> has just finished; nothing after the first frame.</summary>
    public static void Mark(string what)
    {
        if (_muted) return;
        lock (Gate)
        {
            if (_finished) return;
            Marks.Add((what, SinceProcessStart()));
        }
    }

    /// <summary>Seconds since the operating system started this process.</summary>
    public static double SinceProcessStart()
    {
        lock (Gate)
        {
            // The process's start is read once; the stopwatch measures from there on.
            if (_clockAtProcessStart is null)
            {
                using var self = Process.GetCurrentProcess();
                _clockAtProcessStart = (DateTime.Now - self.StartTime).TotalSeconds - Clock.Elapsed.TotalSeconds;
            }
            return _clockAtProcessStart.Value + Clock.Elapsed.TotalSeconds;
        }
    }

    /// <summary>Closes the trace: "window 0.210 s, GPU 0.250 s, …", each mark with its time since the process began.</summary>
    public static string Finish()
    {
        lock (Gate)
        {
            _finished = true;
            var text = new StringBuilder();
            foreach (var (what, seconds) in Marks)
            {
                if (text.Length > 0) text.Append(", ");
                text.Append(what).Append(' ').Append(seconds.ToString("0.000", CultureInfo.InvariantCulture)).Append(" s");
            }
            return text.ToString();
        }
    }
}
