namespace BusRide.Engine.Tests.Core;

/// <summary>The test thread's allocation counter, read so that only its own allocations can move it.</summary>
/// <remarks>
/// The counter credits a thread with its whole allocation buffer when the buffer is handed out and takes the unused
/// tail back when read; a background collection started by another thread empties every buffer without taking the
/// tail back, charging a thread that allocated nothing up to one buffer (about 8 KB). A blocking gen-0 collection
/// empties the buffer first, and an empty buffer cannot be charged, so a zero stays a zero however busy the process.
/// </remarks>
internal static class ThreadAllocation
{
    public static long Mark()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        return GC.GetAllocatedBytesForCurrentThread();
    }
}
