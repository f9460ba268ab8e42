namespace BusRide.Game.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates, or hold a driver to a level's time limit, run alone after the
/// parallel ones: on a loaded machine a neighbour's work must not land in their windows or change their outcome.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameCostCollection
{
    public const string Name = "Frame cost";
}
