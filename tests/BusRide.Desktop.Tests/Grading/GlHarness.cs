/*
 * Runs single passes of the grading shader through raylib, without the engine's own device, so
 * that their output can be examined texel by texel. A test enters through WithGl and usually goes
 * from Upload and Target to Blit and then Read. The harness records every texture and framebuffer
 * it makes and keeps one compiled shader per pass and keyword list; Free releases them all when
 * the test body ends. Its methods need the window's GL context, so they belong inside that body.
 */
using System.Numerics;
using BusRide.Game.PostFx;
using Raylib_cs;
using EngineColor = BusRide.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace BusRide.Desktop.Tests.Grading;

/// <summary>Grading work on the shared window's thread, with resources of its own freed afterwards.</summary>
internal static class GlHarnessRuns
{
    /// <summary>
    /// Freeing sits in a finally inside window.Run, so it happens on the thread that owns the
    /// context and also when the body throws. Textures and targets made by the harness are dead
    /// once this returns.
    /// </summary>
    public static void WithGl(this WindowFixture window, Action<GlHarness> body) => window.Run(() =>
    {
        var gl = new GlHarness();
        try { body(gl); }
        finally { gl.Free(); }
    });
}

/// <summary>Float textures in, full-screen passes of the grading shader, pixels read back.</summary>
internal sealed unsafe class GlHarness
{
    private readonly List<uint> _textures = [];
    private readonly List<uint> _framebuffers = [];
    /// <summary>
    /// Keyed by pass and the keywords joined with spaces. The order counts: the same keywords in
    /// another order compile a second shader.
    /// </summary>
    private readonly Dictionary<(int, string), Shader> _shaders = [];

    /// <summary>A texture holding the colours row by row, row 0 at v = 0.</summary>
    public Texture2D Upload(EngineColor[] pixels, int width, int height, bool bilinear = true)
    {
        // Four floats per pixel. The array must hold width * height colours, because the upload
        // reads that many from the pinned buffer.
        var data = new float[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            data[i * 4] = pixels[i].r;
            data[i * 4 + 1] = pixels[i].g;
            data[i * 4 + 2] = pixels[i].b;
            data[i * 4 + 3] = pixels[i].a;
        }
        uint id;
        fixed (float* p = data) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR32G32B32A32, 1);
        _textures.Add(id);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32A32 };
        Raylib.SetTextureFilter(texture, bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A render target of 8-bit RGBA or of half floats.</summary>
    public RenderTexture2D Target(int width, int height, bool halfFloat)
    {
        var format = halfFloat ? PixelFormat.UncompressedR16G16B16A16 : PixelFormat.UncompressedR8G8B8A8;
        var fbo = Rlgl.LoadFramebuffer();
        // Null allocates storage without filling it, so the target's contents are undefined until
        // something is drawn into it.
        var tex = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("incomplete framebuffer");
        Rlgl.DisableFramebuffer();
        _framebuffers.Add(fbo);
        _textures.Add(tex);
        var texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = format };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }

    /// <summary>
    /// Draws <paramref name="source"/> over all of <paramref name="destination"/> through one pass;
    /// texel (x, y) of the destination sees the source at the same texture coordinate.
    /// </summary>
    public void Blit(Texture2D source, RenderTexture2D destination, int pass, IReadOnlyCollection<string> keywords, Action<Uniforms> set)
    {
        var shader = ShaderFor(pass, keywords);
        Raylib.BeginTextureMode(destination);
        // With blending on, a pass that writes alpha below 1 would be mixed with what the target
        // held before; the test needs the shader's exact output.
        Rlgl.DisableColorBlend();
        // Must come before the uniforms are set: switching shaders flushes raylib's batch, and a
        // flush forgets the extra textures registered for the draw.
        Raylib.BeginShaderMode(shader);
        set(new Uniforms(shader));
        // A negative source height keeps row 0 of the source on row 0 of the target.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, destination.Texture.Width, destination.Texture.Height), Vector2.Zero, 0f, RlColor.White);
        // Ending shader mode flushes the batch, and only then is the quad really drawn. Blending
        // may therefore be switched on again after this line, not before.
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    /// <summary>The target's texels as floats, row 0 first.</summary>
    public EngineColor[] Read(RenderTexture2D target)
    {
        var t = target.Texture;
        var count = t.Width * t.Height;
        var result = new EngineColor[count];
        var raw = Rlgl.ReadTexturePixels(t.Id, t.Width, t.Height, t.Format);
        try
        {
            if (t.Format == PixelFormat.UncompressedR8G8B8A8)
            {
                var bytes = (byte*)raw;
                for (var i = 0; i < count; i++)
                    result[i] = new EngineColor(bytes[i * 4] / 255f, bytes[i * 4 + 1] / 255f, bytes[i * 4 + 2] / 255f, bytes[i * 4 + 3] / 255f);
            }
            else
            {
                // Any format other than 8-bit RGBA is taken as four 16-bit floats per texel, which
                // fits the two kinds that Target makes.
                var halves = (Half*)raw;
                for (var i = 0; i < count; i++)
                    result[i] = new EngineColor((float)halves[i * 4], (float)halves[i * 4 + 1], (float)halves[i * 4 + 2], (float)halves[i * 4 + 3]);
            }
        }
        finally
        {
            // raylib allocated this buffer, so its own allocator must release it; the finally
            // covers a failed conversion too.
            Raylib.MemFree(raw);
        }
        return result;
    }

    private Shader ShaderFor(int pass, IReadOnlyCollection<string> keywords)
    {
        var key = (pass, string.Join(' ', keywords));
        if (_shaders.TryGetValue(key, out var shader)) return shader;
        // A pass number without source of its own falls back to a plain copy of the input.
        var body = ZuColorGradingShader.PassSource((Pass)pass) ?? "void main() { fragColor = texture(_MainTex, uv); }\n";
        // The version line has to come first in GLSL, and the defines must precede the body so
        // that its conditionals see them.
        var fragment = "#version 330\n" + string.Concat(keywords.Select(k => $"#define {k}\n")) + FragmentHeader + body;
        shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        // When compilation fails raylib can hand back its default shader, which is valid in
        // itself, so validity alone would let a broken pass through.
        if (shader.Id == Rlgl.GetShaderIdDefault() || !Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"pass {pass} with [{key.Item2}] did not compile");
        _shaders[key] = shader;
        return shader;
    }

    // What the engine's device puts around a pass: its inputs, and a full-screen quad in raylib's layout.
    private const string FragmentHeader =
        "in vec2 uv;\nout vec4 fragColor;\nuniform sampler2D _MainTex;\nuniform vec4 _MainTex_TexelSize;\n";

    /// <summary>
    /// raylib binds vertexPosition, vertexTexCoord and mvp by these names, so renaming one leaves
    /// the quad without that input.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public void Free()
    {
        foreach (var shader in _shaders.Values) Raylib.UnloadShader(shader);
        // Unloading a framebuffer leaves its colour texture alone; Target also listed that one in
        // _textures, so the next loop frees it.
        foreach (var fbo in _framebuffers) Rlgl.UnloadFramebuffer(fbo);
        foreach (var tex in _textures) Rlgl.UnloadTexture(tex);
    }

    /// <summary>Sets uniforms of the pass being drawn, by name.</summary>
    public readonly struct Uniforms(Shader shader)
    {
        /// <summary>
        /// Returns itself so that calls can be chained. A name the compiled pass does not use has
        /// location -1, and raylib then skips the value without an error.
        /// </summary>
        public Uniforms Set(string name, float value)
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);
            return this;
        }

        public Uniforms Set(string name, Vector4 value)
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec4);
            return this;
        }

        public Uniforms Set(string name, Texture2D texture)
        {
            Raylib.SetShaderValueTexture(shader, Raylib.GetShaderLocation(shader, name), texture);
            return this;
        }
    }
}
