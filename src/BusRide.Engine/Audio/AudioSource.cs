namespace BusRide.Engine;

/// <summary>
/// Plays a clip from an object. A source whose object is inactive (or which is disabled) is silent: it
/// stops then, and one with <see cref="PlayOnAwake"/> starts again each time it becomes active.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private bool _playing;
    private double _startedAt, _pausedAtStart;
    private float _pitch = 1f, _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Plays whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Speed and pitch together; the engine loop follows the engine's revolutions with it.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.05f, 4f); }

    /// <summary>Counts up on each Play, so the host restarts a sound that was played again.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Playing and not run out (a one-shot clip ends after its length at its pitch; paused time does not count).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing) return false;
            if (Loop || Clip is null) return true;
            double played = (AudioListener.Now - _startedAt) - (AudioListener.PausedTotal - _pausedAtStart);
            if (played * _pitch < Clip.Length) return true;
            _playing = false;
            return false;
        }
    }

    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        _playing = true;
        _startedAt = AudioListener.Now;
        _pausedAtStart = AudioListener.PausedTotal;
        PlayCount++;
        if (Clip?.Caption is { } caption) Captions.Post(caption, Loop ? Captions.DefaultSeconds : System.Math.Max(Captions.DefaultSeconds, Clip.Length));
    }

    public void Stop() => _playing = false;

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => _playing = false;
}
