using System.Globalization;
using BusRide.Engine;

namespace BusRide.Game.PostFx;

/// <summary>
/// The grading shader, "Hidden/ZuColorGrading", in GLSL 330. Pass 0 grades the identity lookup table;
/// passes 4 to 11 expose and tonemap the camera image, then look it up in the graded table, blend the
/// designer's table over it and dither. Passes 1 to 3 and 12 are plain copies. A second shader of one pass
/// bakes all of that (without the dithering) and the display encoding into one table the renderer reads as
/// it shades (see <see cref="ColorLookup"/>).
/// </summary>
/// <remarks>
/// Lookup tables are indexed by sRGB-encoded colour, which spends the few slices of a 16-cube where
/// the eye sees differences. The camera image is linear light and the frame passes hand back linear
/// light too, so a neutral grade leaves the picture as it was and the display encoding stays the
/// presenter's business.
/// </remarks>
public static class ZuColorGradingShader
{
    public const string Name = "Hidden/ZuColorGrading";

    public static readonly string[] Keywords = ["ENABLE_COLOR_GRADING", "ENABLE_DITHERING", "ENABLE_USER_LUT"];

    private static readonly Lazy<Shader> Instance = new(() => ShaderLibrary.Register(Build()));

    /// <summary>Puts the shader in the library once, so it can be found by name.</summary>
    public static Shader Register() => Instance.Value;

    /// <summary>The fragment body of a pass, or none for the passes that copy.</summary>
    public static string? PassSource(Pass pass) => pass switch
    {
        Pass.LutGen or (>= Pass.TonemappingOff and <= Pass.TonemappingNeutral) =>
            $"#define PASS {(int)pass}\n{ColorMatrices}{ColorLookup.Glsl}{Body}",
        _ => null,
    };

    /// <summary>
    /// "Hidden/ZuColorGradingFrame": one pass that bakes the whole finish of a frame into one table, from the
    /// same parameters and keywords as the grading shader, so a grading material can draw it as it is.
    /// </summary>
    public const string FrameLutName = "Hidden/ZuColorGradingFrame";

    private static readonly Lazy<Shader> FrameLutInstance = new(() => ShaderLibrary.Register(
        new Shader(FrameLutName, [new ShaderPass("FrameLut", $"#define PASS {FrameLutPass}\n{ColorMatrices}{ColorLookup.Glsl}{Body}")], Keywords)));

    // The frame table's pass number inside the shared source, past the grading shader's own passes.
    private const int FrameLutPass = 13;

    /// <summary>Puts the frame table's shader in the library once.</summary>
    public static Shader RegisterFrameLut() => FrameLutInstance.Value;

    private static Shader Build() =>
        new(Name, [.. Enum.GetValues<Pass>().Select(p => new ShaderPass(p.ToString(), PassSource(p)))], Keywords);

    // Linear sRGB (D65) to the LMS cone space of CIECAT02, where white balance is a per-cone scale
    // (von Kries). Built from the published sRGB-to-XYZ and CAT02 matrices.
    private static readonly string ColorMatrices = BuildColorMatrices();

    private static string BuildColorMatrices()
    {
        double[,] srgbToXyz =
        {
            { 0.4124564, 0.3575761, 0.1804375 },
            { 0.2126729, 0.7151522, 0.0721750 },
            { 0.0193339, 0.1191920, 0.9503041 },
        };
        double[,] xyzToLms =
        {
            { 0.7328, 0.4296, -0.1624 },
            { -0.7036, 1.6975, 0.0061 },
            { 0.0030, 0.0136, 0.9834 },
        };
        var toLms = Multiply(xyzToLms, srgbToXyz);
        return $"const mat3 LINEAR_TO_LMS = {Glsl(toLms)};\nconst mat3 LMS_TO_LINEAR = {Glsl(Invert(toLms))};\n";
    }

    private static double[,] Multiply(double[,] a, double[,] b)
    {
        var m = new double[3, 3];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                for (var k = 0; k < 3; k++)
                    m[i, j] += a[i, k] * b[k, j];
        return m;
    }

    private static double[,] Invert(double[,] m)
    {
        double a = m[0, 0], b = m[0, 1], c = m[0, 2], d = m[1, 0], e = m[1, 1], f = m[1, 2], g = m[2, 0], h = m[2, 1], i = m[2, 2];
        var det = a * (e * i - f * h) - b * (d * i - f * g) + c * (d * h - e * g);
        return new[,]
        {
            { (e * i - f * h) / det, (c * h - b * i) / det, (b * f - c * e) / det },
            { (f * g - d * i) / det, (a * i - c * g) / det, (c * d - a * f) / det },
            { (d * h - e * g) / det, (b * g - a * h) / det, (a * e - b * d) / det },
        };
    }

    // GLSL matrices are built column by column.
    private static string Glsl(double[,] m)
    {
        var columns = new string[9];
        for (var col = 0; col < 3; col++)
            for (var row = 0; row < 3; row++)
                columns[col * 3 + row] = m[row, col].ToString("R", CultureInfo.InvariantCulture);
        return $"mat3({string.Join(", ", columns)})";
    }

    private const string Body = """
        vec3 srgbToLinear(vec3 c)
        {
            c = max(c, 0.0);
            vec3 low = c / 12.92;
            vec3 high = pow((c + 0.055) / 1.055, vec3(2.4));
            return mix(high, low, vec3(lessThanEqual(c, vec3(0.04045))));
        }

        vec3 linearToSrgb(vec3 c)
        {
            c = max(c, 0.0);
            vec3 low = c * 12.92;
            vec3 high = 1.055 * pow(c, vec3(1.0 / 2.4)) - 0.055;
            return mix(high, low, vec3(lessThanEqual(c, vec3(0.0031308))));
        }

        // The filmic rational curve of Hable (2010): A shoulder, B linear strength, C linear angle,
        // D toe strength, E toe numerator, F toe denominator.
        vec3 filmicCurve(vec3 x, vec4 abcd, vec2 ef)
        {
            float a = abcd.x, b = abcd.y, c = abcd.z, d = abcd.w, e = ef.x, f = ef.y;
            return (x * (a * x + c * b) + d * e) / (x * (a * x + b) + d * f) - e / f;
        }

        #if PASS == 0

        uniform vec4 _WhiteBalance;
        uniform vec4 _Lift;
        uniform vec4 _Gamma;
        uniform vec4 _Gain;
        uniform vec4 _ContrastGainGamma;
        uniform float _Vibrance;
        uniform vec4 _HSV;
        uniform vec4 _ChannelMixerRed;
        uniform vec4 _ChannelMixerGreen;
        uniform vec4 _ChannelMixerBlue;
        uniform sampler2D _CurveTex;

        vec3 rgbToHsv(vec3 c)
        {
            float high = max(c.r, max(c.g, c.b));
            float low = min(c.r, min(c.g, c.b));
            float span = high - low;
            float hue = 0.0;
            if (span > 1e-6)
            {
                if (high == c.r) hue = (c.g - c.b) / span;
                else if (high == c.g) hue = (c.b - c.r) / span + 2.0;
                else hue = (c.r - c.g) / span + 4.0;
                hue = fract(hue / 6.0);
            }
            return vec3(hue, high > 1e-6 ? span / high : 0.0, high);
        }

        vec3 hsvToRgb(vec3 hsv)
        {
            float h = fract(hsv.x) * 6.0;
            float s = hsv.y;
            float v = hsv.z;
            float sector = floor(h);
            float f = h - sector;
            float p = v * (1.0 - s);
            float q = v * (1.0 - s * f);
            float t = v * (1.0 - s * (1.0 - f));
            if (sector < 1.0) return vec3(v, t, p);
            if (sector < 2.0) return vec3(q, v, p);
            if (sector < 3.0) return vec3(p, v, t);
            if (sector < 4.0) return vec3(p, q, v);
            if (sector < 5.0) return vec3(t, p, v);
            return vec3(v, p, q);
        }

        // Schlick's gain: an S-curve about mid-grey, steeper as the gain rises (1 is a straight line).
        vec3 contrastGain(vec3 x, float gain)
        {
            vec3 low = 0.5 * pow(2.0 * x, vec3(gain));
            vec3 high = 1.0 - 0.5 * pow(2.0 * (1.0 - x), vec3(gain));
            return mix(high, low, vec3(lessThanEqual(x, vec3(0.5))));
        }

        // Texel centres of a 256-wide curve texture sampled at k/255.
        float curveCoordinate(float x)
        {
            return clamp(x, 0.0, 1.0) * (255.0 / 256.0) + 0.5 / 256.0;
        }

        vec3 applyCurves(vec3 c)
        {
            c = vec3(
                texture(_CurveTex, vec2(curveCoordinate(c.r), 0.5)).r,
                texture(_CurveTex, vec2(curveCoordinate(c.g), 0.5)).g,
                texture(_CurveTex, vec2(curveCoordinate(c.b), 0.5)).b);
            return vec3(
                texture(_CurveTex, vec2(curveCoordinate(c.r), 0.5)).a,
                texture(_CurveTex, vec2(curveCoordinate(c.g), 0.5)).a,
                texture(_CurveTex, vec2(curveCoordinate(c.b), 0.5)).a);
        }

        void main()
        {
            // The identity colour of this texel, sRGB-encoded.
            vec3 c = texture(_MainTex, uv).rgb;

            // White balance on linear light.
            vec3 lms = LINEAR_TO_LMS * srgbToLinear(c);
            c = linearToSrgb(LMS_TO_LINEAR * (lms * _WhiteBalance.xyz));

            // Lift raises the blacks, gain scales the whites, gamma bends the mids (already inverted).
            c = _Gain.rgb * (c + _Lift.rgb * (1.0 - c));
            c = pow(max(c, 0.0), _Gamma.rgb);

            // Contrast about mid-grey, after the source gamma, shaped by the gain curve.
            c = pow(max(c, 0.0), vec3(_ContrastGainGamma.z));
            c = clamp((c - 0.5) * _ContrastGainGamma.x + 0.5, 0.0, 1.0);
            c = contrastGain(c, _ContrastGainGamma.y);

            vec3 hsv = rgbToHsv(c);
            hsv.x += _HSV.x;
            hsv.y = clamp(hsv.y * _HSV.y, 0.0, 1.0);
            hsv.z *= _HSV.z;
            c = clamp(hsvToRgb(hsv), 0.0, 1.0);

            // Vibrance saturates dull colours more than vivid ones, so the vivid ones do not clip.
            float saturation = max(c.r, max(c.g, c.b)) - min(c.r, min(c.g, c.b));
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = clamp(luma + (c - luma) * (1.0 + _Vibrance * (1.0 - saturation)), 0.0, 1.0);

            c = vec3(dot(c, _ChannelMixerRed.xyz), dot(c, _ChannelMixerGreen.xyz), dot(c, _ChannelMixerBlue.xyz));

            c = applyCurves(c);
            fragColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }

        #else

        uniform float _Exposure;
        uniform float _ToneCurveRange;
        uniform sampler2D _ToneCurve;
        uniform vec4 _NeutralTonemapperParams1;
        uniform vec4 _NeutralTonemapperParams2;
        uniform sampler2D _InternalLutTex;
        uniform vec4 _InternalLutParams;
        uniform sampler2D _UserLutTex;
        uniform vec4 _UserLutParams;

        // The operator of frame pass op (4 none, 5 ACES … 11 neutral), after the exposure; a constant op leaves
        // only its own branch in the program.
        vec3 tonemapWith(int op, vec3 x)
        {
            if (op == 4) return x;
            x = max(x, 0.0) * _Exposure;
            if (op == 5)
            {
                // Narkowicz's (2015) fit of the ACES reference rendering and output transforms.
                return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
            }
            if (op == 6)
            {
                vec3 u = clamp(x * _ToneCurveRange, 0.0, 1.0) * (255.0 / 256.0) + 0.5 / 256.0;
                return vec3(
                    texture(_ToneCurve, vec2(u.r, 0.5)).r,
                    texture(_ToneCurve, vec2(u.g, 0.5)).r,
                    texture(_ToneCurve, vec2(u.b, 0.5)).r);
            }
            if (op == 7)
            {
                // Hable's published constants, exposure bias 2 and linear white 11.2.
                const vec4 abcd = vec4(0.15, 0.50, 0.10, 0.20);
                const vec2 ef = vec2(0.02, 0.30);
                return filmicCurve(2.0 * x, abcd, ef) / filmicCurve(vec3(11.2), abcd, ef);
            }
            if (op == 8)
            {
                // Hejl and Burgess-Dawson's curve bakes in the display encoding; undo it to stay linear.
                x = max(x - 0.004, 0.0);
                return srgbToLinear((x * (6.2 * x + 0.5)) / (x * (6.2 * x + 1.7) + 0.06));
            }
            if (op == 9) return 1.0 - exp(-x);
            if (op == 10) return x / (1.0 + x);
            if (op == 11)
            {
                // The filmic curve with the designer's toe and shoulder; white level maps to 1 and the
                // white clip stretches the top so it reaches 1 earlier.
                vec2 ef = _NeutralTonemapperParams2.xy;
                vec3 white = filmicCurve(vec3(_NeutralTonemapperParams2.z), _NeutralTonemapperParams1, ef);
                vec3 c = filmicCurve(x, _NeutralTonemapperParams1, ef) / white;
                return clamp(c / _NeutralTonemapperParams2.w, 0.0, 1.0);
            }
            return x;
        }

        // Linear light through the graded table and the designer's, back to linear light.
        vec3 grade(vec3 c)
        {
        #if defined(ENABLE_COLOR_GRADING) || defined(ENABLE_USER_LUT)
            vec3 encoded = linearToSrgb(c);
        #ifdef ENABLE_COLOR_GRADING
            encoded = lookupStrip(_InternalLutTex, encoded, _InternalLutParams);
        #endif
        #ifdef ENABLE_USER_LUT
            encoded = mix(encoded, lookupStrip(_UserLutTex, encoded, _UserLutParams), _UserLutParams.w);
        #endif
        #if defined(ENABLE_DITHERING) && PASS != 13
            // One 8-bit step of noise in the encoded domain, which is where dark bands show.
            encoded += (ditherNoise(gl_FragCoord.xy) - 0.5) / 255.0;
        #endif
            c = srgbToLinear(encoded);
        #endif
            return c;
        }

        #if PASS == 13

        uniform vec4 _FrameLutParams;   // N − 1, the light at the last slice, the tonemapper's frame pass

        // The whole finish of a frame in one table: this texel's colour is the square of its place in the cube
        // times the light at the last slice, exposed, tonemapped, graded and encoded for the display. The
        // renderer adds the dithering as it looks colours up.
        void main()
        {
            vec2 texel = floor(gl_FragCoord.xy);
            float last = _FrameLutParams.x;
            vec3 u = vec3(mod(texel.x, last + 1.0), texel.y, floor(texel.x / (last + 1.0))) / last;
            vec3 c = grade(tonemapWith(int(_FrameLutParams.z), u * u * _FrameLutParams.y));
            fragColor = vec4(pow(clamp(c, 0.0, 1.0), vec3(1.0 / 2.2)), 1.0);
        }

        #else

        void main()
        {
            vec4 source = texture(_MainTex, uv);
            vec3 c = source.rgb;
        #if PASS != 4
            c = tonemapWith(PASS, c);
        #endif
            fragColor = vec4(grade(c), source.a);
        }

        #endif

        #endif

        """;
}
