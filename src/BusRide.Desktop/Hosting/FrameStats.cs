using Raylib_cs;

namespace BusRide.Desktop.Hosting;

/// <summary>The F3 overlay: frame time (average and worst of the last second's frames), draw calls and triangles.</summary>
internal sealed unsafe class FrameStats
{
    private readonly double[] _times = new double[120];
    private int _next, _count;
    private readonly byte[] _text = new byte[128];

    public void Add(double ms)
    {
        _times[_next] = ms;
        _next = (_next + 1) % _times.Length;
        _count = Math.Min(_count + 1, _times.Length);
    }

    public void Draw(int drawCalls, long triangles, int merged)
    {
        double sum = 0, worst = 0;
        for (int i = 0; i < _count; i++) { sum += _times[i]; worst = Math.Max(worst, _times[i]); }
        double avg = _count > 0 ? sum / _count : 0;
        // Formatted into a reused buffer: the overlay must not allocate while it measures.
        Span<char> chars = stackalloc char[128];
        chars.TryWrite($"{avg:0.00} ms avg  {worst:0.00} ms max  {drawCalls} draws  {triangles / 1000}k tris  {merged} merged", out int n);
        int len = System.Text.Encoding.UTF8.GetBytes(chars[..n], _text);
        _text[len] = 0;
        Raylib.DrawRectangle(8, 8, 560, 30, new Color(0, 0, 0, 160));
        fixed (byte* t = _text) Raylib.DrawTextEx(Ui.UiFont.Regular, (sbyte*)t, new System.Numerics.Vector2(16, 13), 20, 0, Color.RayWhite);
    }
}
