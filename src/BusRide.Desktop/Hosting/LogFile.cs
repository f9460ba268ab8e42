using System.Runtime.InteropServices;
using System.Text;
using BusRide.Engine;

namespace BusRide.Desktop.Hosting;

/// <summary>
/// The run's log in the data folder ("logs/busride.log"), so a player can send what happened without a
/// terminal. Each start moves the older logs one place down (busride.1.log is the run before) and keeps
/// <see cref="Kept"/> of them. A log that cannot be opened or written never stops the game: it goes quiet.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "busride.log";
    public const int Kept = 5;

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private IDisposable? _sink;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>The file being written.</summary>
    public string Path { get; }

    /// <summary>Opens a fresh log in <paramref name="dataFolder"/>, writes the run's header and starts taking the log's lines.</summary>
    public static LogFile? Open(string dataFolder, IReadOnlyList<string> args)
    {
        try
        {
            string folder = System.IO.Path.Combine(dataFolder, "logs");
            Directory.CreateDirectory(folder);
            Rotate(folder);
            string path = System.IO.Path.Combine(folder, FileName);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var file = new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
            file.WriteHeader(args);
            file._sink = Log.AddSink(file.Write);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file this run: {e.Message}");
            return null;
        }
    }

    /// <summary>busride.log becomes busride.1.log, and so on; the oldest beyond <see cref="Kept"/> goes.</summary>
    internal static void Rotate(string folder)
    {
        string Numbered(int n) => System.IO.Path.Combine(folder, n == 0 ? FileName : $"busride.{n}.log");
        File.Delete(Numbered(Kept - 1));
        for (int n = Kept - 2; n >= 0; n--)
            if (File.Exists(Numbered(n))) File.Move(Numbered(n), Numbered(n + 1));
    }

    private void WriteHeader(IReadOnlyList<string> args)
    {
        Line($"BusRide {BuildInfo.Display}");
        Line($"Started {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz} on {RuntimeInformation.OSDescription} ({RuntimeInformation.ProcessArchitecture}), .NET {System.Environment.Version}");
        Line($"Options: {(args.Count == 0 ? "(none)" : string.Join(' ', args))}");
    }

    private void Write(LogLevel level, string message) => Line(Log.Format(level, message));

    private void Line(string text)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {text}");
            }
            catch (IOException)
            {
                // A full disk must not take the game with it; the log just ends here.
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        _sink?.Dispose();
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
