namespace BusRide.Engine;

/// <summary>
/// Words for the sound cues (the horn, thunder, the radio's channel, passengers boarding, the conductor, low
/// fuel), shown on screen for a few seconds when captions are on: always, never, or by
/// default only when no audio device was found.
/// </summary>
public sealed class Captions
{
    public const float DefaultSeconds = 2.5f;
    public const int MaxShown = 3;

    private readonly Runtime _runtime;
    private readonly List<(string Text, double Until)> _shown = [];

    internal Captions(Runtime runtime) => _runtime = runtime;

    /// <summary>Set by the host: whether sound can be heard at all (headless runs have no device).</summary>
    public bool AudioAvailable { get; set; }

    public bool Enabled => _runtime.Options.Captions switch
    {
        CaptionMode.On => true,
        CaptionMode.Off => false,
        _ => !AudioAvailable,
    };

    /// <summary>The captions on screen now, oldest first.</summary>
    public IReadOnlyList<(string Text, double Until)> Shown
    {
        get
        {
            double now = _runtime.Time.UnscaledTimeAsDouble;
            // By index, not with a predicate: this runs every drawn frame and must not allocate.
            for (int i = _shown.Count - 1; i >= 0; i--)
                if (_shown[i].Until <= now) _shown.RemoveAt(i);
            return _shown;
        }
    }

    /// <summary>Shows a caption (or keeps the same one on screen longer); nothing when captions are off.</summary>
    public void Show(string text, float seconds = DefaultSeconds)
    {
        if (!Enabled || string.IsNullOrEmpty(text)) return;
        double until = _runtime.Time.UnscaledTimeAsDouble + seconds;
        // By index: a predicate would capture the text, and thunder or the horn post one every few seconds.
        for (int i = 0; i < _shown.Count; i++)
            if (_shown[i].Text == text) { _shown.RemoveAt(i); break; }
        _shown.Add((text, until));
        if (_shown.Count > MaxShown) _shown.RemoveAt(0);
    }

    /// <summary>Shows a caption on the running game, if there is one.</summary>
    public static void Post(string text, float seconds = DefaultSeconds) => Runtime.Current?.Captions.Show(text, seconds);
}
