using BusRide.Engine;

namespace BusRide.Game.Route;

/// <summary>The renderer of a bus's flag cloth with its own material. Stands in until mesh renderers are merged.</summary>
public sealed class FlagCloth : Component
{
    public Material? Material { get; set; }
}
