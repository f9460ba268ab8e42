namespace BusRide.Desktop.Rendering;

/// <summary>
/// Keeps the frame inside its time budget by drawing the 3D picture at a smaller share of the window and
/// scaling it up (the interface stays sharp at the window's own size). A software rasterizer pays for every
/// pixel, so there it starts below full size; a busy stretch lowers the scale in steps, headroom raises it
/// again, never above what the chosen quality level draws at. Frames are judged in groups, so one slow frame
/// (a scene loading) does not blur the picture.
/// </summary>
internal sealed class DynamicResolution(float start)
{
    /// <summary>Where a software rasterizer starts: half the pixels of the full picture, still clean when scaled up.</summary>
    public const float SoftwareStart = 0.7f;

    /// <summary>Below this the road markings and the text on buses break up.</summary>
    public const float Lowest = 0.5f;

    public const int FramesJudged = 30;
    public const float StepDown = 0.1f, StepUp = 0.05f;

    private double _sum;
    private int _count;

    public float Scale { get; private set; } = start;

    /// <summary>The time one frame may take, in milliseconds; 60 frames a second unless told otherwise.</summary>
    public double BudgetMs { get; set; } = 1000.0 / 60.0;

    /// <summary>Takes one frame's wall time; returns the scale to draw the next frame at, no higher than <paramref name="highest"/>.</summary>
    public float Add(double frameMs, float highest)
    {
        // A stall counts as two budgets at most: it says the frame was slow, not by how much a load took.
        _sum += Math.Min(frameMs, 2 * BudgetMs);
        if (++_count >= FramesJudged)
        {
            double mean = _sum / _count;
            _sum = 0;
            _count = 0;
            if (mean > BudgetMs * 1.1) Scale = MathF.Max(Lowest, Scale - StepDown);
            else if (mean < BudgetMs * 0.75) Scale += StepUp;
        }
        Scale = MathF.Min(Scale, highest);
        return Scale;
    }

    /// <summary>Whether the GL renderer string names a software rasterizer.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);
}
