using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// The joints of a figure, found once by name under its root, with the local pose each had when bound.
/// <see cref="Apply"/> writes a <see cref="BodyPose"/> on top of that rest pose. Joints the figure
/// lacks are skipped, so a figure without forearms or shins still walks.
/// </summary>
public sealed class PoseRig
{
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string ForearmL = "ForearmL";
    public const string ForearmR = "ForearmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string ShinL = "ShinL";
    public const string ShinR = "ShinR";

    private readonly Joint _hips, _torso, _head, _armL, _armR, _forearmL, _forearmR, _legL, _legR, _shinL, _shinR;

    private PoseRig(Transform root)
    {
        _hips = Joint.Find(root, Hips);
        _torso = Joint.Find(root, Torso);
        _head = Joint.Find(root, Head);
        _armL = Joint.Find(root, ArmL);
        _armR = Joint.Find(root, ArmR);
        _forearmL = Joint.Find(root, ForearmL);
        _forearmR = Joint.Find(root, ForearmR);
        _legL = Joint.Find(root, LegL);
        _legR = Joint.Find(root, LegR);
        _shinL = Joint.Find(root, ShinL);
        _shinR = Joint.Find(root, ShinR);
    }

    public static PoseRig Bind(Transform root) => new(root);

    public void Apply(in BodyPose p)
    {
        if (_hips.Transform is { } hips)
        {
            hips.LocalPosition = _hips.RestPosition + new Vector3(0, p.HipsLift, 0);
            hips.LocalRotation = _hips.RestRotation * Yaw(p.HipsYaw);
        }
        _torso.Set(Yaw(p.TorsoYaw) * Pitch(p.TorsoPitch) * Roll(-p.TorsoRoll));
        _head.Set(Yaw(p.HeadYaw) * Pitch(p.HeadPitch));
        // Twist first (about the arm's own length), then the swing, then the spread away from the body.
        _armL.Set(Roll(-p.ArmLSpread) * Pitch(-p.ArmLSwing) * Yaw(p.ArmLTwist));
        _armR.Set(Roll(p.ArmRSpread) * Pitch(-p.ArmRSwing) * Yaw(-p.ArmRTwist));
        _forearmL.Set(Pitch(-p.ElbowL));
        _forearmR.Set(Pitch(-p.ElbowR));
        _legL.Set(Roll(-p.LegSpread) * Pitch(-p.LegLSwing));
        _legR.Set(Roll(p.LegSpread) * Pitch(-p.LegRSwing));
        _shinL.Set(Pitch(p.KneeL));
        _shinR.Set(Pitch(p.KneeR));
    }

    // A positive turn about +X tips +Y towards +Z: a hanging limb swings back, an upright torso leans forward.
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Rotations.Deg2Rad);
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Rotations.Deg2Rad);
    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Rotations.Deg2Rad);

    private readonly struct Joint(Transform? transform)
    {
        public readonly Transform? Transform = transform;
        public readonly Quaternion RestRotation = transform?.LocalRotation ?? Quaternion.Identity;
        public readonly Vector3 RestPosition = transform?.LocalPosition ?? Vector3.Zero;

        public static Joint Find(Transform root, string name) => new(root.Find(name));

        public void Set(Quaternion offset)
        {
            if (Transform is not null) Transform.LocalRotation = RestRotation * offset;
        }
    }
}
