using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>The garage's buses; the index is the stored bus number.</summary>
public static class BusFleet
{
    public static readonly BusModel[] All =
    [
        //   name              length width height front  rear   door  max   mass
        new("City Hopper",     11.0f, 2.50f, 3.10f, 3.55f, -2.75f, 4.3f, 75f, 11000f,
            Color.FromHex("#E8A33D"), Color.FromHex("#1F3B57"), Color.FromHex("#F2F2EE")),
        new("Green Line",      12.0f, 2.55f, 3.25f, 3.90f, -3.10f, 4.8f, 80f, 12500f,
            Color.FromHex("#3C9A5F"), Color.FromHex("#F4E9C8"), Color.FromHex("#E9EFE9")),
        new("Mini Shuttle",     8.2f, 2.30f, 2.85f, 2.70f, -2.10f, 3.1f, 70f,  7800f,
            Color.FromHex("#2F79C2"), Color.FromHex("#F5F5F0"), Color.FromHex("#DDE7F1")),
        new("Rangeela Classic", 10.6f, 2.50f, 3.30f, 3.40f, -2.60f, 4.1f, 78f, 10800f,
            Color.FromHex("#C8324A"), Color.FromHex("#F2C230"), Color.FromHex("#2E8C8C")),
    ];
}
