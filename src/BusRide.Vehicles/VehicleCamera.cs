using System.Numerics;
using BusRide.Engine;

namespace BusRide.Vehicles;

public enum VehicleCameraView { Chase, Cockpit, Top }

/// <summary>
/// The chase camera. It moves its own transform (the object that carries the camera). While disabled it keeps
/// the pose it was given; enabled, it follows the active vehicle smoothly after everything else has moved.
/// The chase view leads the vehicle into a turn by as much as it is turning, so it looks into the turn and is
/// straight behind again as soon as the vehicle is (leading by the steering swung it late, after the bend, just
/// when the driver lines up with the lane), turns to look back over the vehicle
/// while it reverses, pulls in along its line to the vehicle rather than stand behind a wall or inside a building
/// (<see cref="ChaseClearance"/>), and rises over the vehicle rather than through it
/// when it glides in from elsewhere. While the game is paused it rises to a view from above and behind that
/// shows the whole vehicle. While a panel is open (the pause, a failure) the view moves the vehicle out from under
/// it. C cycles chase, cockpit and top views; the mouse wheel zooms.
/// </summary>
public sealed partial class VehicleCamera : Behaviour
{
    /// <summary>The view a newly made camera starts in (the command line can ask for the cockpit).</summary>
    public static VehicleCameraView StartView { get; set; } = VehicleCameraView.Chase;

    public VehicleCameraView View { get; set; } = StartView;

    /// <summary>The enabled vehicle camera of the loaded scene, if there is one.</summary>
    public static VehicleCamera? Current
    {
        get
        {
            if (Runtime.Current is not { } rt) return null;
            var all = rt.Registry.Of<VehicleCamera>();
            for (int i = 0; i < all.Count; i++)
                if (all[i] is VehicleCamera c && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Whether the player looks out from the driver's seat through this camera now.</summary>
    public bool InCockpit => View == VehicleCameraView.Cockpit && IsActiveAndEnabled && (_camera ??= GetComponent<Camera>()) is { IsActiveAndEnabled: true };

    /// <summary>Chase view: how far behind and how high above the vehicle's centre, m.</summary>
    public float Distance { get; set; } = 15f;
    public float Height { get; set; } = 5f;
    public float MinDistance { get; set; } = 7f;
    public float MaxDistance { get; set; } = 30f;
    /// <summary>The height above the vehicle's centre the chase view looks at.</summary>
    public float LookHeight { get; set; } = 1.5f;
    /// <summary>Metres of zoom per notch of the mouse wheel.</summary>
    public float ZoomStep { get; set; } = 1.5f;

    /// <summary>The driver's eye in the vehicle's own space, for a vehicle that does not give its own.</summary>
    public Vector3 CockpitOffset { get; set; } = new(-0.6f, 1.3f, 5.0f);
    public float TopHeight { get; set; } = 45f;
    /// <summary>How far ahead of the bus the top view is centred, as a share of its height.</summary>
    public const float TopLookAhead = 0.15f;

    /// <summary>
    /// The cockpit view looks a little down, to take in the dashboard under the road ahead, and a little to the
    /// kerb side, where the far mirror hangs; it is wider than the chase view and sees the wheel close up.
    /// </summary>
    public float CockpitPitch { get; set; } = 9f;
    public float CockpitYaw { get; set; } = 6f;
    public float CockpitFieldOfView { get; set; } = 62f;
    public float CockpitNearClip { get; set; } = 0.05f;

    /// <summary>The cockpit view's turn in the vehicle's own space.</summary>
    public Quaternion CockpitRotation => Rotations.Euler(CockpitPitch, CockpitYaw, 0f);

    /// <summary>How quickly the camera catches up, per second: higher is stiffer.</summary>
    public float PositionSharpness { get; set; } = 4f;
    public float RotationSharpness { get; set; } = 5f;
    /// <summary>How quickly the chase view swings round behind the bus; lower shows more of its side in bends.</summary>
    public float HeadingSharpness { get; set; } = 4f;

    /// <summary>How quickly the view turns round when the vehicle starts or stops backing.</summary>
    public float TurnRoundSharpness { get; set; } = 9f;

    /// <summary>How far the chase view's heading leads the vehicle's into a turn: the vehicle's turn in this many seconds.</summary>
    public float TurnLead { get; set; } = 0.8f;
    /// <summary>The most the chase view leads into a turn, degrees.</summary>
    public float MaxTurnLead { get; set; } = 20f;
    /// <summary>The chase view looks at a point this far ahead of the vehicle (behind it while reversing), m.</summary>
    public float LookAhead { get; set; } = 5f;
    /// <summary>Whether the chase view turns to look back while the vehicle is in reverse.</summary>
    public bool ReverseView { get; set; } = true;
    /// <summary>The pause view: distance and height from the vehicle, m.</summary>
    public float PauseDistance { get; set; } = 13f;
    public float PauseHeight { get; set; } = 8f;

    private Camera? _camera;
    private float _chaseFieldOfView, _chaseNearClip;
    private bool _lensForCockpit;
    private Vector3 _heading;
    private bool _hasHeading, _backing, _turningRound;
    // The vehicle's turning, radians a second, smoothed; and its heading at the last frame.
    private float _yawRate, _lastYaw;
    private VehicleController? _boxedFor;
    private Vector3 _boxHalf, _boxCentre;
    // Where the eye would be with nothing in the way, which the follow moves; what is shown may be pulled in from it.
    private Vector3 _follow, _shown;
    private bool _hasFollow;
    private VehicleCameraView _clearedFor;
    private readonly ChaseClearance _clearance = new();

    protected override void OnEnable()
    {
        _hasHeading = false;
        _hasFollow = false;
    }

    protected override void LateUpdate()
    {
        if (Runtime.Current is { } r && r.Options.Bindings.Pressed(r.Input, DriveAction.Camera)) View = (VehicleCameraView)(((int)View + 1) % 3);
        float scroll = Input.ScrollDelta;
        if (scroll != 0) Zoom(scroll);

        if (VehicleController.Active is not { } vehicle) return;
        var target = vehicle.Transform;
        float dt = GameTime.DeltaTime;
        bool paused = GameTime.TimeScale == 0f;
        if (paused) dt = GameTime.UnscaledDeltaTime;

        Lens(View == VehicleCameraView.Cockpit);
        if (View == VehicleCameraView.Cockpit)
        {
            // The driver's seat moves with the bus, without lag.
            Transform.SetPositionAndRotation(target.TransformPoint(vehicle.DriverEye ?? CockpitOffset), target.Rotation * CockpitRotation);
            return;
        }

        var heading = Heading(target);
        // Only once it really rolls backwards: a bus standing on its brake has reverse selected too, and a view
        // that turned round then would look away from where the driver is about to go.
        _backing = ReverseView && !paused && vehicle.Gear < 0 && vehicle.ForwardSpeed < (_backing ? 0.5f : -1f);
        bool backing = _backing;
        // Where the view wants to come from: behind the vehicle, swung into the turn by the steering, or in
        // front of it looking back while it reverses.
        // Reduced motion: no swing into bends and no tour round the bus while paused.
        bool calm = PlayerOptions.Current.ReducedCameraMotion;
        float yaw = MathF.Atan2(heading.X, heading.Z);
        if (_hasHeading && dt > 0f)
        {
            // A placed or teleported vehicle turns by no more than a bus can.
            float rate = System.Math.Clamp(WrapAngle(yaw - _lastYaw) / dt, -1.5f, 1.5f);
            _yawRate += (rate - _yawRate) * (1f - MathF.Exp(-12f * dt));
        }
        _lastYaw = yaw;
        // The follow below lags a turning vehicle by its turn rate over the follow's sharpness; aiming that much
        // ahead keeps it behind the vehicle in a bend and not outside it.
        float swing = backing ? 180f : System.Math.Clamp(_yawRate / HeadingSharpness * Rotations.Rad2Deg, -30f, 30f);
        var wanted = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * Rotations.Deg2Rad));
        if (!_hasHeading)
        {
            _heading = wanted;
            _hasHeading = true;
            _yawRate = 0f;
        }
        // Turning round for reverse and back is a change of view rather than a bend to follow: the slow swing past
        // the bus's side would hide where it goes for a second or more, so a swing of more than a right angle is quick.
        float facing = Vector2.Dot(new Vector2(_heading.X, _heading.Z), new Vector2(wanted.X, wanted.Z));
        if (facing < 0f) _turningRound = true;
        else if (facing > 0.95f) _turningRound = false;
        float sharpness = _turningRound ? TurnRoundSharpness : HeadingSharpness;
        _heading = TurnTowards(_heading, wanted, 1f - MathF.Exp(-sharpness * dt));

        // Into the turn by as much as the vehicle is turning, no more and no later: straight again when it is.
        float lead = backing || calm || _turningRound ? 0f : System.Math.Clamp(_yawRate * TurnLead * Rotations.Rad2Deg, -MaxTurnLead, MaxTurnLead);
        var view = lead == 0f ? _heading : Vector3.Transform(_heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, lead * Rotations.Deg2Rad));
        var (position, rotation, lookAt) = View == VehicleCameraView.Top ? TopPose(target, heading)
            : paused && !calm ? PausePose(target)
            : ChasePose(target, view, backing ? -heading : heading);
        (position, rotation) = BesidePanel(position, rotation, target.Position + Vector3.UnitY * LookHeight, View == VehicleCameraView.Top);
        // Turning round, the eye keeps close to its swing round the bus: a lagging eye would cut straight across,
        // over the roof, and show nothing but roof for the moment it matters.
        float boost = _turningRound ? 4f : 1f;
        float follow = 1f - MathF.Exp(-PositionSharpness * boost * dt);
        float turn = 1f - MathF.Exp(-RotationSharpness * boost * dt);
        // Someone else placed the camera (a cut-scene, a test) since the last frame: glide on from there.
        if (!_hasFollow || Transform.Position != _shown) _follow = Transform.Position;
        if (!_hasFollow || _clearedFor != View) _clearance.Reset();
        _hasFollow = true;
        _clearedFor = View;
        var next = Vector3.Lerp(_follow, position, follow);
        var eye = next;
        if (View != VehicleCameraView.Top)
        {
            next = RiseOverBody(vehicle, next);
            eye = RiseOverBody(vehicle, _clearance.Apply(vehicle.Transform.TransformPoint(_boxCentre), next, position, vehicle.Body, dt));
            // Pulled in, it still looks where it meant to (at the bus, or beside a panel's card), not over it.
            var aim = position + Vector3.Transform(Vector3.UnitZ, rotation) * Vector3.Distance(lookAt, position);
            var look = aim - eye;
            if (Vector3.DistanceSquared(eye, next) > 0.01f && look.LengthSquared() > 1e-4f) rotation = Rotations.LookRotation(look, Vector3.UnitY);
        }
        _follow = next;
        _shown = eye;
        Transform.SetPositionAndRotation(eye, Quaternion.Slerp(Transform.Rotation, rotation, turn));
    }

    /// <summary>The cockpit's wider lens with a near plane close enough for the wheel; the chase view's own back again.</summary>
    private void Lens(bool cockpit)
    {
        if (cockpit == _lensForCockpit || (_camera ??= GetComponent<Camera>()) is not { } camera) return;
        _lensForCockpit = cockpit;
        if (cockpit)
        {
            _chaseFieldOfView = camera.FieldOfView;
            _chaseNearClip = camera.NearClip;
            camera.FieldOfView = CockpitFieldOfView;
            camera.NearClip = CockpitNearClip;
        }
        else
        {
            camera.FieldOfView = _chaseFieldOfView;
            camera.NearClip = _chaseNearClip;
        }
    }

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    /// <summary>Turns a ground direction towards another by a share of the angle between them, the short way round.</summary>
    private static Vector3 TurnTowards(Vector3 from, Vector3 to, float share)
    {
        float a = MathF.Atan2(from.X, from.Z), b = MathF.Atan2(to.X, to.Z);
        float d = b - a;
        while (d > MathF.PI) d -= 2f * MathF.PI;
        while (d < -MathF.PI) d += 2f * MathF.PI;
        float y = a + d * share;
        return new Vector3(MathF.Sin(y), 0f, MathF.Cos(y));
    }

    /// <summary>Keeps the eye out of the vehicle: over the roof when it would pass through the body.</summary>
    private Vector3 RiseOverBody(VehicleController vehicle, Vector3 eye)
    {
        var t = vehicle.Transform;
        if (!ReferenceEquals(_boxedFor, vehicle)) MeasureBody(vehicle);
        var local = t.InverseTransformPoint(eye) - _boxCentre;
        float margin = 1.2f;
        if (MathF.Abs(local.X) < _boxHalf.X + margin && MathF.Abs(local.Z) < _boxHalf.Z + margin && local.Y < _boxHalf.Y + margin)
        {
            // Rise over the roof, the more the deeper inside the footprint the eye is.
            local.Y = _boxHalf.Y + margin;
            eye = t.TransformPoint(local + _boxCentre);
        }
        return eye;
    }

    private void MeasureBody(VehicleController vehicle)
    {
        _boxedFor = vehicle;
        var t = vehicle.Transform;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in vehicle.SceneObject.GetComponentsInChildren<BoxCollider>())
        {
            if (c.IsTrigger) continue;
            foreach (float x in new[] { -0.5f, 0.5f })
                foreach (float y in new[] { -0.5f, 0.5f })
                    foreach (float z in new[] { -0.5f, 0.5f })
                    {
                        var p = t.InverseTransformPoint(c.Transform.TransformPoint(c.Center + c.Size * new Vector3(x, y, z)));
                        min = Vector3.Min(min, p);
                        max = Vector3.Max(max, p);
                    }
        }
        if (min.X > max.X) { min = new Vector3(-1.3f, -1f, -6f); max = new Vector3(1.3f, 2.5f, 6f); }
        _boxCentre = (min + max) / 2f;
        _boxHalf = (max - min) / 2f;
    }

    private void Zoom(float notches)
    {
        if (View == VehicleCameraView.Top) TopHeight = System.Math.Clamp(TopHeight - notches * ZoomStep * 2f, 15f, 120f);
        else Distance = System.Math.Clamp(Distance - notches * ZoomStep, MinDistance, MaxDistance);
    }

    // Along the bus's heading on the ground, so pitching and rolling do not swing the view.
    private static Vector3 Heading(Transform target)
    {
        var heading = target.Forward with { Y = 0 };
        return heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
    }

    private (Vector3, Quaternion, Vector3) ChasePose(Transform target, Vector3 view, Vector3 travel)
    {
        var position = target.Position - view * Distance + Vector3.UnitY * Height;
        // Ahead along the view's own heading: in a turn that is into the turn, and it never jumps.
        var ahead = view + travel;
        ahead = ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : view;
        var lookAt = target.Position + Vector3.UnitY * LookHeight + ahead * LookAhead;
        return (position, Rotations.LookRotation(lookAt - position, Vector3.UnitY), lookAt);
    }

    /// <summary>From above and behind, to one side, with the whole vehicle in the picture.</summary>
    private (Vector3, Quaternion, Vector3) PausePose(Transform target)
    {
        var side = new Vector3(_heading.Z, 0, -_heading.X);
        var position = target.Position - _heading * PauseDistance + side * (PauseDistance * 0.5f) + Vector3.UnitY * PauseHeight;
        var lookAt = target.Position + Vector3.UnitY * 0.5f;
        return (position, Rotations.LookRotation(lookAt - position, Vector3.UnitY), lookAt);
    }

    /// <summary>
    /// Straight down with the bus pointing up the screen. The map turns with the bus itself, not with the chase
    /// view's swing into the wheel's turn nor its turn-round for reverse: a driver placing the bus in a bay reads
    /// left and right off this view, and a picture that rolls with the wheel, or flips as the bus backs, lies.
    /// </summary>
    private (Vector3, Quaternion, Vector3) TopPose(Transform target, Vector3 heading)
    {
        // Centred a little ahead, so the bus stands below the middle of the picture: the way ahead matters more
        // than the way behind, and the top of the screen is where the level's card sits over the ground.
        var position = target.Position + heading * (TopHeight * TopLookAhead) + Vector3.UnitY * TopHeight;
        return (position, Rotations.LookRotation(-Vector3.UnitY, heading), target.Position);
    }
}
