using System.Globalization;
using System.Numerics;

namespace BusRide.Game.Scenes.ParkingLevels;

/// <summary>A place on the depot's ground and the way a bus standing there faces (degrees, 0 along +Z, 90 along +X).</summary>
public readonly record struct YardPose(Vector3 Ground, float Yaw)
{
    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0, MathF.Cos(Yaw * MathF.PI / 180f));
    public Vector3 Right => new(Forward.Z, 0, -Forward.X);
    public System.Numerics.Quaternion Rotation => System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);

    /// <summary>"x z yaw" in metres and degrees.</summary>
    public static YardPose Parse(string text)
    {
        var n = ParkingPlan.Numbers(text);
        if (n.Length != 3) throw new FormatException($"\"{text}\" is not a pose (x z yaw).");
        return new YardPose(new Vector3(n[0], 0, n[1]), n[2]);
    }
}

/// <summary>One piece of the yard a level puts down: what it is and the numbers that place it.</summary>
public readonly record struct YardPiece(string Kind, float[] At);

/// <summary>One point of the driving line: where, and whether the bus backs to it.</summary>
public readonly record struct LinePoint(Vector3 Ground, bool Reversing);

/// <summary>
/// One parking level as the designer lays it out in the depot yard: where the bus starts, the target bay (its
/// middle, and the way a bus parked nose first faces), what stands in the bays beside it, the other pieces of the
/// yard and the line a driver takes (a point written "&lt;x z" is reached backing up).
/// </summary>
public sealed record ParkingPlan(string Title, string Hint, string Start, string Bay, string Row, string Pieces, string Line)
{
    /// <summary>A painted bay: room for the longest garage bus with a metre to spare at each end.</summary>
    public const float BayWidth = 4.4f, BayLength = 14.5f;

    public YardPose StartPose => YardPose.Parse(Start);
    public YardPose BayPose => YardPose.Parse(Bay);

    /// <summary>
    /// The bays of the row, from the driver's left to right as the bus faces into them, each with its middle:
    /// 'T' the target, 'B' a parked bus, '.' an empty bay, 'C' an empty bay closed with cones.
    /// </summary>
    public IEnumerable<(char Kind, YardPose Pose)> Bays()
    {
        int target = Row.IndexOf('T');
        if (target < 0 || Row.IndexOf('T', target + 1) >= 0) throw new FormatException($"\"{Title}\": the row \"{Row}\" needs exactly one T.");
        var bay = BayPose;
        for (int i = 0; i < Row.Length; i++)
            if (Row[i] != ' ')
                yield return (Row[i], bay with { Ground = bay.Ground + bay.Right * ((i - target) * BayWidth) });
    }

    public YardPiece[] YardPieces() =>
    [
        .. Pieces.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(p =>
        {
            var words = p.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            return new YardPiece(words[0], words.Length > 1 ? Numbers(words[1]) : []);
        }),
    ];

    public LinePoint[] LinePoints() =>
    [
        .. Line.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(p =>
        {
            bool back = p.StartsWith('<');
            var n = Numbers(back ? p[1..] : p);
            if (n.Length != 2) throw new FormatException($"\"{Title}\": \"{p}\" is not a point of the line (x z).");
            return new LinePoint(new Vector3(n[0], 0, n[1]), back);
        }),
    ];

    internal static float[] Numbers(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, CultureInfo.InvariantCulture))];
}
