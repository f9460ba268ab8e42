namespace BusRide.Game.PostFx;

/// <summary>
/// How the game camera's picture is finished: exposure and tonemapping of the HDR image, then the grade
/// baked into the lookup table. Values, not a component: <see cref="GameLooks.Apply"/> puts one on a camera.
/// </summary>
public sealed record GameLook(string Name, TonemappingSettings Tonemapping, ColorGradingSettings ColorGrading);
