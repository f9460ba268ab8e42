using BusRide.Engine;

namespace BusRide.Game.Route;

/// <summary>
/// Tells a crash from the rest of the same touch. A bus pressed against a car keeps losing and finding contact
/// for a step or two as it rocks, and each of those is a new contact to the physics; to the player it is one
/// knock, so a contact that begins within <see cref="SameTouch"/> seconds of the last one ending, or while
/// another is still on, belongs to it. A touch that closes slower than <see cref="ScrapeSpeed"/> is a scrape.
/// </summary>
public struct CrashTouch
{
    /// <summary>Seconds of no contact after which the next contact is a new crash.</summary>
    public const float SameTouch = 1.5f;

    /// <summary>Below this closing speed (m/s) a touch is a scrape, not a crash.</summary>
    public const float ScrapeSpeed = 0.5f;

    // Contacts on now. The ends of a step are told before its beginnings, so a contact that begins and ends
    // within one step ends first and the count dips below zero until its beginning is told.
    private int _touching;
    private float _endedAt;
    private bool _touched;

    /// <summary>A contact began; true when it is a new crash (fast enough, and not part of the touch before).</summary>
    public bool Begin(float now, float closingSpeed)
    {
        bool fresh = _touching <= 0 && (!_touched || now - _endedAt > SameTouch);
        _touching++;
        _touched = true;
        if (_touching <= 0) _endedAt = now;
        return fresh && closingSpeed >= ScrapeSpeed;
    }

    public void End(float now)
    {
        _touching--;
        if (_touching == 0) _endedAt = now;
    }
}
