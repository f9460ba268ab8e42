using System.Collections;

namespace BusRide.Engine;

/// <summary>
/// A component with an enabled flag that the engine calls. Each callback runs on the main thread;
/// only the callbacks a type overrides are ever dispatched, so an empty behaviour costs nothing per frame.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObjectOrNull?.Runtime?.RefreshState(this);
        }
    }

    public override bool IsEnabledFlag => _enabled;

    // Lifecycle bookkeeping, owned by the runtime.
    internal bool Awoken;
    internal bool Started;
    internal bool EffectivelyEnabled;
    internal bool PendingStart;
    internal List<DelayedCall>? DelayedCalls;
    internal List<Routine>? Routines;

    /// <summary>Once, when the object is first active in the hierarchy (at scene load, or at its first activation).</summary>
    protected virtual void Awake() { }

    /// <summary>Once, before the first Update, after every Awake of the scene load.</summary>
    protected virtual void Start() { }

    /// <summary>Whenever the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Whenever it stops being enabled on an active object, and before OnDestroy.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Every frame while enabled and started.</summary>
    protected virtual void Update() { }

    /// <summary>Every fixed step of 0.02 s of game time, before the vehicle step and the physics step.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Every frame after Update, delayed calls and routines; cameras follow here.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>A collider entered one of this object's trigger volumes, or this object's collider entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A physics contact began with another body.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>The overlay phase after the cameras: draw textures into screen rectangles.</summary>
    protected virtual void OnOverlay(OverlayContext overlay) { }

    /// <summary>Once, when the behaviour or its object is destroyed (only if it was awoken).</summary>
    protected virtual void OnDestroy() { }

    private Runtime Runtime =>
        SceneObject.Runtime ?? throw new InvalidOperationException($"'{Name}' is not in a running game.");

    // Delayed and repeated calls. They belong to this behaviour, keep running while its object is
    // inactive, and end when cancelled or when the behaviour is destroyed.

    public void Invoke(Action action, float seconds) => Runtime.Scheduler.Schedule(this, action, seconds, 0, repeat: false);

    /// <summary>Runs at first, first + interval, first + 2·interval… (no drift). A non-positive interval runs once.</summary>
    public void InvokeRepeating(Action action, float first, float interval) =>
        Runtime.Scheduler.Schedule(this, action, first, interval, repeat: interval > 0);

    /// <summary>Cancels the pending calls of this one operation on this behaviour only.</summary>
    public void CancelInvoke(Action action) => Scheduler.Cancel(this, action);

    public void CancelInvoke() => Scheduler.Cancel(this, null);

    public bool IsInvoking(Action action) => Scheduler.IsPending(this, action);

    public bool IsInvoking() => Scheduler.IsPending(this, null);

    // Timed routines. They stop when the behaviour is disabled, its object goes inactive, or it is destroyed.

    /// <summary>Starts a routine; its first step runs at once, up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => RoutineRunner.StopAll(this);

    // Conveniences that read as the level designer's words.
    protected static SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Objects.Instantiate(template, position, rotation);

    protected static void Destroy(SceneObject target, float delay = 0f) => Objects.Destroy(target, delay);

    protected static T? FindObjectOfType<T>() where T : class => Objects.FindObjectOfType<T>();
}
