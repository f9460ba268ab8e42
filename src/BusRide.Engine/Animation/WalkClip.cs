namespace BusRide.Engine;

/// <summary>
/// An easy walk: legs swing against the arms, the knee folds while its leg swings through, the hips rise
/// at each passing step and the shoulders turn against the hips.
/// </summary>
internal sealed class WalkClip() : MotionClip("Walk", movesRoot: true)
{
    /// <summary>Metres covered by one full cycle (two steps).</summary>
    public const float StrideLength = 1.4f;

    public override float CycleSeconds(float walkSpeed) => StrideLength / MathF.Max(walkSpeed, 0.1f);

    public override void Sample(float phase, ref BodyPose p)
    {
        float s = Wave(phase);
        float c = Wave(phase, offset: 0.25f);
        p.LegLSwing = 24f * s;
        p.LegRSwing = -24f * s;
        // A leg swings through while it moves forward, that is while the swing's derivative (c) is positive.
        p.KneeL = 6f + 42f * MathF.Max(0f, c);
        p.KneeR = 6f + 42f * MathF.Max(0f, -c);
        p.LegSpread = 1.5f;
        p.ArmLSwing = -20f * s;
        p.ArmRSwing = 20f * s;
        p.ArmLSpread = p.ArmRSpread = 7f;
        p.ArmLTwist = p.ArmRTwist = 0f;
        p.ElbowL = 18f + 10f * MathF.Max(0f, -s);
        p.ElbowR = 18f + 10f * MathF.Max(0f, s);
        p.HipsLift = 0.025f * (MathF.Abs(c) - 0.6f);
        p.HipsYaw = -5f * s;
        p.TorsoYaw = 7f * s;
        p.TorsoPitch = 4f;
        p.TorsoRoll = 1.5f * s;
        p.HeadYaw = -2f * s;
        p.HeadPitch = -2f;
    }
}
