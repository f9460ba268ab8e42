using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// The sky: one program per kind of sky, its clouds read from a picture drawn once.
internal sealed unsafe partial class SceneRenderer
{
    private readonly PassProgram[] _skies;
    private RenderTarget? _clouds;

    /// <summary>Day, night and rain, then the same with the clouds' noise worked out at every pixel.</summary>
    private static PassProgram[] SkyPrograms(GlDevice device)
    {
        var programs = new PassProgram[6];
        for (int i = 0; i < programs.Length; i++)
        {
            var kind = (SkyShaders.Kind)(i % 3);
            bool noise = i >= 3;
            programs[i] = new PassProgram(device, $"sky {kind.ToString().ToLowerInvariant()}{(noise ? ", noise clouds" : "")}", SkyShaders.Vertex,
                graded => SkyShaders.Fragment(graded, kind, noise), "uInvViewProj", "uSunDir", "uFog", "uDepth", "uClouds", "uCloudScale");
        }
        return programs;
    }

    /// <summary>
    /// Whether the sky works its clouds' noise out at every pixel rather than reading the picture of it (for a
    /// test to compare the two; several times the sky's cost on a software rasterizer).
    /// </summary>
    public bool NoiseClouds { get; set; }

    /// <param name="behindFrom">
    /// Where on the depth range (−1 near … 1 far) the sky begins to show through what is drawn, by the picture's
    /// alpha (what fades towards the end of the view lets it through); 1 draws it only where nothing was drawn.
    /// Nearer than that the depth test turns the sky away before it is shaded.
    /// </param>
    private void DrawSky(Material sky, in Matrix4x4 viewProj, FrameLighting env, in PictureFinish finish, float behindFrom)
    {
        var clouds = _clouds!;
        Matrix4x4.Invert(viewProj, out var inv);
        var pass = _skies[(env.SkyKind > 1.5f ? 2 : env.SkyKind > 0.5f ? 1 : 0) + (NoiseClouds ? 3 : 0)];
        var program = pass.Use(finish);
        var at = pass.Locations(finish);
        program.Apply(sky, _device);
        GlProgram.SetMatrix(at[0], inv);
        Gl.Uniform3f(at[1], env.SunDir.X, env.SunDir.Y, env.SunDir.Z);
        Gl.Uniform4f(at[2], env.Fog.X, env.Fog.Y, env.Fog.Z, env.Fog.W);
        Gl.Uniform1f(at[3], behindFrom);
        // The colour table takes the first unit the sky's own textures leave free, the clouds the next.
        int unit = program.NextFreeUnit + 1;
        _device.BindTexture(clouds, unit);
        Gl.ActiveTexture(Gl.TEXTURE0);
        Gl.Uniform1i(at[4], unit);
        Gl.Uniform1f(at[5], 0.5f / SkyShaders.CloudReach);
        DrawFarPlane(behind: behindFrom < 1f);
    }

    /// <summary>
    /// Draws the cloud layer's picture the first time a sky is seen (a few milliseconds on a software rasterizer,
    /// once), before any camera's target is bound.
    /// </summary>
    private void EnsureCloudLayer()
    {
        if (_clouds is { IsDestroyed: false, IsCreated: true }) return;
        _clouds = new RenderTarget(SkyShaders.CloudSize, SkyShaders.CloudSize, RenderTargetFormat.RGBA8, depth: false)
        {
            Name = "clouds",
            Wrap = WrapMode.Clamp,
            Filter = FilterMode.Bilinear,
        };
        _device.Create(_clouds);
        var bake = _device.Own(GlProgram.Create("cloud layer", GlDevice.FullScreenVertex, SkyShaders.CloudBake));
        bake.Use();
        Gl.Uniform1f(bake.Location("uReach"), SkyShaders.CloudReach);
        _device.BindDrawTarget(_clouds);
        _device.DrawFullScreen(bake, null);
        _device.BindDrawTarget(null);
    }
}
