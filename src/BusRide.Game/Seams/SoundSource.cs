using BusRide.Engine;

namespace BusRide.Game.Seams;

/// <summary>
/// Stands in for the engine's audio source until sound output lands: it keeps count of what was
/// played, so menus can be written and tested against the shape they will keep.
/// </summary>
public sealed class SoundSource : Behaviour
{
    /// <summary>Which of the menu's sounds this source plays.</summary>
    public string Clip = "click";

    public float Volume = 1f;

    /// <summary>Every Play call, heard or not.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays that could be heard: the global pause swallows the rest.</summary>
    public int HeardCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        if (!GlobalAudio.Paused) HeardCount++;
    }
}
