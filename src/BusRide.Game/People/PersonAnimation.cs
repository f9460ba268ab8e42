using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.People;

/// <summary>
/// The idle and walk motions of a low-poly figure, chosen by one boolean of its animation controller. The walk
/// carries the figure forward along its own heading; where it heads is up to whoever turns it. While the
/// controller is disabled the figure holds its pose.
/// </summary>
public sealed class PersonAnimation : Behaviour
{
    public string walkParameter = "Walk";
    public float walkSpeed = 1.4f;
    public float strideRate = 1.9f;
    public Transform? body, head, leftLeg, rightLeg, leftArm, rightArm;

    private Animator? _animator;
    private float _phase, _blend;
    private Vector3 _bodyRest;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (body is not null) _bodyRest = body.LocalPosition;
        // Figures of a crowd should not move in step.
        _phase = StableHash(SceneObject.Name) / 1023f * MathF.Tau;
    }

    protected override void Update()
    {
        if (_animator is null || !_animator.Enabled) return;
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        bool walking = _animator.GetBool(walkParameter);
        _blend = Approach(_blend, walking ? 1f : 0f, dt * 4f);
        _phase = (_phase + dt * MathF.Tau * (walking ? strideRate : 0.35f)) % (MathF.Tau * 8f);

        if (walking)
        {
            var forward = Transform.Forward with { Y = 0 };
            if (forward.LengthSquared() > 1e-6f) Transform.Position += Vector3.Normalize(forward) * (walkSpeed * _blend * dt);
        }

        float swing = MathF.Sin(_phase);
        float legs = 32f * _blend * swing;
        float arms = 26f * _blend * swing;
        float breath = MathF.Sin(_phase * 0.5f) * (1f - _blend);
        Pose(leftLeg, legs, 0);
        Pose(rightLeg, -legs, 0);
        Pose(leftArm, -arms + breath * 3f, -4f - breath * 2f);
        Pose(rightArm, arms + breath * 3f, 4f + breath * 2f);
        if (body is not null)
            body.LocalPosition = _bodyRest + new Vector3(0, MathF.Abs(MathF.Cos(_phase)) * 0.05f * _blend + breath * 0.008f, 0);
        if (head is not null)
            head.LocalRotation = Rotations.Euler(0, MathF.Sin(_phase * 0.25f) * 14f * (1f - _blend), 0);
    }

    private static void Pose(Transform? limb, float pitch, float roll)
    {
        if (limb is not null) limb.LocalRotation = Rotations.Euler(pitch, 0, roll);
    }

    private static int StableHash(string text)
    {
        int h = 0;
        foreach (char c in text) h = (h * 31 + c) & 1023;
        return h;
    }

    private static float Approach(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
