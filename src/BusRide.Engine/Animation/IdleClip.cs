/*
 * Builds the standing pose from sine waves that make whole turns per cycle, so the loop closes
 * without a jump.
 */
namespace BusRide.Engine;

/// <summary>Standing and breathing: the chest rises twice a cycle, the body sways and the head glances about.</summary>
internal sealed class IdleClip() : MotionClip("Idle", movesRoot: false)
{
    public override float CycleSeconds(float walkSpeed) => 6f;

    public override void Sample(float phase, ref BodyPose p)
    {
        float breath = Wave(phase, 2f);
        float sway = Wave(phase);
        p.HipsLift = 0.004f * breath;
        // Written even when zero: the animator passes in its last pose, so a skipped field would
        // keep the old value.
        p.HipsYaw = 0f;
        p.TorsoPitch = -1f * breath;
        p.TorsoRoll = 1.5f * sway;
        p.TorsoYaw = 0f;
        p.HeadYaw = 8f * Wave(phase, 1f, 0.15f);
        p.HeadPitch = 1.5f * breath;
        p.ArmLSwing = p.ArmRSwing = 2f;
        p.ArmLSpread = p.ArmRSpread = 5f + 1.5f * breath;
        p.ArmLTwist = p.ArmRTwist = 0f;
        p.ElbowL = p.ElbowR = 10f;
        p.LegLSwing = p.LegRSwing = 0f;
        p.LegSpread = 3f;
        // At phase 0.25 sway is 1, giving left knee 4 degrees and right 2; at 0.75 they swap.
        p.KneeL = 2f + 2f * MathF.Max(0f, sway);
        p.KneeR = 2f + 2f * MathF.Max(0f, -sway);
    }
}
