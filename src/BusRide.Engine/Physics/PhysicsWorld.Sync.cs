using System.Numerics;
using Jitter2.LinearMath;

namespace BusRide.Engine;

// Poses both ways: game code that moves an object moves its bodies before the step; after the step,
// the simulated bodies write their poses back (kinematic ones too, when game code gave them a velocity).
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsNode> _moved = [];

    /// <summary>True while the world writes poses, so its own writes are not taken for game code moving things.</summary>
    internal bool WritingPoses { get; private set; }

    internal void NoteMoved(PhysicsNode node) => _moved.Add(node);

    private void ApplyMoves()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var node = _moved[i];
            node.Moved = false;
            if (node.Rigidbody is not null) node.Rigidbody.MovePending = false;
            if (node.Object.IsDestroyed) continue;
            var t = node.Object.Transform;
            if (node.Rigidbody?.Link is { } link)
            {
                link.Body.Position = t.Position.ToJ();
                link.Body.Orientation = t.Rotation.ToJ();
            }
            foreach (var c in node.Colliders)
            {
                if (c.Link is not { } owner) continue;
                if (owner.Rigidbody is null)
                {
                    owner.Body.Position = t.Position.ToJ();
                    owner.Body.Orientation = t.Rotation.ToJ();
                    var scaleOnly = JitterMath.RelativeTo(t.LocalToWorldMatrix, JitterMath.PoseFrame(t));
                    if (!NearlyEqual(scaleOnly, c.BodyLocal, TranslationSlack(t.Position))) MarkDirty(c);
                }
                else if (!NearlyEqual(JitterMath.RelativeTo(t.LocalToWorldMatrix, JitterMath.PoseFrame(owner.Owner.Transform)), c.BodyLocal, TranslationSlack(t.Position)))
                {
                    // Moved against its own body (a door swinging open): its shape is rebuilt in the new place.
                    MarkDirty(c);
                }
            }
        }
        _moved.Clear();
        if (_dirtyColliders.Count > 0) Flush();
    }

    private void ApplyForces(float dt)
    {
        foreach (var rb in _rigidbodies)
        {
            if (rb.Link is { } moving && moving.Body.IsActive)
            {
                rb.VelocityBeforeStep = moving.Body.Velocity.ToNumerics();
                rb.AngularVelocityBeforeStep = moving.Body.AngularVelocity.ToNumerics();
            }
            if (!rb.HasPendingForce) continue;
            var force = rb.PendingForce;
            var torque = rb.PendingTorque;
            rb.PendingForce = rb.PendingTorque = Vector3.Zero;
            rb.HasPendingForce = false;
            if (rb.Link is not { } link || rb.IsKinematic) continue;
            ref var data = ref link.Body.Data;
            if (!data.IsActive) link.Body.SetActivationState(true);
            var dv = force * (dt / link.Body.Mass);
            var dw = JitterMath.Multiply(data.InverseInertiaWorld, torque) * dt;
            data.Velocity += dv.ToJ();
            data.AngularVelocity += dw.ToJ();
        }
    }

    private void WritePoses()
    {
        WritingPoses = true;
        try
        {
            foreach (var rb in _rigidbodies)
            {
                if (rb.Link is not { } link || !link.Body.IsActive) continue;
                var t = rb.Transform;
                t.Position = link.Body.Position.ToNumerics();
                t.Rotation = link.Body.Orientation.ToNumerics();
            }
        }
        finally { WritingPoses = false; }
    }

    private void RememberPoses(bool latest)
    {
        foreach (var rb in _rigidbodies)
        {
            if (!rb.Interpolate || rb.Link is not { } link) continue;
            var position = link.Body.Position.ToNumerics();
            var rotation = link.Body.Orientation.ToNumerics();
            if (latest)
            {
                rb.LatestPosition = position;
                rb.LatestRotation = rotation;
                rb.HasPoseHistory = true;
            }
            else
            {
                rb.PreviousPosition = position;
                rb.PreviousRotation = rotation;
            }
        }
    }

    /// <summary>Puts interpolated bodies back on their true poses, so fixed-step code works with the physics.</summary>
    public void BeforeFixedSteps()
    {
        WritingPoses = true;
        try
        {
            foreach (var rb in _rigidbodies)
            {
                if (!rb.Interpolate || !rb.HasPoseHistory || rb.Link is null || MovedByGame(rb)) continue;
                rb.Transform.SetPositionAndRotation(rb.LatestPosition, rb.LatestRotation);
            }
        }
        finally { WritingPoses = false; }
    }

    /// <summary>Draws interpolated bodies between their last two poses.</summary>
    public void AfterFixedSteps(float alpha)
    {
        WritingPoses = true;
        try
        {
            foreach (var rb in _rigidbodies)
            {
                if (!rb.Interpolate || !rb.HasPoseHistory || rb.Link is null || MovedByGame(rb)) continue;
                rb.Transform.SetPositionAndRotation(
                    Vector3.Lerp(rb.PreviousPosition, rb.LatestPosition, alpha),
                    Quaternion.Slerp(rb.PreviousRotation, rb.LatestRotation, alpha));
            }
        }
        finally { WritingPoses = false; }
    }

    private static bool MovedByGame(Rigidbody rb) => rb.Transform.Watcher is PhysicsNode { Moved: true };

    /// <summary>
    /// How far apart two relative offsets may be and still count as one: taking a pose out of a frame hundreds of
    /// metres from the origin leaves float noise of some 1e-7 of that distance, and a moved kinematic car whose
    /// collider looked "moved against its body" on that noise had its shape rebuilt (and allocated) every step.
    /// </summary>
    private static float TranslationSlack(Vector3 position) => 1e-5f + 4e-7f * MathF.Max(MathF.Abs(position.X), MathF.Max(MathF.Abs(position.Y), MathF.Abs(position.Z)));

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b, float translationEps)
    {
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps
            && MathF.Abs(a.M41 - b.M41) < translationEps && MathF.Abs(a.M42 - b.M42) < translationEps && MathF.Abs(a.M43 - b.M43) < translationEps;
    }
}
