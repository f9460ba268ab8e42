using System.Numerics;
using System.Runtime.InteropServices;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// The order a frame's batches are drawn in: nearest first, so the depth test turns away what near things hide
/// before it is shaded, and the layers of ground after everything else (see <see cref="Of"/>). The merged static
/// chunks of one material go together, nearest first among themselves, at the place of the nearest of them:
/// their pool draws them in one call. Over a drive through the city that shaded half a percent more samples
/// than strict nearest-first and saved a third of the draws; split into bands of distance (each twice as far as
/// the last) it saved a fifth of the draws less for no fewer samples.
/// </summary>
internal static class DrawOrder
{
    /// <summary>A chunk no taller than this is a layer of ground: grass, a road, a pavement and its kerb.</summary>
    public const float FlatHeight = 0.5f;

    /// <summary>
    /// Where a chunk of merged static geometry or terrain goes, seen from <paramref name="eye"/> at
    /// <paramref name="distance"/> from its box. A layer of ground below the eye hides only the layers under it, never
    /// what stands on it, yet it lies nearest of all under the camera: drawn first, every pixel of it that a bus,
    /// a wall or a road covers later is shaded for nothing. So the ground goes after everything else, its highest
    /// layer first (the road before the grass it lies on), and the depth test turns its hidden pixels away.
    /// </summary>
    /// <returns>Whether it is ground, and its place among its kind: the distance, or for ground the depth below the eye.</returns>
    public static (bool Ground, float Key) Of(Vector3 min, Vector3 max, Vector3 eye, float distance) =>
        max.Y - min.Y <= FlatHeight && eye.Y > max.Y ? (true, eye.Y - min.Y) : (false, distance);

    // One delegate each for good: sorting a span by them allocates nothing per frame. Batches that tie (chunks of
    // ground at one height, things as far off as each other) keep the order they came in: the span's sort is not
    // stable, and leaving out a few batches would otherwise shuffle the rest.
    private static readonly Comparison<Batch> ByGroup = (a, b) =>
        a.Group != b.Group ? a.Group.CompareTo(b.Group)
        : a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest)
        : a.Arrival.CompareTo(b.Arrival);

    private static readonly Comparison<Batch> ByLead = (a, b) =>
        a.Ground != b.Ground ? a.Ground.CompareTo(b.Ground)
        : a.Lead != b.Lead ? a.Lead.CompareTo(b.Lead)
        : a.Group != b.Group ? a.Group.CompareTo(b.Group)
        : a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest)
        : a.Arrival.CompareTo(b.Arrival);

    /// <summary>Puts the batches in drawing order; what is never in view goes last, and ties keep the list's order.</summary>
    public static void Sort(List<Batch> batches)
    {
        var span = CollectionsMarshal.AsSpan(batches);
        // First each group together, nearest first, to find where it begins; then everything by that.
        for (int i = 0; i < span.Length; i++)
        {
            span[i].Group = GroupOf(span[i]);
            span[i].Arrival = i;
        }
        span.Sort(ByGroup);
        for (int i = 0; i < span.Length; i++)
        {
            var batch = span[i];
            batch.Lead = i > 0 && batch.Group != long.MaxValue && span[i - 1].Group == batch.Group ? span[i - 1].Lead : batch.Nearest;
        }
        span.Sort(ByLead);
    }

    /// <summary>
    /// The material of a pooled static chunk, ground or not (the two never mix in a group);
    /// <see cref="long.MaxValue"/> for a batch that goes on its own.
    /// </summary>
    private static long GroupOf(Batch batch) =>
        batch.Pool is null || batch.Material.Transparent ? long.MaxValue : (batch.Ground ? 1L << 32 : 0L) | (uint)MaterialLooks.Serial(batch.Material);
}
