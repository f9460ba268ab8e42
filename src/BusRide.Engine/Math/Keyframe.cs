namespace BusRide.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: the value at a time and the slopes (value per unit of
/// time) with which the curve arrives at and leaves the key. An infinite tangent makes the segment on
/// that side a step that holds the left key's value.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
