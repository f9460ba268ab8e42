using BusRide.Engine;

namespace BusRide.Game.Seams;

/// <summary>
/// Stands in for the engine's renderer of a deforming mesh (the garage flag) until drawing lands:
/// it holds the renderer's own material, whose main texture is the picture shown.
/// </summary>
public sealed class ClothRenderer : Component
{
    public Material? material;
}
