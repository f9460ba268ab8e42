namespace BusRide.Desktop.Gpu;

/// <summary>
/// GLSL 330 sources of the sky: a gradient with sun, moon or stars and a layer of clouds, each kind (day, night,
/// rain) a program of its own, since a software rasterizer runs every branch of a shader at every pixel.
/// </summary>
internal static class SkyShaders
{
    public enum Kind { Day, Night, Rain }

    /// <summary>How far from the zenith's point the cloud layer is read: the sky at the horizon, seen through the layer.</summary>
    public const float CloudReach = 1.6f / 0.12f;

    /// <summary>Texels across the picture of the clouds; the finest of its four octaves spans about five of them.</summary>
    public const int CloudSize = 1024;

    /// <summary>
    /// A triangle over the screen at the far plane, carrying each corner's view ray (from its points on the
    /// near and far planes) and the same ray turned with the sky: a perspective projection keeps those points'
    /// w the same across the screen, so the rays are linear across it and need no divide per pixel.
    /// </summary>
    public const string Vertex = """
        #version 330
        uniform mat4 uInvViewProj;
        uniform float uDepth;       // where on the depth range the sky is drawn (1: the far plane)
        uniform float _Rotation;    // degrees about the vertical axis
        out vec3 vRay;
        out vec3 vTurned;
        void main()
        {
            vec2 p = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2)) * 2.0 - 1.0;
            vec4 near = uInvViewProj * vec4(p, -1.0, 1.0);
            vec4 far = uInvViewProj * vec4(p, 1.0, 1.0);
            vRay = far.xyz / far.w - near.xyz / near.w;
            float a = radians(_Rotation);
            // Clouds and stars turn with the sky; the sun stays where the light is.
            vTurned = vec3(cos(a) * vRay.x - sin(a) * vRay.z, vRay.y, sin(a) * vRay.x + cos(a) * vRay.z);
            gl_Position = vec4(p, uDepth, 1.0);
        }
        """;

    private const string Noise = """
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }
        float fbm(vec2 p)
        {
            float s = 0.0, a = 0.5;
            for (int i = 0; i < 4; i++) { s += a * noise(p); p = p * 2.03 + 17.0; a *= 0.5; }
            return s;
        }

        """;

    /// <summary>
    /// The cloud layer's four octaves of value noise over the square the sky reads, drawn once into a picture the
    /// sky then filters. Sixteen bits of it, high byte in red and low byte in green: the two filter apart and add
    /// up to the filtered value, and eight bits alone would step the clouds' edges.
    /// </summary>
    public const string CloudBake = "#version 330\n" + Noise + """
        in vec2 uv;
        out vec4 fragColor;
        uniform float uReach;
        void main()
        {
            float v = fbm((uv * 2.0 - 1.0) * uReach + vec2(0.0, 3.0)) * 255.0;
            float high = floor(v);
            fragColor = vec4(high / 255.0, v - high, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The sky behind everything, from each pixel's view ray. <paramref name="noiseClouds"/> works the clouds'
    /// noise out at every pixel instead of reading its picture: what the picture stands for, to compare with.
    /// </summary>
    public static string Fragment(bool graded, Kind kind, bool noiseClouds = false) => "#version 330\n" + SceneShaders.Graded(graded)
        + (kind == Kind.Night ? "#define NIGHT\n" : kind == Kind.Rain ? "#define RAIN\n" : "") + (noiseClouds ? "#define NOISE_CLOUDS\n" : "")
        + SceneShaders.ToDisplay + SceneShaders.Finish + Noise + FragmentBody;

    private const string FragmentBody = """
        in vec3 vRay;
        in vec3 vTurned;
        out vec4 fragColor;
        uniform vec3 uSunDir;
        uniform vec4 _Tint;
        uniform float _Exposure;
        uniform vec4 uFog;
        uniform sampler2D uClouds;
        uniform float uCloudScale;  // texture coordinates per unit of the cloud layer, across its whole reach

        vec3 toLinear(vec3 c) { return c * c * (c * 0.2848 + 0.7152); }

        void main()
        {
            float toUnit = inversesqrt(dot(vRay, vRay));
            vec3 dir = vRay * toUnit;
            vec3 rd = vTurned * toUnit;
            float up = max(dir.y, 0.0);
        #if defined(NIGHT)
            const vec3 zenith = vec3(0.003, 0.006, 0.02), horizon = vec3(0.025, 0.035, 0.07), ground = vec3(0.01, 0.012, 0.02);
            const float cloudCover = 0.62, cloudBright = 0.05;
        #elif defined(RAIN)
            const vec3 zenith = vec3(0.20, 0.22, 0.25), horizon = vec3(0.42, 0.45, 0.48), ground = vec3(0.23, 0.24, 0.26);
            const float cloudCover = 0.25, cloudBright = 0.55;
        #else
            const vec3 zenith = vec3(0.11, 0.33, 0.78), horizon = vec3(0.66, 0.80, 0.93), ground = vec3(0.42, 0.45, 0.47);
            const float cloudCover = 0.52, cloudBright = 1.0;
        #endif
            vec3 col = mix(horizon, zenith, pow(up, 0.45));
            if (dir.y < 0.0) col = mix(horizon, ground, min(-dir.y * 6.0, 1.0));

        #if defined(NIGHT)
            vec2 cell = floor(rd.xz / max(rd.y, 0.05) * 90.0);
            float star = step(0.9965, hash(cell)) * smoothstep(0.0, 0.25, rd.y);
            col += vec3(star) * (0.6 + 0.4 * hash(cell + 3.0));
            col += vec3(0.75, 0.8, 0.9) * pow(max(dot(dir, normalize(vec3(-0.4, 0.5, 0.7))), 0.0), 2000.0) * 6.0;
        #elif !defined(RAIN)
            float sunDot = max(dot(dir, normalize(uSunDir)), 0.0);
            col += vec3(1.0, 0.85, 0.6) * (pow(sunDot, 12.0) * 0.35 + pow(sunDot, 900.0) * 8.0);
        #endif

            // The cloud layer seen along the turned ray; below the horizon its cover is nothing.
            vec2 at = rd.xz / (max(rd.y, 0.0) + 0.12) * 1.6;
        #ifdef NOISE_CLOUDS
            float c = fbm(at + vec2(0.0, 3.0));
        #else
            vec4 layer = texture(uClouds, at * uCloudScale + 0.5);
            float c = layer.r + layer.g * (1.0 / 255.0);
        #endif
            float cover = smoothstep(cloudCover, cloudCover + 0.28, c) * smoothstep(0.0, 0.18, dir.y);
        #if defined(RAIN)
            col = mix(col, mix(vec3(0.25, 0.27, 0.3), vec3(0.5, 0.52, 0.55), c), cover * 0.9);
        #else
            col = mix(col, mix(vec3(0.78, 0.8, 0.84), vec3(1.0), c) * cloudBright, cover * 0.85);
        #endif

            // Materials that never set a tint or exposure see the sky as designed.
            vec3 tint = _Tint.a == 0.0 ? vec3(1.0) : toLinear(_Tint.rgb);
            col *= tint * (_Exposure <= 0.0 ? 1.0 : _Exposure);
            if (uFog.a > 0.0)
            {
                // The lowest sky melts into the fog so distant ground and sky meet without a seam.
                float haze = 1.0 - smoothstep(0.0, 0.22, dir.y);
                col = mix(col, toLinear(uFog.rgb), haze * clamp(uFog.a * 120.0, 0.0, 1.0));
            }
            fragColor = vec4(finish(col), 1.0);
        }
        """;
}
