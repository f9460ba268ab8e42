namespace BusRide.Engine;

/// <summary>
/// A figure's pose as a handful of joint angles, in degrees, relative to the pose the figure was built in.
/// Swings are forwards (positive lifts a limb to the front), spreads outwards, bends fold the joint the way
/// a real knee or elbow folds. A plain value, so clips can fill it every frame without allocating.
/// </summary>
public struct BodyPose
{
    /// <summary>Metres the hips rise above where they were built.</summary>
    public float HipsLift;
    public float HipsYaw;

    /// <summary>Forward lean of the upper body.</summary>
    public float TorsoPitch;

    /// <summary>Sideways sway; positive tips the shoulders to the figure's right.</summary>
    public float TorsoRoll;
    public float TorsoYaw;

    /// <summary>Positive turns the face to the figure's right.</summary>
    public float HeadYaw;

    /// <summary>Positive looks down.</summary>
    public float HeadPitch;

    public float ArmLSwing, ArmRSwing;
    public float ArmLSpread, ArmRSpread;

    /// <summary>Turn of the upper arm about its own length; positive turns the elbow's fold towards the body.</summary>
    public float ArmLTwist, ArmRTwist;
    public float ElbowL, ElbowR;

    public float LegLSwing, LegRSwing;
    public float LegSpread;
    public float KneeL, KneeR;

    /// <summary>Each angle and the lift moved <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static BodyPose Lerp(in BodyPose a, in BodyPose b, float t)
    {
        static float L(float x, float y, float t) => x + (y - x) * t;
        return new BodyPose
        {
            HipsLift = L(a.HipsLift, b.HipsLift, t),
            HipsYaw = L(a.HipsYaw, b.HipsYaw, t),
            TorsoPitch = L(a.TorsoPitch, b.TorsoPitch, t),
            TorsoRoll = L(a.TorsoRoll, b.TorsoRoll, t),
            TorsoYaw = L(a.TorsoYaw, b.TorsoYaw, t),
            HeadYaw = L(a.HeadYaw, b.HeadYaw, t),
            HeadPitch = L(a.HeadPitch, b.HeadPitch, t),
            ArmLSwing = L(a.ArmLSwing, b.ArmLSwing, t),
            ArmRSwing = L(a.ArmRSwing, b.ArmRSwing, t),
            ArmLSpread = L(a.ArmLSpread, b.ArmLSpread, t),
            ArmRSpread = L(a.ArmRSpread, b.ArmRSpread, t),
            ArmLTwist = L(a.ArmLTwist, b.ArmLTwist, t),
            ArmRTwist = L(a.ArmRTwist, b.ArmRTwist, t),
            ElbowL = L(a.ElbowL, b.ElbowL, t),
            ElbowR = L(a.ElbowR, b.ElbowR, t),
            LegLSwing = L(a.LegLSwing, b.LegLSwing, t),
            LegRSwing = L(a.LegRSwing, b.LegRSwing, t),
            LegSpread = L(a.LegSpread, b.LegSpread, t),
            KneeL = L(a.KneeL, b.KneeL, t),
            KneeR = L(a.KneeR, b.KneeR, t),
        };
    }
}
