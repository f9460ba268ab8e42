namespace BusRide.Game.Placement;

/// <summary>
/// The order in which a spline placer uses its layers. Each digit names a layer by its index from 0 and a '-'
/// leaves the place empty; the sequence repeats along the path. Other characters (spaces, commas) only help
/// the eye. "0 0 1" is two of the first layer then one of the second; "0-" puts a copy at every other place.
/// A pattern with no digit or dash, the empty one included, picks a layer at random for every place.
/// </summary>
public sealed class LayerPattern
{
    public const int Gap = -1;

    private readonly int[] _steps;

    public LayerPattern(string? pattern)
    {
        var steps = new List<int>();
        foreach (var character in pattern ?? "")
        {
            if (character is >= '0' and <= '9')
                steps.Add(character - '0');
            else if (character == '-')
                steps.Add(Gap);
        }

        _steps = [.. steps];
    }

    public bool IsRandom => _steps.Length == 0;

    /// <summary>The layer for the place with this index, or <see cref="Gap"/>.</summary>
    public int LayerAt(int place, int layerCount, PlacementRandom random)
    {
        if (IsRandom)
            return random.Range(0, layerCount);
        var layer = _steps[place % _steps.Length];
        // A digit past the last layer is a designer's slip; the place stays empty rather than wrapping round.
        return layer < layerCount ? layer : Gap;
    }
}
