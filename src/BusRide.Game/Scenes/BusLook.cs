using BusRide.Engine;

namespace BusRide.Game.Scenes;

/// <summary>The colours of a bus model: its paint and the stripes along its sides.</summary>
public sealed record BusLook(Color Paint, Color Stripe, Color Accent)
{
    public static readonly BusLook CityBus = new(new Color(0.93f, 0.92f, 0.86f), new Color(0.05f, 0.45f, 0.22f), new Color(0.85f, 0.1f, 0.1f));
}
