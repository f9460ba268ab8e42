using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Pictures of the renderer's own textures, for the debug overlay.
internal sealed unsafe partial class SceneRenderer
{
    private const string ShadowViewFragment = """
        #version 330
        in vec2 uv;
        out vec4 fragColor;
        uniform sampler2D uDepth;
        void main()
        {
            // Depth runs straight along the sunlight: near the sun dark, far light, where nothing casts white.
            fragColor = vec4(vec3(texture(uDepth, uv).r), 1.0);
        }
        """;

    private GlProgram? _shadowView;

    /// <summary>Draws the sun's shadow map as it was last used, in grey, into <paramref name="target"/>.</summary>
    public void DrawShadowView(RenderTarget target)
    {
        _shadowView ??= _device.Own(GlProgram.Create("shadow view", GlDevice.FullScreenVertex, ShadowViewFragment));
        _device.BindDrawTarget(target);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.BLEND);
        Gl.DepthMask(0);
        _shadowView.Use();
        Gl.Uniform1i(_shadowView.Location("uDepth"), 0);
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.BindTexture(Gl.TEXTURE_2D, _shadow.SampledTexture);
        // Read as plain depth here; the scene's shader samples it with the comparison on.
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_COMPARE_MODE, (int)Gl.NONE);
        Gl.BindVertexArray(_device.EmptyVao);
        Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
        _device.CountDraw();
        Gl.BindVertexArray(0);
        Gl.TexParameteri(Gl.TEXTURE_2D, Gl.TEXTURE_COMPARE_MODE, (int)Gl.COMPARE_REF_TO_TEXTURE);
        Gl.BindTexture(Gl.TEXTURE_2D, 0);
        Gl.UseProgram(0);
        Gl.DepthMask(1);
        Gl.Enable(Gl.BLEND);
        _device.BindDrawTarget(null);
    }
}
