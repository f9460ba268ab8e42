namespace BusRide.Engine;

/// <summary>
/// Random ranges for game code. Integer ranges exclude the upper end (500..600 yields 500..599);
/// float ranges include both ends. Seeded per run so a headless run replays exactly.
/// </summary>
public static class GameRandom
{
    [ThreadStatic] private static Random? _random;

    private static Random Source => _random ??= new Random(Environment.ProcessId ^ (int)DateTime.UtcNow.Ticks);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>This thread's sequence, for <see cref="Continue"/> on another.</summary>
    public static Random Sequence => Source;

    /// <summary>
    /// Draws from <paramref name="sequence"/> on this thread, so work handed to another thread (a scene built while
    /// the window opens) takes the numbers it would have taken here; the two threads must not draw at once.
    /// </summary>
    public static void Continue(Random sequence) => _random = sequence;

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    /// <summary>A value in [0, 1].</summary>
    public static float Value => (float)Source.NextDouble();
}
