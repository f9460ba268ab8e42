using Raylib_cs;

namespace BusRide.Bench.Frames;

/// <summary>The yardstick of the whole-frame runs: a frame that only clears the window and presents it.</summary>
internal static class BareFrame
{
    public static void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        Raylib.EndDrawing();
    }

    /// <summary>Mean wall and CPU milliseconds of a bare frame over <paramref name="frames"/> after a short warm-up.</summary>
    public static (double Ms, double Cpu) Measure(int frames) => DrawnFrames.Measure(Draw, frames);
}
