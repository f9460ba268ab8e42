namespace BusRide.Engine;

public enum PedalMode { Hold, Toggle }

public enum CaptionMode { Auto, On, Off }

/// <summary>
/// The player's own choices that the desktop keeps in its settings file: volume, key bindings and the
/// accessibility options. One set per run; game code reads <see cref="Current"/>, the settings screen changes
/// it and calls <see cref="NotifyChanged"/> so the host saves.
/// </summary>
public sealed class PlayerOptions
{
    public const float MinSensitivity = 0.5f, MaxSensitivity = 2f, MinTextScale = 1f, MaxTextScale = 1.5f;

    private static readonly PlayerOptions Detached = new();
    private float _volume = 1f, _sensitivity = 1f, _textScale = 1f;

    /// <summary>The options of the running game (a fresh default set where no game runs).</summary>
    public static PlayerOptions Current => Runtime.Current?.Options ?? Detached;

    /// <summary>0…1, applied to every sound.</summary>
    public float MasterVolume { get => _volume; set => _volume = Clamp(value, 0f, 1f, 1f); }

    public KeyBindings Bindings { get; } = new();

    /// <summary>How far the wheels turn for a given steering input, 0.5…2.</summary>
    public float SteeringSensitivity { get => _sensitivity; set => _sensitivity = Clamp(value, MinSensitivity, MaxSensitivity, 1f); }

    /// <summary>Hold: the pedal works while its key is held. Toggle: a tap presses it, the next tap lets it go.</summary>
    public PedalMode Pedals { get; set; } = PedalMode.Hold;

    /// <summary>Brakes the bus gently to a stop as it rolls into a bus stop.</summary>
    public bool BrakeAssist { get; set; }

    /// <summary>Text and the driving display drawn 1…1.5 times their size.</summary>
    public float TextScale { get => _textScale; set => _textScale = Clamp(value, MinTextScale, MaxTextScale, 1f); }

    /// <summary>The guide line, the minimap and the lives in colours told apart with any kind of colour blindness.</summary>
    public bool SafePalette { get; set; }

    /// <summary>Auto shows captions for sound cues only when no audio device was found.</summary>
    public CaptionMode Captions { get; set; } = CaptionMode.Auto;

    /// <summary>No camera sway, shake or swing on the menus and a steadier chase camera.</summary>
    public bool ReducedCameraMotion { get; set; }

    /// <summary>Raised by <see cref="NotifyChanged"/>; the desktop saves the settings file then.</summary>
    public event Action? Changed;

    public void NotifyChanged()
    {
        AudioListener.Volume = MasterVolume;
        Changed?.Invoke();
    }

    /// <summary>Back to the defaults, bindings included.</summary>
    public void Reset()
    {
        CopyFrom(new PlayerOptions());
    }

    public void CopyFrom(PlayerOptions other)
    {
        MasterVolume = other.MasterVolume;
        SteeringSensitivity = other.SteeringSensitivity;
        Pedals = other.Pedals;
        BrakeAssist = other.BrakeAssist;
        TextScale = other.TextScale;
        SafePalette = other.SafePalette;
        Captions = other.Captions;
        ReducedCameraMotion = other.ReducedCameraMotion;
        Bindings.CopyFrom(other.Bindings);
    }

    private static float Clamp(float v, float min, float max, float fallback) =>
        float.IsFinite(v) ? System.Math.Clamp(v, min, max) : fallback;
}
