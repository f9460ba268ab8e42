using System.Numerics;

namespace BusRide.Game.Placement;

/// <summary>
/// The placers' own seeded random stream (SplitMix64). Kept apart from the game's shared random source so a
/// placement depends on its seed alone and lays out the same on every run, machine and runtime version.
/// </summary>
public sealed class PlacementRandom
{
    private ulong _state;

    public PlacementRandom(int seed) => _state = unchecked((ulong)(long)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>
    /// Between the bounds, in either order. A draw is taken even when the bounds agree, so widening one range
    /// later leaves every other draw of the layout where it was.
    /// </summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    /// <summary>An integer from <paramref name="minInclusive"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextBits() % span));
    }

    /// <summary>Each component drawn on its own, x first.</summary>
    public Vector3 Range(Vector3 min, Vector3 max)
    {
        var x = Range(min.X, max.X);
        var y = Range(min.Y, max.Y);
        var z = Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    private ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
