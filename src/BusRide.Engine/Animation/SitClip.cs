namespace BusRide.Engine;

/// <summary>Seated: thighs level, shins down, hands in the lap; only the breath moves.</summary>
internal sealed class SitClip() : MotionClip("Sit", movesRoot: false)
{
    public override float CycleSeconds(float walkSpeed) => 5f;

    public override void Sample(float phase, ref BodyPose p)
    {
        float breath = Wave(phase);
        p = default;
        p.LegLSwing = p.LegRSwing = 88f;
        p.KneeL = p.KneeR = 88f;
        p.LegSpread = 4f;
        p.ArmLSwing = p.ArmRSwing = 22f;
        p.ArmLSpread = p.ArmRSpread = 6f;
        p.ElbowL = p.ElbowR = 55f;
        p.TorsoPitch = -4f - breath;
        p.HeadPitch = 4f;
    }
}
