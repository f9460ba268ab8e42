using BusRide.Engine;

namespace BusRide.Game.Route;

/// <summary>A music source of the bus radio. Stands in until the audio sources are merged.</summary>
public sealed class RadioSource : Behaviour
{
    public float Volume { get; set; } = 1f;
}
