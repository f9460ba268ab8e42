namespace BusRide.Desktop.Gpu;

/// <summary>GLSL 330 sources of the scene shaders. Colours arrive sRGB-encoded and are lit in linear light.</summary>
internal static class SceneShaders
{
    public const int MaxPointLights = 8;

    /// <summary>
    /// Linear light to the display's gamma-2.2 code, from four square roots instead of a power: a software
    /// rasterizer takes a square root in one instruction and a power in dozens. Within 0.3 of a code step.
    /// </summary>
    public const string ToDisplay = """
        vec3 toDisplay(vec3 c)
        {
            vec3 s1 = sqrt(max(c, vec3(0.0))), s2 = sqrt(s1), s3 = sqrt(s2), s4 = sqrt(s3);
            return 0.769897 * s1 + 0.399229 * s2 - 0.247690 * s3 + 0.079718 * s4;
        }

        """;

    /// <summary>
    /// GLSL for <c>vec3 finish(vec3 linear)</c>: the table look-up (and a step of dither) where GRADE is defined,
    /// else the display encoding or nothing by a uniform. Needs <see cref="ToDisplay"/> before it.
    /// </summary>
    public const string Finish = Engine.ColorLookup.Glsl + """
        #ifdef GRADE
        uniform sampler2D uGrade;
        uniform vec4 uGradeParams;   // 1 / width, 1 / height, N − 1 of the table, the light scale of its index
        uniform float uGradeDither;  // one 8-bit step, or none
        vec3 finish(vec3 c)
        {
            vec3 graded = lookupStrip(uGrade, sqrt(clamp(c * uGradeParams.w, 0.0, 1.0)), uGradeParams);
            return graded + (ditherNoise(gl_FragCoord.xy) - 0.5) * uGradeDither;
        }

        // Over a graded picture a see-through surface blends with display codes, which lets too little light
        // through a dark glass and adds too little of a bright drop, against blending the light itself as the
        // half-float picture did. The alpha is bent by the surface's own brightness, fitted over backgrounds of
        // every brightness: within about 5 levels of blending the light on average, against 10 unbent.
        float coverOnDisplay(vec3 shown, float alpha)
        {
            float s = dot(shown, vec3(1.0 / 3.0));
            return 1.0 - pow(max(1.0 - alpha, 0.0), 0.48 + s * (0.3 + 1.2 * s));
        }
        #else
        uniform float uEncodeGamma;
        vec3 finish(vec3 c) { return uEncodeGamma > 0.5 ? toDisplay(c) : c; }
        #endif

        """;

    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 aPos;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in mat4 iModel;
        layout(location = 8) in vec4 iColor;
        layout(location = 9) in vec4 iPaint;
        uniform mat4 uViewProj;
        uniform mat4 uLightViewProj;
        uniform vec4 _MainTex_ST;
        uniform vec4 _Color;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out vec4 vShadow;
        // The depth-only program puts the same vertices on the same pixels at the same depths to the bit.
        invariant gl_Position;

        vec3 toLinear(vec3 c) { return c * c * (c * 0.2848 + 0.7152); }

        void main()
        {
            vec4 world = iModel * vec4(aPos, 1.0);
            vWorld = world.xyz;
            vNormal = mat3(iModel) * aNormal;
            vUv = aUv * _MainTex_ST.xy + _MainTex_ST.zw;
            // Tints are decoded here: they are the same all over a mesh or nearly, so per pixel it would be waste.
            // The paint is the material's colour where renderers whose materials differ by colour alone are drawn
            // in one batch (their material's colour is then white), else white.
            vec4 c = aColor * iColor;
            vColor = vec4(toLinear(c.rgb) * toLinear(_Color.rgb) * toLinear(iPaint.rgb), c.a * _Color.a * iPaint.a);
            vShadow = uLightViewProj * world;
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// The lit surface. Built in variants by keyword rather than branching on uniforms, since a software
    /// rasterizer pays for code it skips: LAMPS adds the point and spot lights, SHADOWS_HARD or
    /// SHADOWS_SOFT the sun's shadow map, WET the look of rain on upward surfaces, GRADE the camera's colour
    /// table, OVER_GRADED the bent alpha of see-through surfaces over a graded picture and UNTEXTURED leaves
    /// out the texture a material without one would only read white from.
    /// </summary>
    public static string LitFragment(bool lamps, int shadows, bool wet = false, bool graded = false, bool overGraded = false, bool textured = true) =>
        "#version 330\n" + (textured ? "" : "#define UNTEXTURED\n") + (lamps ? "#define LAMPS\n" : "") + (shadows == 1 ? "#define SHADOWS_HARD\n" : shadows == 2 ? "#define SHADOWS_SOFT\n" : "")
        + (wet ? "#define WET\n" : "") + Graded(graded) + (graded && overGraded ? "#define OVER_GRADED\n" : "") + ToDisplay + Finish + LitFragmentBody;

    /// <summary>The define of a variant that finishes its colours through the camera's table.</summary>
    public static string Graded(bool graded) => graded ? "#define GRADE\n" : "";

    private const string LitFragmentBody = """
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in vec4 vShadow;
        out vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _EmissionColor;
        // Light from within a part, added to the sun's and the sky's on its own colours: a bus's lit interior, an
        // instrument panel's backlight. It costs no lamp and keeps the part's shading.
        uniform vec4 _Backlight;
        uniform float _Glossiness;
        uniform sampler2DShadow uShadowMap;
        uniform vec3 uSunDir;        // towards the sun
        uniform vec3 uSunColor;      // colour × intensity, black when the sun is off
        uniform float uShadowTexel;
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uCameraPos;
        uniform vec4 uFog;           // rgb colour, a density (0: no fog)
        uniform vec2 uViewEnd;       // where the fade into the sky begins and where the view ends (0: no fade)
        uniform float uOpaque;       // 1 in the opaque pass: the alpha written is only the fade
        uniform int uPointCount;
        uniform vec4 uPointPos[8];   // xyz position, w range
        uniform vec4 uPointColor[8]; // rgb colour × intensity, w cos of the spot's half angle (−2 for a point light)
        uniform vec4 uPointDir[8];   // spot direction
        uniform float uWet;          // 0 dry … 1 soaked

        vec3 toLinear(vec3 c) { return c * c * (c * 0.2848 + 0.7152); }

        float shadowAt(vec3 n)
        {
        #if defined(SHADOWS_HARD) || defined(SHADOWS_SOFT)
            vec3 p = vShadow.xyz / vShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = clamp(1.0 - dot(n, uSunDir), 0.0, 1.0);
            p.z -= uShadowTexel * (0.6 + 2.0 * slope);
        #ifdef SHADOWS_HARD
            return texture(uShadowMap, p);
        #else
            // Four bilinear-compared taps on a rotated square: soft edges for the price of four lookups.
            float t = uShadowTexel * 1.2;
            float s = texture(uShadowMap, p + vec3(-t * 0.4, -t, 0.0))
                    + texture(uShadowMap, p + vec3(t, -t * 0.4, 0.0))
                    + texture(uShadowMap, p + vec3(t * 0.4, t, 0.0))
                    + texture(uShadowMap, p + vec3(-t, t * 0.4, 0.0));
            return s * 0.25;
        #endif
        #else
            return 1.0;
        #endif
        }

        void main()
        {
        #ifdef UNTEXTURED
            vec4 base = vColor;
        #else
            vec4 base = texture(_MainTex, vUv) * vColor;
        #endif
            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = uCameraPos - vWorld;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
        #ifdef WET
            // Upward surfaces darken where water lies on them, in broad patches like puddles on the asphalt.
            float wet = uWet * clamp((n.y - 0.55) * 3.0, 0.0, 1.0);
            vec2 q = vWorld.xz * 0.21;
            float puddle = clamp(sin(q.x) * sin(q.y * 1.3 + sin(q.x * 0.7)) * 1.6 + 0.55, 0.0, 1.0);
            wet *= 0.6 + 0.4 * puddle;
            base.rgb *= 1.0 - 0.5 * wet;
        #endif

            vec3 ambient = mix(uAmbientGround, uAmbientSky, n.y * 0.5 + 0.5);
            float ndl = max(dot(n, uSunDir), 0.0);
            vec3 light = ambient + toLinear(_Backlight.rgb) * _Backlight.a;
            if (ndl > 0.0) light += uSunColor * ndl * shadowAt(n);
            vec3 specular = vec3(0.0);
            if (_Glossiness > 0.0 && ndl > 0.0)
            {
                // Below 0.6 the highlight is under a thousandth for any gloss: no power is taken there.
                float nh = dot(n, normalize(uSunDir + v));
                if (nh > 0.6) specular = uSunColor * (_Glossiness * pow(nh, 8.0 + _Glossiness * 120.0) * ndl);
            }

        #ifdef WET
            // A film of water: the grey sky mirrored at grazing angles and a tight, bright sun glint.
            float nv = 1.0 - max(dot(n, v), 0.0);
            float fres = nv * nv;
            fres *= fres;
            specular += toLinear(uFog.rgb) * 1.5 * (0.08 + 0.9 * fres) * wet * (0.5 + 0.5 * puddle);
            if (ndl > 0.0)
            {
                float g = max(dot(n, normalize(uSunDir + v)), 0.0);
                g *= g; g *= g; g *= g; g *= g; g *= g; g *= g;
                specular += uSunColor * (g * 2.0 * wet);
            }
        #endif

        #ifdef LAMPS
            for (int i = 0; i < uPointCount; i++)
            {
                vec3 d = uPointPos[i].xyz - vWorld;
                float r = uPointPos[i].w;
                float l2 = dot(d, d);
                if (l2 > r * r) continue;
                vec3 ld = d * inversesqrt(max(l2, 1e-6));
                float fall = 1.0 - l2 / (r * r);
                fall *= fall;
                float cone = 1.0;
                if (uPointColor[i].w > -1.5)
                    cone = smoothstep(uPointColor[i].w, uPointColor[i].w + 0.08, dot(-ld, uPointDir[i].xyz));
                light += uPointColor[i].rgb * (max(dot(n, ld), 0.0) * 0.8 + 0.2) * fall * cone;
            }
        #endif

            vec3 color = base.rgb * light + specular + toLinear(_EmissionColor.rgb) * _EmissionColor.a * 4.0;
            if (uFog.a > 0.0)
            {
                float f = exp(-uFog.a * dist);
                color = mix(toLinear(uFog.rgb), color, f);
            }
            // Towards the end of the view a thing gives way to the sky drawn after it (by this alpha), so
            // nothing pops in or out where the view ends.
            float keep = uViewEnd.y > 0.0 ? 1.0 - smoothstep(uViewEnd.x, uViewEnd.y, dist) : 1.0;
            vec3 shown = finish(color);
        #ifdef OVER_GRADED
            fragColor = vec4(shown, coverOnDisplay(shown, base.a) * keep);
        #else
            fragColor = vec4(shown, (uOpaque > 0.5 ? 1.0 : base.a) * keep);
        #endif
        }
        """;

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 aPos;
        layout(location = 4) in mat4 iModel;
        uniform mat4 uViewProj;
        invariant gl_Position;
        void main() { gl_Position = uViewProj * (iModel * vec4(aPos, 1.0)); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 fragColor;
        void main() { fragColor = vec4(1.0); }
        """;

    /// <summary>
    /// One guide line per instance, drawn as a quad <c>uWidth</c> pixels wide: wide lines are not part of the
    /// core profile. An end behind the camera is first pulled along the line to just in front of it.
    /// </summary>
    public const string LineVertex = """
        #version 330
        layout(location = 0) in vec3 aFrom;
        layout(location = 1) in vec3 aTo;
        layout(location = 3) in vec4 aColor;
        uniform mat4 uViewProj;
        uniform vec2 uViewport;
        uniform float uWidth;
        out vec4 vColor;
        void main()
        {
            vec4 a = uViewProj * vec4(aFrom, 1.0);
            vec4 b = uViewProj * vec4(aTo, 1.0);
            const float nearW = 0.05;
            if (a.w < nearW && b.w >= nearW) a = mix(a, b, (nearW - a.w) / (b.w - a.w));
            else if (b.w < nearW && a.w >= nearW) b = mix(b, a, (nearW - b.w) / (a.w - b.w));
            // Corners 0..5 of two triangles: which end, and which side of the line.
            int corner = gl_VertexID;
            bool atEnd = corner == 1 || corner == 2 || corner == 4;
            float side = (corner == 0 || corner == 1 || corner == 3) ? -1.0 : 1.0;
            vec2 sa = a.xy / max(a.w, 1e-6) * uViewport, sb = b.xy / max(b.w, 1e-6) * uViewport;
            vec2 along = sb - sa;
            vec2 normal = length(along) > 1e-6 ? normalize(vec2(-along.y, along.x)) : vec2(0.0, 1.0);
            vec4 p = atEnd ? b : a;
            p.xy += normal * side * uWidth / uViewport * p.w;
            // Both ends behind the camera: nothing to draw.
            if (a.w < nearW && b.w < nearW) p = vec4(2.0, 2.0, 2.0, 1.0);
            vColor = aColor;
            gl_Position = p;
        }
        """;

    /// <summary>Line colours arrive sRGB-encoded; a linear (HDR) target gets them decoded, a graded one looked up.</summary>
    public static string LineFragment(bool graded) => "#version 330\n" + Graded(graded) + ToDisplay + Finish + """
        in vec4 vColor;
        uniform float uDecodeGamma;
        out vec4 fragColor;
        void main()
        {
        #ifdef GRADE
            fragColor = vec4(finish(pow(vColor.rgb, vec3(2.2))), vColor.a);
        #else
            vec3 c = uDecodeGamma > 0.5 ? pow(vColor.rgb, vec3(2.2)) : vColor.rgb;
            fragColor = vec4(c, vColor.a);
        #endif
        }
        """;

    /// <summary>
    /// A camera's flat background colour (linear) where nothing was drawn, through the camera's table: drawn at
    /// the far plane after the opaque pass, with the sky's vertices (<see cref="SkyShaders.Vertex"/>).
    /// </summary>
    public const string BackgroundFragment = "#version 330\n#define GRADE\n" + ToDisplay + Finish + """
        uniform vec3 uColor;
        out vec4 fragColor;
        void main() { fragColor = vec4(finish(uColor), 1.0); }
        """;

    /// <summary>Copies a linear picture to the screen, encoding it for display.</summary>
    public const string PresentFragment = "#version 330\n" + ToDisplay + """
        in vec2 uv;
        out vec4 fragColor;
        uniform sampler2D _MainTex;
        void main()
        {
            vec3 c = texture(_MainTex, uv).rgb;
            fragColor = vec4(toDisplay(c), 1.0);
        }
        """;
}
