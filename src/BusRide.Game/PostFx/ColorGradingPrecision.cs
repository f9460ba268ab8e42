namespace BusRide.Game.PostFx;

/// <summary>
/// Edge length N of the grading lookup cube; the table is a strip of N slices of N × N texels
/// (256 × 16 at <see cref="Normal"/>, 1024 × 32 at <see cref="High"/>).
/// </summary>
public enum ColorGradingPrecision
{
    Normal = 16,
    High = 32,
}
