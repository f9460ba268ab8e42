using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>One kind of object laid along a spline placer's path, with the ranges its copies are drawn from.</summary>
public sealed class LineLayer
{
    public Template? sourceObject;

    /// <summary>
    /// Use this value to give the repeating interval size for distance based cloning.
    /// Set 'Count' to zero to activate distance based cloning. If 'Count' is not zero this value will not be used
    /// because count based cloning is active!
    /// </summary>
    public double distenceBetween;

    /// <summary>Fixed rotation of each copy, Euler angles in degrees.</summary>
    public Vector3 rotation = Vector3.Zero;

    public Vector3 scale = Vector3.One;

    /// <summary>Bounds of a random offset, in the path's frame when aligned: x to the right, y up, z ahead.</summary>
    public Vector3 offsetMin = Vector3.Zero;

    public Vector3 offsetMax = Vector3.Zero;

    public Vector3 rotationMin = Vector3.Zero;

    public Vector3 rotationMax = Vector3.Zero;

    public Vector3 scaleMin = Vector3.One;

    public Vector3 scaleMax = Vector3.One;

    public float scaleMinLocked = 1f;

    public float scaleMaxLocked = 1f;

    /// <summary>Scale copies uniformly between the locked bounds instead of per axis.</summary>
    public bool scaleLock = true;
}
