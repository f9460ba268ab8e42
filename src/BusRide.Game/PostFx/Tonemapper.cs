namespace BusRide.Game.PostFx;

/// <summary>The tonemapping operators; the frame pass of each is its value + 5.</summary>
public enum Tonemapper
{
    ACES = 0,
    Curve = 1,
    Hable = 2,
    HejlDawson = 3,
    Photographic = 4,
    Reinhard = 5,
    Neutral = 6,
}
