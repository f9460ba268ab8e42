namespace BusRide.Engine;

/// <summary>
/// A sound by name. The host makes the samples (the game's sounds are synthesized at start-up); the engine
/// only needs the name and the length, so headless runs know when a one-shot sound ends.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? caption = null)
    {
        Name = name;
        Length = length;
        Caption = caption;
    }

    public string Name { get; }

    /// <summary>What a caption says when the clip plays (a cue a player needs to know of), or none.</summary>
    public string? Caption { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.##} s)";
}

/// <summary>The game's sounds. Each name here is synthesized by the desktop host.</summary>
public static class Sounds
{
    public static readonly AudioClip Click = new("click", 0.08f);
    public static readonly AudioClip Chime = new("chime", 0.9f);
    public static readonly AudioClip Reward = new("reward", 1.4f);
    /// <summary>A coin picked up: two quick bright notes.</summary>
    public static readonly AudioClip Coin = new("coin", 0.32f);
    /// <summary>The prize wheel's ratchet, slowing as the wheel does.</summary>
    public static readonly AudioClip WheelSpin = new("wheel-spin", 6.5f);
    public static readonly AudioClip HornCity = new("horn-city", 0.7f, "[Horn]");
    public static readonly AudioClip HornTruck = new("horn-truck", 1.0f, "[Horn]");
    public static readonly AudioClip HornTwoTone = new("horn-two-tone", 1.1f, "[Horn]");
    /// <summary>A seamless loop; its pitch follows the engine speed.</summary>
    public static readonly AudioClip Engine = new("engine", 1.0f);
    public static readonly AudioClip Rain = new("rain", 4.0f);
    public static readonly AudioClip Thunder = new("thunder", 3.5f, "[Thunder rumbles]");
    /// <summary>Crickets over a faint drizzle, a seamless loop.</summary>
    public static readonly AudioClip Night = new("night", 5.8f, "[Crickets chirp]");
    public static readonly AudioClip Radio1 = new("radio-1", 16f, "[Radio: channel 1]");
    public static readonly AudioClip Radio2 = new("radio-2", 16f, "[Radio: channel 2]");
    public static readonly AudioClip Radio3 = new("radio-3", 16f, "[Radio: channel 3]");
    public static readonly AudioClip Radio4 = new("radio-4", 16f, "[Radio: channel 4]");

    public static IReadOnlyList<AudioClip> All { get; } =
        [Click, Chime, Reward, Coin, WheelSpin, HornCity, HornTruck, HornTwoTone, Engine, Rain, Thunder, Night, Radio1, Radio2, Radio3, Radio4];

    public static AudioClip? Find(string name)
    {
        foreach (var c in All) if (c.Name == name) return c;
        return null;
    }
}
