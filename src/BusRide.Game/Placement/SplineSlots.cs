namespace BusRide.Game.Placement;

/// <summary>Where along a chain the copies go, and of which layer.</summary>
public static class SplineSlots
{
    /// <summary>A guard against a mistyped count or interval freezing the editor; far above any real road.</summary>
    public const int MaxCopies = 100_000;

    /// <summary>
    /// With <paramref name="count"/> above 0, that many places with uniform gaps: an open path has a copy on
    /// each end, a closed one leaves one gap across the seam so the first place is not doubled. With
    /// <paramref name="count"/> 0, each layer on its own every <paramref name="intervals"/>[layer] metres from
    /// the start (layers with no interval place nothing), and the pattern is not used.
    /// </summary>
    public static void Plan(double length, bool closed, int count, IReadOnlyList<double> intervals,
        LayerPattern pattern, PlacementRandom random, List<CloneSlot> into)
    {
        into.Clear();
        var layerCount = intervals.Count;
        if (layerCount == 0 || length < 0.0 || double.IsNaN(length))
            return;

        if (count > 0)
            PlanByCount(length, closed, System.Math.Min(count, MaxCopies), layerCount, pattern, random, into);
        else
            PlanByDistance(length, closed, intervals, into);
    }

    private static void PlanByCount(double length, bool closed, int count, int layerCount,
        LayerPattern pattern, PlacementRandom random, List<CloneSlot> into)
    {
        for (var place = 0; place < count; place++)
        {
            var layer = pattern.LayerAt(place, layerCount, random);
            if (layer == LayerPattern.Gap)
                continue;
            into.Add(new CloneSlot(layer, DistanceOf(place, count, length, closed)));
        }
    }

    private static double DistanceOf(int place, int count, double length, bool closed)
    {
        if (closed)
            return length * place / count;
        if (count == 1)
            return length / 2.0;
        return length * place / (count - 1);
    }

    private static void PlanByDistance(double length, bool closed, IReadOnlyList<double> intervals, List<CloneSlot> into)
    {
        for (var layer = 0; layer < intervals.Count; layer++)
        {
            var interval = intervals[layer];
            if (!(interval > 0.0))
                continue;

            // Counting places instead of adding the interval up keeps the last copy from drifting on long roads.
            var places = (long)System.Math.Floor(length / interval + 1e-9) + 1;
            if (closed && places > 1 && System.Math.Abs((places - 1) * interval - length) < 1e-6)
                places--;
            places = System.Math.Min(places, MaxCopies - into.Count);
            for (var place = 0L; place < places; place++)
                into.Add(new CloneSlot(layer, place * interval));
        }
    }
}
