using System.Numerics;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// The street grid of a city a driving scene is set in: avenues A, B, … run north (+Z), streets 1, 2, … run east
/// (+X), one block apart, from the origin. A junction is named by its avenue and street ("C4"); block (i, j) lies
/// between avenues i and i+1 and streets j and j+1. Open blocks are paved squares with no buildings (a depot, a
/// car park), so a mode can set its yard inside the city.
/// </summary>
public sealed record CityPlan(int Avenues, int Streets, float Block = 100f, int Seed = 0)
{
    /// <summary>The passenger routes' city, six by six.</summary>
    public static readonly CityPlan Passenger = new(6, 6);

    public IReadOnlyList<(int Avenue, int Street)> OpenBlocks { get; init; } = [];

    public float SizeX => (Avenues - 1) * Block;
    public float SizeZ => (Streets - 1) * Block;

    public bool IsOpen(int i, int j)
    {
        foreach (var b in OpenBlocks) if (b.Avenue == i && b.Street == j) return true;
        return false;
    }

    public Vector3 Junction(int avenue, int street) => new(avenue * Block, 0, street * Block);

    public Vector3 Junction(string name)
    {
        var (avenue, street) = Parse(name);
        return Junction(avenue, street);
    }

    public (int Avenue, int Street) Parse(string name)
    {
        if (name.Length < 2) throw new FormatException($"\"{name}\" is not a junction (like \"C4\").");
        int avenue = char.ToUpperInvariant(name[0]) - 'A';
        if (!int.TryParse(name.AsSpan(1), out int street)) throw new FormatException($"\"{name}\" has no street number.");
        street -= 1;
        if (avenue is < 0 || avenue >= Avenues || street is < 0 || street >= Streets)
            throw new FormatException($"\"{name}\" lies outside the city (A1 to {(char)('A' + Avenues - 1)}{Streets}).");
        return (avenue, street);
    }
}
