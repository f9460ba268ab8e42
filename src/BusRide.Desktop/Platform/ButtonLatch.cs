using BusRide.Engine;

namespace BusRide.Desktop.Platform;

/// <summary>
/// The mouse buttons' presses and releases as the window system reports them, counted until the next frame takes
/// them: a click (or a touchpad tap) that starts and ends between two frames still counts, where the library's
/// state at each frame's poll has already seen it come and go.
/// </summary>
internal sealed class ButtonLatch
{
    /// <summary>Left, right and middle, numbered as the engine numbers them.</summary>
    public const int Buttons = 3;

    private readonly int[] _presses = new int[Buttons];
    private readonly int[] _releases = new int[Buttons];

    public void Record(int button, bool pressed)
    {
        if ((uint)button >= Buttons) return;
        if (pressed) _presses[button]++;
        else _releases[button]++;
    }

    /// <summary>Takes the presses and releases of <paramref name="button"/> since the last call.</summary>
    public (int Presses, int Releases) Take(int button)
    {
        var counts = (_presses[button], _releases[button]);
        _presses[button] = _releases[button] = 0;
        return counts;
    }

    /// <summary>
    /// One button's frame for the engine: the latched events or the library's own edges first, then the held state,
    /// so a press and a release in one frame both reach the interface.
    /// </summary>
    public void Apply(InputState state, int button, bool libraryPressed, bool libraryReleased, bool held)
    {
        var (presses, releases) = Take(button);
        if (presses > 0 || libraryPressed) state.PressMouse(button);
        if (releases > 0 || libraryReleased) state.ReleaseMouse(button);
        state.SetMouseButton(button, held);
    }
}
