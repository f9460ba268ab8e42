namespace BusRide.Game.Hud;

/// <summary>
/// Distance labels ("7 m", "40 m", "1.2 km"): every metre below 100, then steps of ten; all made on first use, so a label that counts down
/// as the bus drives allocates nothing, however far the level goes.
/// </summary>
public static class DistanceText
{
    private const int MetreSteps = 1000;
    private const int KilometreTenths = 1000;

    private const int FineMetres = 100;

    private static string[]? _metres;
    // Small, and wanted metre by metre near every turn: made with the class, not in the middle of a drive.
    private static readonly string[] Fine = [.. Enumerable.Range(0, FineMetres).Select(m => $"{m} m")];
    private static string[]? _kilometres;

    /// <summary>"N m" for whole metres (any below 100, and multiples of ten, come from the tables).</summary>
    public static string Metres(int metres)
    {
        if (metres is >= 0 and < FineMetres) return Fine[metres];
        var table = _metres ??= [.. Enumerable.Range(0, MetreSteps).Select(step => $"{step * 10} m")];
        return metres >= 0 && metres % 10 == 0 && metres / 10 < MetreSteps ? table[metres / 10] : $"{metres} m";
    }

    /// <summary>Tens of metres as kilometres with one decimal, "1.2 km", rounded as formatting the value would.</summary>
    public static string KilometresOfTens(int tens)
    {
        var table = _kilometres ??= [.. Enumerable.Range(0, KilometreTenths).Select(tenth => $"{tenth / 10f:0.0} km")];
        // The formatter rounds the value's shortest decimal form, which is tens / 100 exactly, half away from zero.
        int tenth = (tens + 5) / 10;
        return tens >= 0 && tenth < KilometreTenths ? table[tenth] : $"{tens / 100f:0.0} km";
    }
}
