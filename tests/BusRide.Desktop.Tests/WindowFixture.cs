using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using BusRide.Desktop.Hosting;
using BusRide.Engine;

namespace BusRide.Desktop.Tests;

/// <summary>
/// The one window of the whole test run. Raylib holds one window per process, and Mesa under Xvfb corrupts
/// its heap now and then when GL contexts are made and torn down again in one process, so every test that
/// draws shares this window: opened once on a thread of its own (a GL context belongs to the thread that
/// made it), used only through <see cref="Run{T}"/>, closed once when the run is over.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640, Height = 360;

    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread? _thread;
    private DesktopHost? _host;

    public WindowFixture()
    {
        if (!WindowFactAttribute.HasDisplay) return;
        Log.ConsoleEnabled = false;
        _thread = new Thread(Loop) { IsBackground = true, Name = "window" };
        _thread.Start();
        Run(() => { _host = DesktopHost.Open(Width, Height, vsync: false); _host.ReadWindowInput = false; return 0; });
    }

    internal DesktopHost Host => _host ?? throw new InvalidOperationException("no window");

    /// <summary>Runs <paramref name="work"/> on the window's thread, waits for it and rethrows its failure here.</summary>
    public T Run<T>(Func<T> work)
    {
        if (_thread is null) throw new InvalidOperationException("no display: the test should have been skipped");
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    public void Run(Action work) => Run(() => { work(); return 0; });

    private void Loop()
    {
        foreach (var job in _work.GetConsumingEnumerable()) job();
    }

    public void Dispose()
    {
        if (_thread is null) return;
        if (_host is not null) Run(() => _host.Dispose());
        _work.CompleteAdding();
        _thread.Join();
    }
}

/// <summary>Every test that opens GL belongs here, so that they all share the one window, one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}

/// <summary>A test that needs a display; skipped when there is none (run the suite under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static bool HasDisplay => !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public WindowFactAttribute()
    {
        if (!HasDisplay) Skip = "no display (run under xvfb-run)";
    }
}

/// <summary>A table of cases that need a display; skipped when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "no display (run under xvfb-run)";
    }
}

/// <summary>A captured frame: RGBA, top row first.</summary>
public sealed record Picture(byte[] Pixels, int Width, int Height)
{
    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>The share of pixels in the band of rows [y0, y1) that pass the test.</summary>
    public double Share(int y0, int y1, Func<(int R, int G, int B), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < Width; x += 2) { all++; if (test(At(x, y))) hits++; }
        return (double)hits / all;
    }
}
