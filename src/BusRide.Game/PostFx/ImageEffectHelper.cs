using System.Globalization;
using BusRide.Engine;

namespace BusRide.Game.PostFx;

/// <summary>The device checks and material set-up shared by full-screen effects.</summary>
public static class ImageEffectHelper
{
    /// <summary>
    /// Whether the device can run the effect: its shader, full-screen passes, and depth or half-float
    /// targets when asked. The first missing capability is logged as a warning naming the effect.
    /// </summary>
    public static bool IsSupported(Shader? shader, bool needDepth, bool needHdr, Component effect)
    {
        var device = GraphicsDevice.Current;
        if (shader is null || !shader.IsSupported)
            return Refuse("Missing shader for ZuPP {0}", effect);
        if (!device.SupportsImageEffects)
            return Refuse("ZuPP aren't supported on this device ({0})", effect);
        if (needDepth && !device.SupportsDepthTargets)
            return Refuse("Depth textures aren't supported on this device ({0})", effect);
        if (needHdr && !device.SupportsRenderTargetFormat(RenderTargetFormat.RGBA16F))
            return Refuse("Floating point textures aren't supported on this device ({0})", effect);
        return true;
    }

    /// <summary>A new material over the shader, or none when the shader is missing or cannot run here.</summary>
    public static Material? CheckShaderAndCreateMaterial(Shader? shader) =>
        shader is { IsSupported: true } ? new Material(shader) : null;

    private static bool Refuse(string warning, Component effect)
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, warning, effect));
        return false;
    }
}
