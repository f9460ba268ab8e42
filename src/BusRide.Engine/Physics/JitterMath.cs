using System.Numerics;
using Jitter2.LinearMath;

namespace BusRide.Engine;

/// <summary>
/// Conversions between System.Numerics and Jitter2's types. Both are right-handed with the same quaternion
/// layout; Jitter's matrices act on column vectors, System.Numerics' on row vectors, so 3×3 parts transpose.
/// </summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear (rotation and scale) part of a System.Numerics matrix, as Jitter applies it.</summary>
    public static JMatrix LinearPart(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    /// <summary>The pose frame of a transform: its world position and rotation, without scale.</summary>
    public static Matrix4x4 PoseFrame(Transform t) =>
        Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    /// <summary>A transform's matrix expressed in another frame (a collider in its body's frame).</summary>
    public static Matrix4x4 RelativeTo(in Matrix4x4 world, in Matrix4x4 frame) =>
        Matrix4x4.Invert(frame, out var inverse) ? world * inverse : world;

    public static Vector3 Multiply(in JSymmetricMatrix m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
        m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
        m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);
}
