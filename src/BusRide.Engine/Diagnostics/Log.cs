namespace BusRide.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log. Lines go to every sink; the console sink is installed by default and
/// tests add a capturing sink to assert on what a component logged. Standard output belongs to what the
/// player asked for (--help, --version), so the console sink writes warnings and errors to standard error
/// and leaves information lines to the other sinks (the desktop's log file).
/// </summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Sinks = [ConsoleSink];
    private static readonly object Gate = new();
    [ThreadStatic] private static bool _muted;

    /// <summary>Drops every line written on this thread from now on (work whose lines would only repeat the real run's).</summary>
    public static void MuteThisThread() => _muted = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (_muted) return;
        Action<LogLevel, string>[] sinks;
        lock (Gate) sinks = [.. Sinks];
        foreach (var sink in sinks) sink(level, message);
    }

    /// <summary>Adds a sink; dispose the result to remove it again.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Removal(sink);
    }

    /// <summary>Keeps the console quiet (benchmarks, tests that expect errors).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Information lines on standard error too (a developer watching a run).</summary>
    public static bool ConsoleVerbose { get; set; }

    /// <summary>How a line reads in a log: information as it stands, the rest with its level in front.</summary>
    public static string Format(LogLevel level, string message) => level == LogLevel.Info ? message : $"{level}: {message}";

    private static void ConsoleSink(LogLevel level, string message)
    {
        if (!ConsoleEnabled || (level == LogLevel.Info && !ConsoleVerbose)) return;
        Console.Error.WriteLine(Format(level, message));
    }

    private sealed class Removal(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose() { lock (Gate) Sinks.Remove(sink); }
    }
}
