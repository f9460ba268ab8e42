namespace BusRide.Desktop.Gpu;

/// <summary>
/// Falling rain: one instance per streak, its place worked out from its number and the time and wrapped into
/// a box round the camera, so nothing is uploaded per frame. Streaks are anchored to the world, not the camera:
/// driving through the rain, the drops stream past as they should.
/// </summary>
internal static class RainShaders
{
    public const string Vertex = """
        #version 330
        uniform mat4 uViewProj;
        uniform vec3 uCameraPos;
        uniform vec4 uBox;    // half width, height, streak length, streak width
        uniform vec4 uFall;   // velocity (m/s), time (s)
        out vec2 vStreak;     // along (0 tail … 1 head), across (−1 … 1)
        out float vFade;

        float hash(float n) { return fract(sin(n) * 43758.5453); }

        void main()
        {
            float id = float(gl_InstanceID);
            vec3 extent = vec3(uBox.x * 2.0, uBox.y, uBox.x * 2.0);
            vec3 seed = vec3(hash(id * 1.173 + 0.31), hash(id * 2.319 + 1.71), hash(id * 3.771 + 4.13));
            vec3 p = seed * extent + uFall.xyz * (uFall.w * (0.85 + 0.3 * hash(id * 0.917)));
            vec3 boxMin = uCameraPos - vec3(uBox.x, uBox.y * 0.45, uBox.x);
            vec3 head = boxMin + mod(p - boxMin, extent);

            vec3 fall = normalize(uFall.xyz);
            int corner = gl_VertexID;
            float along = (corner == 1 || corner == 2 || corner == 4) ? 1.0 : 0.0;
            float side = (corner == 0 || corner == 1 || corner == 3) ? -1.0 : 1.0;
            vec3 toEye = uCameraPos - head;
            float dist = length(toEye);
            // Never thinner than about a pixel and a half, or the rasterizer drops distant streaks.
            float width = max(uBox.w, dist * 0.0022);
            vec3 across = normalize(cross(fall, toEye + vec3(1e-4, 0.0, 0.0)));
            vec3 world = head - fall * uBox.z * (1.0 - along) + across * side * width;
            vStreak = vec2(along, side);
            vFade = smoothstep(0.6, 2.5, dist) * (1.0 - smoothstep(uBox.x * 0.55, uBox.x, dist));
            gl_Position = uViewProj * vec4(world, 1.0);
        }
        """;

    public static string Fragment(bool graded) => "#version 330\n" + SceneShaders.Graded(graded) + SceneShaders.ToDisplay + SceneShaders.Finish + """
        in vec2 vStreak;
        in float vFade;
        out vec4 fragColor;
        uniform vec4 uColor;          // linear colour × the scene's light, alpha
        void main()
        {
            float a = uColor.a * vFade * (1.0 - abs(vStreak.y)) * (0.25 + 0.75 * vStreak.x);
            vec3 shown = finish(uColor.rgb);
        #ifdef GRADE
            a = coverOnDisplay(shown, a);
        #endif
            fragColor = vec4(shown, a);
        }
        """;
}
