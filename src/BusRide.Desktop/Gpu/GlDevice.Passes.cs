/*
 * Runs a fragment shader over a whole target or window rectangle by drawing one triangle without
 * vertex data. BlitCore and DrawToScreenRect ask Program for the variant that fits the material,
 * choose a framebuffer and viewport, and hand over to DrawFullScreen. Compiled variants live in
 * the shader's own DeviceData, while the copy program and those passed to Own belong to the device
 * and are freed by DisposePrograms.
 */
using BusRide.Engine;

namespace BusRide.Desktop.Gpu;

// Full-screen passes: one program per shader, pass and set of enabled keywords, compiled on first use.
internal sealed unsafe partial class GlDevice
{
    private sealed class ShaderData
    {
        /// <summary>
        /// A null value records a variant that failed to compile, so it is not tried again.
        /// </summary>
        public readonly Dictionary<long, GlProgram?> Programs = [];
        public bool? Supported;
    }

    /// <summary>
    /// Vertices 0, 1 and 2 give p = (0,0), (2,0) and (0,2), so clip positions (-1,-1), (3,-1) and
    /// (-1,3). The corners beyond 1 are clipped away.
    /// </summary>
    public const string FullScreenVertex = """
        #version 330
        out vec2 uv;
        void main()
        {
            // One triangle that covers the screen; uv runs 0…1 across the visible part.
            vec2 p = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2));
            uv = p;
            gl_Position = vec4(p * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Holds the #version line, which GLSL wants first, so pass bodies must not bring their own.
    /// The blank last line ends the text with a newline, letting a #define follow directly.
    /// </summary>
    private const string PassPrelude = """
        #version 330
        in vec2 uv;
        out vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_TexelSize;

        """;

    private const string CopyBody = "void main() { fragColor = texture(_MainTex, uv); }\n";

    private GlProgram? _copy;

    public override bool IsSupported(Shader shader)
    {
        var data = Data(shader);
        if (data.Supported is { } known) return known;
        bool ok = true;
        // Tests passes without keywords only, stopping at the first failure; a keyword variant can
        // still fail later. What compiles here stays cached for drawing.
        for (int p = 0; p < shader.PassCount && ok; p++) ok = Program(shader, p, 0) is not null;
        data.Supported = ok;
        return ok;
    }

    protected override void BlitCore(Texture? source, RenderTarget? destination, Material material, int pass)
    {
        var program = Program(material.Shader, pass, material.KeywordMask);
        if (program is null) return;
        BindDrawTarget(destination);
        DrawFullScreen(program, material);
        // The pass leaves its destination bound, so later draws would land there without this.
        BindDrawTarget(ActiveTarget);
    }

    /// <summary>
    /// Draws a texture into a rectangle of the window (pixels, origin top left) through pass 0 of a material,
    /// or a plain copy without one.
    /// </summary>
    public void DrawToScreenRect(Texture texture, Engine.Rect rect, Material? material)
    {
        GlProgram? program = material is null ? CopyProgram : Program(material.Shader, 0, material.KeywordMask);
        if (program is null) return;
        material ??= CopyMaterial;
        material.SetTexture(Material.MainTexId, texture);
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, 0);
        // GL counts from the bottom edge: with a 720-pixel screen, a rectangle at Y 100 and 200
        // high starts at 720 - 300 = 420.
        Gl.Viewport((int)rect.X, ScreenHeight - (int)(rect.Y + rect.Height), (int)rect.Width, (int)rect.Height);
        DrawFullScreen(program, material);
        Gl.Viewport(0, 0, ScreenWidth, ScreenHeight);
        Gl.Enable(Gl.BLEND);
    }

    /// <summary>Draws a full-screen triangle into the bound target with the program and material.</summary>
    public void DrawFullScreen(GlProgram program, Material? material)
    {
        // These three states stay off after the call; callers that need them must enable them
        // again.
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Disable(Gl.BLEND);
        Gl.DepthMask(0);
        program.Use();
        program.Apply(material, this);
        Gl.BindVertexArray(_emptyVao);
        Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
        CountDraw();
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
        Gl.DepthMask(1);
        Gl.ActiveTexture(Gl.TEXTURE0);
    }

    public GlProgram CopyProgram => _copy ??= GlProgram.Create("copy", FullScreenVertex, PassPrelude + CopyBody);

    private static ShaderData Data(Shader shader)
    {
        if (shader.DeviceData is not ShaderData d) shader.DeviceData = d = new ShaderData();
        return d;
    }

    /// <summary>The program of a pass (null when it does not compile here; the error is logged once).</summary>
    private GlProgram? Program(Shader shader, int pass, uint keywordMask)
    {
        if (pass < 0 || pass >= shader.PassCount) return null;
        var data = Data(shader);
        // Pass in the upper 32 bits, mask in the lower: pass 1 with mask 5 gives 0x1_0000_0005.
        long key = ((long)pass << 32) | keywordMask;
        if (data.Programs.TryGetValue(key, out var cached)) return cached;
        var body = shader.Passes[pass].FragmentSource;
        GlProgram? program;
        if (body is null) program = CopyProgram;
        else
        {
            // Bit k stands for keyword k, so mask 5 defines keywords 0 and 2.
            var defines = new System.Text.StringBuilder();
            for (int k = 0; k < shader.Keywords.Count; k++)
                if ((keywordMask & (1u << k)) != 0) defines.Append("#define ").Append(shader.Keywords[k]).Append('\n');
            try
            {
                program = GlProgram.Create($"{shader.Name} pass {pass}", FullScreenVertex, PassPrelude + defines + body);
            }
            catch (ShaderCompileException e)
            {
                Log.Warning(e.Message);
                program = null;
            }
        }
        data.Programs[key] = program;
        return program;
    }

    private readonly List<GlProgram> _ownPrograms = [];

    /// <summary>Keeps a program the renderer made, to free it with the device.</summary>
    public GlProgram Own(GlProgram program)
    {
        _ownPrograms.Add(program);
        return program;
    }

    private void DisposePrograms()
    {
        foreach (var p in _ownPrograms) p.Dispose();
        _copy?.Dispose();
    }
}
