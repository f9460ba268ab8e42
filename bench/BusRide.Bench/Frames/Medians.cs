namespace BusRide.Bench.Frames;

internal static class Medians
{
    /// <summary>The middle value (the upper of the two middle ones for an even count).</summary>
    public static double Of(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
