using System.Numerics;
using BusRide.Engine;

namespace BusRide.Vehicles;

/// <summary>
/// The on-screen driving controls of the chosen <see cref="ControlScheme"/>, read from the pointer each frame and
/// handed to the active vehicle as its <see cref="VehicleController.ScreenInput"/>, beside the keys and gamepad.
/// Buttons: arrows steer, pedals drive. Tilt: on a phone the device's tilt steers; on the desktop the pointer's
/// place across the screen stands for it (held still while the pointer is on a pedal). Wheel: the wheel is
/// dragged round and springs back when let go; at rest it shows how far the bus is steered.
/// </summary>
public sealed class OnScreenDriving : Behaviour
{
    /// <summary>One set per scheme, by scheme number.</summary>
    public OnScreenControlSet[] Schemes { get; set; } = [];

    /// <summary>How far the on-screen wheel turns for full lock, degrees either way.</summary>
    public float WheelTurn { get; set; } = 135f;

    /// <summary>How fast a wheel let go springs back to straight, degrees per second.</summary>
    public float WheelReturnRate { get; set; } = 400f;

    /// <summary>Tilt: the share of the screen's width from its middle at which the bus is steered fully.</summary>
    public float TiltRange { get; set; } = 0.35f;

    /// <summary>Tilt: the share of the screen's width about its middle that steers straight.</summary>
    public float TiltDeadZone { get; set; } = 0.03f;

    private Vector2 _window = new(UIRect.ReferenceWidth, UIRect.ReferenceHeight);
    private int _shown = -1;
    private bool _dragging;
    private float _wheelAngle, _pointerAngle, _tilt;
    private VehicleController? _fed;

    /// <summary>What the controls ask of the bus this frame.</summary>
    public DriveInput Asked { get; private set; }

    /// <summary>The angle the on-screen wheel shows, degrees clockwise.</summary>
    public float WheelAngle => _wheelAngle;

    public bool Dragging => _dragging;

    protected override void OnOverlay(OverlayContext overlay)
    {
        if (overlay.Width > 0 && overlay.Height > 0) _window = new Vector2(overlay.Width, overlay.Height);
    }

    protected override void Update()
    {
        int scheme = ControlScheme.Current;
        if (scheme != _shown) Show(scheme);
        if ((uint)scheme >= (uint)Schemes.Length) return;
        var set = Schemes[scheme];

        float scale = MathF.Max(UiLayout.ScaleFor(_window.X, _window.Y), 1e-3f);
        var canvas = _window / scale;
        var pointer = Input.MousePosition / scale;
        // While a modal panel is open the pointer is the panel's, even where a pedal lies beneath it.
        bool modal = ModalOpen();
        bool down = Input.GetMouseButton(0) && !modal;
        var vehicle = VehicleController.Active;

        var ask = new DriveInput
        {
            Throttle = Held(set.Throttle, down, pointer, canvas) ? 1f : 0f,
            Brake = Held(set.Brake, down, pointer, canvas) ? 1f : 0f,
            Horn = Held(set.Horn, down, pointer, canvas),
        };
        if (Held(set.SteerLeft, down, pointer, canvas)) ask.Steer -= 1f;
        if (Held(set.SteerRight, down, pointer, canvas)) ask.Steer += 1f;
        if (set.TiltTrack is not null) ask.Steer += Tilt(set, pointer, canvas, modal);
        if (set.Wheel is not null) ask.Steer += Wheel(set.Wheel, down, pointer, canvas, vehicle);
        ask.Steer = System.Math.Clamp(ask.Steer, -1f, 1f);
        Asked = ask;

        if (!ReferenceEquals(_fed, vehicle)) Clear();
        if (vehicle is not null)
        {
            vehicle.ScreenInput = ask;
            _fed = vehicle;
        }

        // The pads light while the keys or the gamepad do their job too, so the player sees what the bus is given.
        var applied = vehicle?.AppliedInput ?? default;
        set.Throttle?.Show(ask.Throttle > 0 || applied.Throttle > 0.05f);
        set.Brake?.Show(ask.Brake > 0 || applied.Brake > 0.05f);
        set.Horn?.Show(ask.Horn || (vehicle?.HornHeld ?? false));
        set.SteerLeft?.Show(ask.Steer < 0 || applied.Steer < -0.05f);
        set.SteerRight?.Show(ask.Steer > 0 || applied.Steer > 0.05f);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _wheelAngle = 0;
        Asked = default;
        Clear();
    }

    private void Clear()
    {
        if (_fed is not null) _fed.ScreenInput = default;
        _fed = null;
    }

    private void Show(int scheme)
    {
        _shown = scheme;
        _dragging = false;
        for (int i = 0; i < Schemes.Length; i++) Schemes[i].Root.SetActive(i == scheme);
    }

    private float Tilt(OnScreenControlSet set, Vector2 pointer, Vector2 canvas, bool modal)
    {
        // The pointer reaches the pedals by moving across the screen; on a pad it leaves the tilt where it was.
        if (!modal && !OverAny(set, pointer, canvas))
        {
            float across = System.Math.Clamp(pointer.X / MathF.Max(canvas.X, 1f), 0f, 1f) - 0.5f;
            float beyond = MathF.Max(MathF.Abs(across) - TiltDeadZone, 0f);
            _tilt = System.Math.Clamp(MathF.Sign(across) * beyond / MathF.Max(TiltRange - TiltDeadZone, 1e-3f), -1f, 1f);
        }
        if (set.TiltMarker is { } marker && set.TiltTrack is { } track)
        {
            float travel = MathF.Max(track.Size.X - marker.Size.X, 0f) / 2f;
            marker.Position = new Vector2(_tilt * travel, marker.Position.Y);
        }
        return _tilt;
    }

    private float Wheel(Image wheel, bool down, Vector2 pointer, Vector2 canvas, VehicleController? vehicle)
    {
        var rect = CanvasRect(wheel.Rect, canvas);
        var centre = rect.Center;
        var offset = pointer - centre;
        // Screen y runs down, so this angle grows clockwise, as the wheel's rotation does.
        float angle = MathF.Atan2(offset.X, -offset.Y) * Rotations.Rad2Deg;
        if (!down) _dragging = false;
        else if (!_dragging && Input.GetMouseButtonDown(0) && offset.Length() <= MathF.Min(rect.Width, rect.Height) / 2f)
        {
            _dragging = true;
            _pointerAngle = angle;
        }

        if (_dragging)
        {
            // Only the turn since the last frame counts, so the wheel follows the hand however it was grabbed;
            // close to the hub the angle jumps about, so the hand must be a little way out to turn it.
            if (offset.Length() > rect.Width * 0.08f)
            {
                float turn = angle - _pointerAngle;
                if (turn > 180f) turn -= 360f;
                else if (turn < -180f) turn += 360f;
                _wheelAngle = System.Math.Clamp(_wheelAngle + turn, -WheelTurn, WheelTurn);
                _pointerAngle = angle;
            }
        }
        else
        {
            float back = WheelReturnRate * GameTime.UnscaledDeltaTime;
            _wheelAngle = MathF.Abs(_wheelAngle) <= back ? 0f : _wheelAngle - MathF.Sign(_wheelAngle) * back;
        }

        float steer = _wheelAngle / WheelTurn;
        // At rest the wheel shows the steering the bus has from the keys or the gamepad.
        wheel.Rotation = _dragging || _wheelAngle != 0f || vehicle is null
            ? _wheelAngle
            : vehicle.SteerAngle / MathF.Max(vehicle.SteerLimit, 1f) * WheelTurn;
        return steer;
    }

    private static bool ModalOpen()
    {
        if (Runtime.Current is not { } runtime) return false;
        var modals = runtime.Registry.Of<ModalBlocker>();
        for (int i = 0; i < modals.Count; i++)
            if (modals[i] is ModalBlocker { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private bool Held(OnScreenControl? control, bool down, Vector2 pointer, Vector2 canvas) =>
        down && !_dragging && Over(control, pointer, canvas);

    private static bool Over(OnScreenControl? control, Vector2 pointer, Vector2 canvas) =>
        control is not null && control.Rect.SceneObject.ActiveInHierarchy && CanvasRect(control.Rect, canvas).Contains(pointer);

    private static bool OverAny(OnScreenControlSet set, Vector2 pointer, Vector2 canvas) =>
        Over(set.Throttle, pointer, canvas) || Over(set.Brake, pointer, canvas) || Over(set.Horn, pointer, canvas);

    /// <summary>Where an element lies on the canvas, laid out as the interface lays it out for this window.</summary>
    private static Rect CanvasRect(UIRect rect, Vector2 canvas) => Place(rect.SceneObject, canvas);

    private static Rect Place(SceneObject o, Vector2 canvas)
    {
        var parent = o.GetComponent<Canvas>() is null && o.Parent is { } p ? Place(p, canvas) : new Rect(0, 0, canvas.X, canvas.Y);
        return o.GetComponent<UIRect>() is { } r ? r.Resolve(parent) : parent;
    }
}
