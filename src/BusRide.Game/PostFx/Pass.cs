namespace BusRide.Game.PostFx;

/// <summary>
/// The passes of the grading shader. Only <see cref="LutGen"/> and the tonemapping passes are drawn;
/// the adaptation passes keep their numbers so the tonemapping ones line up with <see cref="Tonemapper"/> + 5.
/// </summary>
public enum Pass
{
    LutGen = 0,
    AdaptationLog = 1,
    AdaptationExpBlend = 2,
    AdaptationExp = 3,
    TonemappingOff = 4,
    TonemappingACES = 5,
    TonemappingCurve = 6,
    TonemappingHable = 7,
    TonemappingHejlDawson = 8,
    TonemappingPhotographic = 9,
    TonemappingReinhard = 10,
    TonemappingNeutral = 11,
    AdaptationDebug = 12,
}
