/*
 * Forwards each internal Run call straight to the matching protected virtual callback, which
 * engine classes outside this hierarchy could not call themselves. No wrapper looks at the awoken,
 * started or enabled flags, so whoever calls one must have settled first that the callback is due.
 */
namespace BusRide.Engine;

// The engine's entry points into the callbacks, so that game code overrides them as plain protected methods.
public abstract partial class Behaviour
{
    internal void RunAwake() => Awake();
    internal void RunStart() => Start();
    internal void RunOnEnable() => OnEnable();
    internal void RunOnDisable() => OnDisable();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void RunOverlay(OverlayContext overlay) => OnOverlay(overlay);
    internal void RunOnDestroy() => OnDestroy();
}
