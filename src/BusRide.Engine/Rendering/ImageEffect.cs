namespace BusRide.Engine;

/// <summary>
/// A full-screen pass over the image of the camera on the same object. The host calls it after the
/// camera has drawn, for each enabled effect in component order, on the main thread.
/// </summary>
public interface IImageEffect
{
    /// <summary>Effects that are switched off are skipped.</summary>
    bool IsActiveAndEnabled { get; }

    /// <summary>
    /// Fills <paramref name="destination"/> from <paramref name="source"/>; none as destination is the
    /// camera's output. It must always be filled, even when the effect has nothing to do.
    /// </summary>
    void OnRenderImage(Texture source, RenderTarget? destination);
}

/// <summary>
/// Marks an effect that takes the camera's high-dynamic-range image and gives low-dynamic-range output;
/// the host runs such effects after the ones that need HDR input.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ImageEffectTransformsToLDRAttribute : Attribute;
