using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

internal enum BusNose { Flat, Bonnet }

/// <summary>A door on the kerb side (+X): its centre along the bus and its width.</summary>
internal readonly record struct BusDoorway(float Z, float Width);

/// <summary>
/// The shape and paint of one garage bus, in metres from a root on the ground under the middle of the
/// body (+Z to the front, +X the kerb side, where the doors are: traffic keeps to the right).
/// </summary>
internal sealed record BusDesign(
    string Key,
    float Length, float Width, float Height,
    float Bottom, float Floor, float Sill, float Lintel,
    float WheelRadius, float FrontAxle, float RearAxle,
    BusDoorway[] Doors,
    Color32 Paint, Color32 Lower, Color32 Stripe, Color32 Roof,
    BusNose Nose = BusNose.Flat,
    float UpperSill = 0f, float UpperLintel = 0f, float UpperFloor = 0f,
    float BonnetLength = 0f, float BonnetHeight = 0f)
{
    /// <summary>The side the doors open on: +1, the right.</summary>
    public const float DoorSide = 1f;

    public bool DoubleDeck => UpperLintel > 0f;
    public float HalfLength => Length * 0.5f;
    public float HalfWidth => Width * 0.5f;

    /// <summary>Where the passenger cabin's front wall stands (behind the bonnet on a bonneted bus).</summary>
    public float CabFront => HalfLength - BonnetLength;
    public float ArchHalf => WheelRadius + 0.13f;
    public float ArchTop => WheelRadius * 2f + 0.08f;
    public float WheelX => HalfWidth - 0.17f;

    public static readonly Color32 Black = new(22, 24, 27);
    public static readonly Color32 Rubber = new(34, 34, 36);
    public static readonly Color32 Steel = new(168, 172, 178);
    public static readonly Color32 DarkGrey = new(58, 60, 64);

    public static readonly IReadOnlyList<BusDesign> All =
    [
        new("City", 11f, 2.5f, 3.05f, 0.32f, 0.7f, 1.2f, 2.55f, 0.5f, 3.25f, -2.55f,
            [new(4.55f, 1.15f), new(0.2f, 1.2f)],
            Paint: new(242, 242, 236), Lower: new(24, 122, 76), Stripe: new(242, 183, 5), Roof: new(214, 216, 212)),
        new("DoubleDecker", 10.4f, 2.5f, 4.35f, 0.32f, 0.7f, 1.2f, 2.2f, 0.5f, 3.0f, -2.6f,
            [new(4.05f, 1.1f), new(0.45f, 1.15f)],
            Paint: new(200, 16, 46), Lower: new(176, 12, 38), Stripe: new(238, 226, 196), Roof: new(200, 16, 46),
            UpperSill: 2.62f, UpperLintel: 3.85f, UpperFloor: 2.45f),
        new("School", 10.2f, 2.45f, 3.0f, 0.45f, 1.0f, 1.55f, 2.45f, 0.52f, 4.25f, -2.7f,
            [new(3.0f, 0.9f)],
            Paint: new(245, 184, 0), Lower: new(245, 184, 0), Stripe: new(24, 24, 24), Roof: new(250, 236, 190),
            Nose: BusNose.Bonnet, BonnetLength: 1.45f, BonnetHeight: 1.45f),
        new("Electric", 12f, 2.55f, 3.2f, 0.28f, 0.55f, 1.0f, 2.7f, 0.5f, 4.0f, -2.85f,
            [new(5.2f, 1.2f), new(0.9f, 1.25f)],
            Paint: new(244, 246, 246), Lower: new(0, 140, 149), Stripe: new(30, 34, 40), Roof: new(230, 234, 236)),
        new("Coach", 12f, 2.55f, 3.6f, 0.4f, 1.35f, 1.75f, 3.05f, 0.52f, 4.3f, -2.7f,
            [new(5.1f, 0.95f)],
            Paint: new(250, 248, 240), Lower: new(28, 108, 188), Stripe: new(226, 38, 44), Roof: new(250, 248, 240)),
    ];
}
