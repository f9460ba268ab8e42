namespace BusRide.Engine.Tests.Storage;

/// <summary>
/// Collects the log lines that mention <c>marker</c>. The log is process-wide and tests run in
/// parallel, so a test only counts lines about its own temp folder.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly IDisposable _sink;

    public LogCapture(string marker)
    {
        _sink = Log.AddSink((level, message) =>
        {
            if (!message.Contains(marker, StringComparison.Ordinal)) return;
            lock (_lines) _lines.Add((level, message));
        });
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public void Dispose() => _sink.Dispose();
}
