using BusRide.Engine;
using BusRide.Game.World;

namespace BusRide.Game.Menus;

/// <summary>
/// Turns the garage's display deck slowly about its vertical axis, and whatever stands on it. With a
/// <see cref="Cameramove_New"/> beside it the player turns the deck too: the pointer drags it (the drag is that
/// component's), Q and E or the pad's triggers turn it, and it drifts on from wherever it was left. Deck and drag
/// share one yaw (<see cref="Cameramove_New.x"/>), so nothing jumps when one hands over to the other.
/// </summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 14f;

    /// <summary>How fast Q/E or a full trigger turn the deck, degrees a second.</summary>
    public float keyDegreesPerSecond = 90f;

    private Cameramove_New? _drag;

    protected override void Start()
    {
        _drag = GetComponent<Cameramove_New>();
        if (_drag is not null) _drag.x = Transform.EulerAngles.Y;
    }

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        if (_drag is not { Enabled: true } drag)
        {
            Transform.Rotate(0, degreesPerSecond * dt, 0);
            return;
        }
        if (Input.GetMouseButton(0)) return;
        float keys = (Input.GetKey(Key.E) ? 1f : 0f) - (Input.GetKey(Key.Q) ? 1f : 0f) + Input.PadRightTrigger - Input.PadLeftTrigger;
        keys = Math.Clamp(keys, -1f, 1f);
        drag.x += (MathF.Abs(keys) > 0.05f ? keys * keyDegreesPerSecond : degreesPerSecond) * dt;
        Transform.Rotation = Rotations.Euler(0f, drag.x, 0f);
    }
}
