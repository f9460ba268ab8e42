using System.Numerics;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The city's street grid: avenues A–F run north (+Z), streets 1–6 run east (+X), one block apart. A junction
/// is named by its avenue and street ("C4"). Traffic keeps to the right.
/// </summary>
public static class CityGrid
{
    public const int Avenues = 6, Streets = 6;
    public const float Block = 100f;
    public const float RoadWidth = 13f;
    public const float LaneWidth = 3.6f;
    public const float KerbHeight = Builders.StreetFurniture.KerbHeight;
    public const float PavementWidth = 4.5f;

    /// <summary>From the road's centre line to the middle of the right-hand lane.</summary>
    public const float LaneOffset = LaneWidth / 2f;

    /// <summary>From the centre line to the kerb.</summary>
    public const float HalfRoad = RoadWidth / 2f;

    public static float Size => (Avenues - 1) * Block;

    public static Vector3 Junction(int avenue, int street) => new(avenue * Block, 0, street * Block);

    public static Vector3 Junction(string name)
    {
        var (avenue, street) = Parse(name);
        return Junction(avenue, street);
    }

    public static (int Avenue, int Street) Parse(string name)
    {
        if (name.Length < 2) throw new FormatException($"\"{name}\" is not a junction (like \"C4\").");
        int avenue = char.ToUpperInvariant(name[0]) - 'A';
        if (!int.TryParse(name.AsSpan(1), out int street)) throw new FormatException($"\"{name}\" has no street number.");
        street -= 1;
        if (avenue is < 0 or >= Avenues || street is < 0 or >= Streets)
            throw new FormatException($"\"{name}\" lies outside the city (A1 to {(char)('A' + Avenues - 1)}{Streets}).");
        return (avenue, street);
    }

    /// <summary>The right-hand side of a direction on the ground.</summary>
    public static Vector3 RightOf(Vector3 direction) => new(direction.Z, 0, -direction.X);
}
