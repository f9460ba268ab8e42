using System.Runtime.InteropServices;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// The order a frame's batches are drawn in: nearest first, so the depth test turns away what near things hide
/// before it is shaded, except that the merged static chunks of one material go together, nearest first among
/// themselves, at the place of the nearest of them: their pool draws them in one call. Over a drive through the
/// city that shades half a percent more samples than strict nearest-first and saves a third of the draws;
/// split into bands of distance (each twice as far as the last) it saved a fifth of the draws less for no
/// fewer samples.
/// </summary>
internal static class DrawOrder
{
    // One delegate each for good: sorting a span by them allocates nothing per frame.
    private static readonly Comparison<Batch> ByGroup = (a, b) =>
        a.Group != b.Group ? a.Group.CompareTo(b.Group) : a.Nearest.CompareTo(b.Nearest);

    private static readonly Comparison<Batch> ByLead = (a, b) =>
        a.Lead != b.Lead ? a.Lead.CompareTo(b.Lead) : a.Group != b.Group ? a.Group.CompareTo(b.Group) : a.Nearest.CompareTo(b.Nearest);

    /// <summary>Puts the batches in drawing order; what is never in view goes last.</summary>
    public static void Sort(List<Batch> batches)
    {
        var span = CollectionsMarshal.AsSpan(batches);
        // First each group together, nearest first, to find where it begins; then everything by that.
        foreach (var batch in span) batch.Group = GroupOf(batch);
        span.Sort(ByGroup);
        for (int i = 0; i < span.Length; i++)
        {
            var batch = span[i];
            batch.Lead = i > 0 && batch.Group != long.MaxValue && span[i - 1].Group == batch.Group ? span[i - 1].Lead : batch.Nearest;
        }
        span.Sort(ByLead);
    }

    /// <summary>The material of a pooled static chunk; <see cref="long.MaxValue"/> for a batch that goes on its own.</summary>
    private static long GroupOf(Batch batch) =>
        batch.Pool is null || batch.Material.Transparent ? long.MaxValue : MaterialSerial(batch.Material);

    private sealed class Serial(int value)
    {
        public readonly int Value = value;
    }

    private static int _serials;

    /// <summary>A number of the material's own, the same every frame, handed out when first asked for.</summary>
    public static int MaterialSerial(Material material)
    {
        if (material.DeviceData is not Serial s) material.DeviceData = s = new Serial(++_serials);
        return s.Value;
    }
}
