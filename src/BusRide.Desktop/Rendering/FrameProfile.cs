using System.Diagnostics;
using System.Runtime.InteropServices;
using BusRide.Desktop.Gpu;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// Where a frame's time goes, section by section, for the frame benchmark. Each mark waits for the GPU
/// (glFinish) so a section's time is its own drawing and not the queue before it; that stalls the
/// pipeline, so it is off unless asked for. Besides wall time it keeps the process's CPU time, which a
/// software rasterizer spends on all cores and which other programs on a busy machine do not inflate.
/// </summary>
internal sealed unsafe class FrameProfile
{
    public enum Section { Tick, Layout, Occlusion, Collect, Shadow, Depth, Opaque, Sky, Transparent, Effects, Overlay, Ui, Present }

    public static readonly int SectionCount = Enum.GetValues<Section>().Length;

    private readonly double[] _wall = new double[SectionCount];
    private readonly double[] _cpu = new double[SectionCount];
    private readonly double[] _main = new double[SectionCount];
    private readonly double[] _fragments = new double[SectionCount];
    private readonly double[] _vertices = new double[SectionCount];
    private readonly double[] _passed = new double[SectionCount];
    private readonly long[] _bytes = new long[SectionCount];
    private long _bytesMark;
    private readonly GlCallCounts[] _calls = new GlCallCounts[SectionCount];
    private GlCallCounts _callsMark;
    private uint _fragmentQuery, _vertexQuery, _passedQuery;
    private bool _counting;
    private long _mark;
    private double _cpuMark, _mainMark;

    public bool Enabled { get; set; }

    /// <summary>
    /// Off, the marks neither wait for the GPU nor count shader runs: each section keeps what the frame really
    /// spends there, so the game thread's waits and the rasterizer's work behind it show where they happen.
    /// </summary>
    public bool WaitForGpu { get; set; } = true;

    /// <summary>Frames summed since the last reset.</summary>
    public int Frames { get; private set; }

    public double Milliseconds(Section s) => Frames == 0 ? 0 : _wall[(int)s] / Frames;

    public double CpuMilliseconds(Section s) => Frames == 0 ? 0 : _cpu[(int)s] / Frames;

    /// <summary>
    /// CPU time of the game's own thread in a section: its code and the driver's work on its behalf (a software
    /// rasterizer shades vertices and sorts triangles into tiles on the calling thread), not its waits.
    /// </summary>
    public double MainMilliseconds(Section s) => Frames == 0 ? 0 : _main[(int)s] / Frames;

    /// <summary>Fragment shader runs per frame in a section (0 where the driver does not count them).</summary>
    public double Fragments(Section s) => Frames == 0 ? 0 : _fragments[(int)s] / Frames;

    public double Vertices(Section s) => Frames == 0 ? 0 : _vertices[(int)s] / Frames;

    /// <summary>
    /// Samples per frame in a section that passed the depth test. A software rasterizer counts a fragment as
    /// shaded even where its early depth test turned it away; this is what was drawn over, drawn in a good order
    /// or not.
    /// </summary>
    public double Passed(Section s) => Frames == 0 ? 0 : _passed[(int)s] / Frames;

    /// <summary>Bytes the main thread allocated per frame in a section.</summary>
    public double Bytes(Section s) => Frames == 0 ? 0 : _bytes[(int)s] / (double)Frames;

    /// <summary>The counted GL calls made in a section over all frames since the reset; divide by <see cref="Frames"/>.</summary>
    public GlCallCounts Calls(Section s) => _calls[(int)s];

    public void BeginFrame()
    {
        if (!Enabled) return;
        if (WaitForGpu) Gl.Finish();
        _callsMark = Gl.Counts;
        _mark = Stopwatch.GetTimestamp();
        _cpuMark = ProcessCpuMilliseconds();
        _mainMark = ThreadCpuMilliseconds();
        _bytesMark = GC.GetAllocatedBytesForCurrentThread();
        StartCounting();
    }

    // Pipeline statistics (fragment and vertex shader runs) where the driver has them; Mesa's do.
    private void StartCounting()
    {
        if (!WaitForGpu) return;
        if (_fragmentQuery == 0)
        {
            _fragmentQuery = Gl.GenOne(Gl.GenQueries);
            _vertexQuery = Gl.GenOne(Gl.GenQueries);
            _passedQuery = Gl.GenOne(Gl.GenQueries);
            Gl.GetError();
            Gl.BeginQuery(Gl.FRAGMENT_SHADER_INVOCATIONS, _fragmentQuery);
            _counting = Gl.GetError() == 0;
            if (_counting) Gl.EndQuery(Gl.FRAGMENT_SHADER_INVOCATIONS);
        }
        if (!_counting) return;
        Gl.BeginQuery(Gl.FRAGMENT_SHADER_INVOCATIONS, _fragmentQuery);
        Gl.BeginQuery(Gl.VERTEX_SHADER_INVOCATIONS, _vertexQuery);
        Gl.BeginQuery(Gl.SAMPLES_PASSED, _passedQuery);
    }

    private void StopCounting(Section section)
    {
        if (!_counting || !WaitForGpu) return;
        Gl.EndQuery(Gl.FRAGMENT_SHADER_INVOCATIONS);
        Gl.EndQuery(Gl.VERTEX_SHADER_INVOCATIONS);
        Gl.EndQuery(Gl.SAMPLES_PASSED);
        ulong fragments, vertices, passed;
        Gl.GetQueryObjectui64v(_fragmentQuery, Gl.QUERY_RESULT, &fragments);
        Gl.GetQueryObjectui64v(_vertexQuery, Gl.QUERY_RESULT, &vertices);
        Gl.GetQueryObjectui64v(_passedQuery, Gl.QUERY_RESULT, &passed);
        _fragments[(int)section] += fragments;
        _vertices[(int)section] += vertices;
        _passed[(int)section] += passed;
    }

    /// <summary>Charges the time since the last mark to <paramref name="section"/>.</summary>
    public void Mark(Section section)
    {
        if (!Enabled) return;
        if (WaitForGpu) Gl.Finish();
        long now = Stopwatch.GetTimestamp();
        double cpu = ProcessCpuMilliseconds(), main = ThreadCpuMilliseconds();
        _wall[(int)section] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _cpu[(int)section] += cpu - _cpuMark;
        _main[(int)section] += main - _mainMark;
        _mark = now;
        _cpuMark = cpu;
        _mainMark = main;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _bytes[(int)section] += bytes - _bytesMark;
        _bytesMark = bytes;
        var calls = Gl.Counts;
        _calls[(int)section] += calls - _callsMark;
        _callsMark = calls;
        StopCounting(section);
        StartCounting();
    }

    public void EndFrame()
    {
        if (!Enabled) return;
        Frames++;
        if (!_counting || !WaitForGpu) return;
        Gl.EndQuery(Gl.FRAGMENT_SHADER_INVOCATIONS);
        Gl.EndQuery(Gl.VERTEX_SHADER_INVOCATIONS);
        Gl.EndQuery(Gl.SAMPLES_PASSED);
    }

    public void Reset()
    {
        Array.Clear(_wall);
        Array.Clear(_cpu);
        Array.Clear(_main);
        Array.Clear(_fragments);
        Array.Clear(_vertices);
        Array.Clear(_passed);
        Array.Clear(_bytes);
        Array.Clear(_calls);
        Frames = 0;
    }

    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    private const int ProcessCpuClock = 2, ThreadCpuClock = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, TimeSpec* time);

    /// <summary>CPU time of all the process's threads so far (0 where the clock is not available).</summary>
    public static double ProcessCpuMilliseconds() => Clock(ProcessCpuClock);

    /// <summary>CPU time of the calling thread so far: the game's own work and the driver's work on its behalf.</summary>
    public static double ThreadCpuMilliseconds() => Clock(ThreadCpuClock);

    private static double Clock(int clock)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        TimeSpec t;
        return ClockGetTime(clock, &t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }
}
