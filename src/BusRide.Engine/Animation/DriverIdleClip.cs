namespace BusRide.Engine;

/// <summary>The driver waiting by his bus: hands on hips, feet apart, looking slowly up and down the street.</summary>
internal sealed class DriverIdleClip() : MotionClip("DriverIdle", movesRoot: false)
{
    public override float CycleSeconds(float walkSpeed) => 8f;

    public override void Sample(float phase, ref BodyPose p)
    {
        float breath = Wave(phase, 3f);
        float look = Wave(phase);
        p.HipsLift = 0.004f * breath;
        p.HipsYaw = 3f * look;
        p.TorsoPitch = -2f - 1f * breath;
        p.TorsoRoll = 1.2f * Wave(phase, 1f, 0.3f);
        p.TorsoYaw = 4f * look;
        p.HeadYaw = 28f * look;
        p.HeadPitch = -3f;
        // Elbows out and the forearms folded in to the hips.
        p.ArmLSwing = p.ArmRSwing = -12f;
        p.ArmLSpread = p.ArmRSpread = 38f + 2f * breath;
        p.ArmLTwist = p.ArmRTwist = 80f;
        p.ElbowL = p.ElbowR = 95f;
        p.LegLSwing = p.LegRSwing = 0f;
        p.LegSpread = 6f;
        p.KneeL = p.KneeR = 2f;
    }
}
