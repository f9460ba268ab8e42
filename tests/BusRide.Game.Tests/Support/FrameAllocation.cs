using BusRide.Engine;

namespace BusRide.Game.Tests;

/// <summary>
/// Counts the bytes the test thread allocates over headless frames, immune to other threads' garbage collections.
/// </summary>
/// <remarks>
/// The runtime's per-thread counter credits a thread with its whole allocation buffer when the buffer is handed
/// out and takes the unused tail back when read. The end of a background collection's mark phase empties every
/// thread's buffer without taking that tail back, so a thread that allocates nothing can still read up to one
/// buffer (about 8 KB) more, once for each background collection that ends while it runs: seen as 7.5 KB and
/// 15 KB windows in full, loaded runs, where other tests keep the collector busy. A thread whose buffer is
/// already empty cannot be charged, so the buffer is emptied by a blocking gen-0 collection before counting
/// starts and again after any frame that allocated (which had refilled it). Real allocation still counts in full.
/// </remarks>
internal static class FrameAllocation
{
    public static long StepFrames(HeadlessGame game, int frames)
    {
        long total = 0;
        EmptyBuffer();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            EmptyBuffer();
        }
        return total;
    }

    /// <summary>Bytes the test thread allocates while <paramref name="work"/> runs, counted from an empty buffer.</summary>
    public static long During(Action work)
    {
        EmptyBuffer();
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void EmptyBuffer() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);
}
