using System.Collections.Concurrent;
using BusRide.Desktop.Hosting;
using BusRide.Engine;

namespace BusRide.Desktop.Tests;

/// <summary>
/// One window for every window test: Raylib opens one per process, and its GL context belongs to the thread
/// that made it, so all window work runs on the fixture's own thread.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    // The game's own default size, which the ad cards' layout checks are written for.
    public const int Width = 1280, Height = 720;

    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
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

    /// <summary>Runs <paramref name="work"/> on the window's thread and waits for it.</summary>
    public T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
        return result;
    }

    private void Loop()
    {
        foreach (var job in _work.GetConsumingEnumerable()) job();
    }

    public void Dispose()
    {
        if (_host is null) return;
        Run(() => { _host.Dispose(); return 0; });
        _work.CompleteAdding();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}

/// <summary>A test that needs a display; skipped when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static bool HasDisplay => !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public WindowFactAttribute()
    {
        if (!HasDisplay) Skip = "no display (run under xvfb-run)";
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
