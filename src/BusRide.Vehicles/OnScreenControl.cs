using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>One on-screen pad the pointer holds (a pedal, an arrow, the horn), with its look at rest and while held.</summary>
public sealed class OnScreenControl(UIRect rect, Image? image, Color idle, Color held)
{
    public UIRect Rect { get; } = rect;
    public Image? Image { get; } = image;
    public Color Idle { get; } = idle;
    public Color Held { get; } = held;

    /// <summary>Shows the control held or at rest; it reads held too while the keys or the gamepad do its job.</summary>
    public void Show(bool held)
    {
        if (Image is not null) Image.Color = held ? Held : Idle;
    }
}

/// <summary>
/// The on-screen parts of one control scheme as the level's interface builder made them. A scheme leaves out
/// what it does not have: the buttons have arrows, the tilt a read-out of the tilt, the wheel its wheel.
/// </summary>
public sealed class OnScreenControlSet
{
    /// <summary>Shown while its scheme is the chosen one.</summary>
    public required SceneObject Root { get; init; }
    public OnScreenControl? Throttle { get; init; }
    public OnScreenControl? Brake { get; init; }
    public OnScreenControl? Horn { get; init; }
    public OnScreenControl? SteerLeft { get; init; }
    public OnScreenControl? SteerRight { get; init; }

    /// <summary>The steering wheel: turns with the steering and can be dragged round (a round image).</summary>
    public Image? Wheel { get; init; }

    /// <summary>The tilt read-out: the marker, centred on the track at rest, slides along it as far as the device is tilted.</summary>
    public UIRect? TiltTrack { get; init; }
    public UIRect? TiltMarker { get; init; }

    /// <summary>The most parts <see cref="Parts"/> hands out.</summary>
    public const int MostParts = 7;

    /// <summary>The rectangles the scheme shows on the screen (pads, wheel, the tilt's read-out) into <paramref name="into"/>; how many.</summary>
    public int Parts(UIRect?[] into)
    {
        int n = 0;
        void Add(UIRect? r) { if (r is not null && n < into.Length) into[n++] = r; }
        Add(Throttle?.Rect);
        Add(Brake?.Rect);
        Add(Horn?.Rect);
        Add(SteerLeft?.Rect);
        Add(SteerRight?.Rect);
        Add(Wheel?.Rect);
        // The read-out's box, round the track.
        Add(TiltTrack?.SceneObject.Parent?.GetComponent<UIRect>() ?? TiltTrack);
        return n;
    }
}
