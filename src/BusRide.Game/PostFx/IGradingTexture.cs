namespace BusRide.Game.PostFx;

/// <summary>The size of a texture the grading reads; stands in for the engine's texture type.</summary>
public interface IGradingTexture
{
    int width { get; }
    int height { get; }
}
