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

/// <summary>
/// An effect that changes each pixel's colour on its own, by rules a lookup table can hold. Such an effect can hand
/// the host its table instead of running as a pass: the host then looks every colour up as it is shaded and draws
/// straight into the low-dynamic-range picture, without a high-dynamic-range one in between.
/// </summary>
public interface IColorLookupEffect : IImageEffect
{
    /// <summary>This frame's table, made ready; none when the effect has to run as a pass this frame.</summary>
    ColorLookup? PrepareLookup();
}

/// <summary>
/// A table from linear light to the finished colour, encoded for the display (gamma 2.2). It is a strip of N slices of
/// N × N texels, red across a slice, green up it, blue from slice to slice, indexed by the square root of the light
/// times <see cref="InputScale"/> (so the table's last slice holds the light 1 / InputScale and what is brighter);
/// the square root spends the slices where the eye tells shades apart. With <see cref="Dither"/> the host adds a
/// step of noise to what it looks up, so dark gradients do not band.
/// </summary>
public readonly record struct ColorLookup(Texture Table, float InputScale, bool Dither)
{
    /// <summary>
    /// GLSL 330 for reading such tables: <c>lookupStrip(table, colour, params)</c> with params (1 / width, 1 / height,
    /// N − 1), red and green filtered by the sampler and blue between the two nearest slices; and
    /// <c>ditherNoise(gl_FragCoord.xy)</c>, Jimenez's interleaved gradient noise (2014) in 0…1.
    /// </summary>
    public const string Glsl = """
        vec3 lookupStrip(sampler2D lut, vec3 c, vec4 params)
        {
            c = clamp(c, 0.0, 1.0);
            float last = params.z;
            float blue = c.b * last;
            float slice = min(floor(blue), last - 1.0);
            float between = blue - slice;
            vec2 uv = vec2((c.r * last + 0.5) * params.x + slice * params.y, (c.g * last + 0.5) * params.y);
            vec3 near = texture(lut, uv).rgb;
            vec3 far = texture(lut, uv + vec2(params.y, 0.0)).rgb;
            return mix(near, far, between);
        }

        float ditherNoise(vec2 pixel)
        {
            return fract(52.9829189 * fract(dot(pixel, vec2(0.06711056, 0.00583715))));
        }

        """;
}
