using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// An animation controller with boolean parameters, driving procedural clips on the figure's joints
/// (children named as in <see cref="PoseRig"/>). Each frame it plays the clip of the first state whose
/// parameter is true, else <see cref="DefaultClip"/>. A clip that moves the root carries the figure along
/// its own horizontal forward at <see cref="WalkSpeed"/>; whoever steers the figure only turns it.
/// </summary>
/// <remarks>
/// Out of the box it knows the humanoid states: "Walk" and "DriverWalk" walk, "DriverIdle" plays the
/// driver's idle, and with none of them set the figure stands and breathes. Parameter names resolve to
/// slots once; setting and reading by slot or by a known name allocates nothing.
/// </remarks>
public sealed class Animator : Behaviour
{
    public const string Walk = "Walk";
    public const string DriverWalk = "DriverWalk";
    public const string DriverIdle = "DriverIdle";

    /// <summary>Seconds over which one clip's pose gives way to the next.</summary>
    private const float BlendSeconds = 0.3f;

    private readonly List<State> _states = [];
    private string[] _names = new string[4];
    private bool[] _values = new bool[4];
    private int _count;
    private PoseRig? _rig;
    private MotionClip? _clip;
    private float _phase;
    private BodyPose _pose;
    private BodyPose _from;
    private float _blend = 1f;
    private bool _posed;

    public Animator()
    {
        AddState(Walk, MotionClip.Walk);
        AddState(DriverWalk, MotionClip.Walk);
        AddState(DriverIdle, MotionClip.DriverIdle);
    }

    /// <summary>Metres per second that a root-moving clip carries the figure.</summary>
    public float WalkSpeed { get; set; } = 1.4f;

    /// <summary>Off: clips move the limbs but leave the figure where it stands.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>Played while no state's parameter is true.</summary>
    public MotionClip DefaultClip { get; set; } = MotionClip.Idle;

    /// <summary>The clip of the last frame (none before the first).</summary>
    public MotionClip? CurrentClip => _clip;

    public int ParameterCount => _count;

    /// <summary>The slot of a parameter, made on first use (false until set).</summary>
    public int ParameterId(string name)
    {
        for (int i = 0; i < _count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        if (_count == _names.Length)
        {
            Array.Resize(ref _names, _count * 2);
            Array.Resize(ref _values, _count * 2);
        }
        _names[_count] = name;
        _values[_count] = false;
        return _count++;
    }

    public void SetBool(string name, bool value) => _values[ParameterId(name)] = value;

    public void SetBool(int id, bool value) => _values[id] = value;

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string name)
    {
        for (int i = 0; i < _count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return _values[i];
        return false;
    }

    public bool GetBool(int id) => _values[id];

    /// <summary>Adds a state after the existing ones: while <paramref name="parameter"/> is true and no earlier state's is, <paramref name="clip"/> plays.</summary>
    public void AddState(string parameter, MotionClip clip) => _states.Add(new State(ParameterId(parameter), clip));

    /// <summary>Forgets every state (the parameters stay), for figures with their own set.</summary>
    public void ClearStates() => _states.Clear();

    /// <summary>Finds the joints again and takes their present pose as the rest pose.</summary>
    public void Rebind()
    {
        _rig = PoseRig.Bind(Transform);
        _posed = false;
    }

    protected override void Awake() => Rebind();

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        var clip = Choose();
        if (!ReferenceEquals(clip, _clip))
        {
            _clip = clip;
            _phase = 0f;
            _from = _pose;
            _blend = _posed ? 0f : 1f;
        }
        if (dt > 0f)
        {
            _phase += dt / clip.CycleSeconds(WalkSpeed);
            _phase -= MathF.Floor(_phase);
            _blend = MathF.Min(1f, _blend + dt / BlendSeconds);
            if (clip.MovesRoot && ApplyRootMotion) CarryForward(dt);
        }

        var target = _pose;
        clip.Sample(_phase, ref target);
        // A cross-fade from the pose the last clip left: smooth at both ends, exact once done.
        float w = _blend * _blend * (3f - 2f * _blend);
        _pose = w >= 1f ? target : BodyPose.Lerp(_from, target, w);
        _posed = true;
        (_rig ??= PoseRig.Bind(Transform)).Apply(_pose);
    }

    private MotionClip Choose()
    {
        foreach (var state in _states)
            if (_values[state.Slot]) return state.Clip;
        return DefaultClip;
    }

    // Along the ground only: a figure turned to look at a point above or below it still walks level.
    private void CarryForward(float dt)
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) return;
        Transform.Position += Vector3.Normalize(forward) * (WalkSpeed * dt);
    }

    private readonly record struct State(int Slot, MotionClip Clip);
}
