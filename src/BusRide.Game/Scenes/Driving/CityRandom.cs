namespace BusRide.Game.Scenes.Driving;

/// <summary>A small seeded generator for laying out the city: the same city every run, apart from the game's own random draws.</summary>
public sealed class CityRandom(int seed)
{
    private uint _state = (uint)seed * 2654435761u + 12345u;

    /// <summary>In [0, 1).</summary>
    public float Value
    {
        get
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }
    }

    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public int Int(int min, int max) => min + (int)(Value * (max - min));
}
