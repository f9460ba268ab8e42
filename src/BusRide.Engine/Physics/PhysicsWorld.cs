using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace BusRide.Engine;

/// <summary>
/// The physics of one runtime, on Jitter2: made on first use through <see cref="Runtime.Service{T}"/> and
/// stepped in every fixed step after the vehicle step. A fixed step brings the bodies in line with the scene
/// (new, changed and moved colliders and bodies, pending forces), steps Jitter single-threaded so runs repeat,
/// writes the simulated poses back, and then sends trigger enter/exit and contact begin/end to behaviours.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    /// <summary>Vehicle steps run before this (lower order).</summary>
    public const int StepOrder = 200;

    private readonly Runtime _runtime;
    private readonly World _world;

    private PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World { SubstepCount = 2 };
        _world.BroadPhaseFilter = new PairFilter(this);
        _rayPre = Accepts;
        _sweepPre = Accepts;
    }

    // Looked up first, and made elsewhere: a lambda capturing the runtime here would allocate on every call.
    public static PhysicsWorld Of(Runtime runtime) => runtime.TryGetService<PhysicsWorld>() ?? Create(runtime);

    private static PhysicsWorld Create(Runtime runtime) => runtime.Service(() => new PhysicsWorld(runtime));

    /// <summary>The physics world of the current runtime, or null outside a game.</summary>
    public static PhysicsWorld? Current => Runtime.Current is { } r ? Of(r) : null;

    public int Order => StepOrder;

    /// <summary>The Jitter world itself, for what this class does not cover.</summary>
    public World Jitter => _world;

    /// <summary>
    /// Jitter steps per fixed step. Its authors advise steps of about 1/100 s and never above 1/60 s,
    /// so the 0.02 s fixed step is taken as two Jitter steps, each split into <see cref="SubstepCount"/> substeps.
    /// </summary>
    public int StepsPerFixedStep { get; set; } = 2;

    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = System.Math.Max(1, value);
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>
    /// Raised after Jitter has stepped and before poses are written back and callbacks sent; vehicle code
    /// uses it to hold its limits exactly. No game code should run here.
    /// </summary>
    public event Action? Stepped;

    /// <summary>Number of Jitter bodies, static ones included (diagnostics and tests).</summary>
    public int BodyCount => _world.RigidBodies.Count;

    /// <summary>Bodies Jitter is simulating now (awake); static and sleeping ones cost nothing per step.</summary>
    public int ActiveBodyCount => _world.RigidBodies.ActiveCount;

    public void FixedStep(float dt)
    {
        Flush();
        ApplyMoves();
        ApplyForces(dt);

        RememberPoses(latest: false);
        _rawContacts.Clear();
        _seenTriggers.Clear();
        int steps = System.Math.Max(1, StepsPerFixedStep);
        float jitterDt = dt / steps;
        _stepping = true;
        try
        {
            for (int i = 0; i < steps; i++) _world.Step(jitterDt, multiThread: false);
        }
        finally { _stepping = false; }

        Stepped?.Invoke();
        WritePoses();
        RememberPoses(latest: true);
        CollectTriggerEvents();
        CollectContactEvents();
        DispatchEvents();
    }

    /// <summary>Jitter damps by a share per step, not per second.</summary>
    internal (float linear, float angular) DampingFor(Rigidbody rb)
    {
        float stepDt = TimeState.FixedStep / System.Math.Max(1, StepsPerFixedStep);
        return (1f - MathF.Exp(-rb.Drag * stepDt), 1f - MathF.Exp(-rb.AngularDrag * stepDt));
    }

    internal static void ApplySleep(RigidBody body, bool allow) =>
        body.DeactivationTime = allow ? TimeSpan.FromSeconds(1) : TimeSpan.FromDays(365);
}
