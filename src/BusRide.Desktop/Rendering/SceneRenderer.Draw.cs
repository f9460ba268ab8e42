using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>One variant of the lit program and where its uniforms are.</summary>
    private sealed class LitProgram
    {
        public readonly GlProgram Program;
        public readonly int ViewProj, LightViewProj, ShadowMap, SunDir, SunColor, ShadowTexel,
            AmbientSky, AmbientGround, CameraPos, Fog, ViewEnd, Opaque, EncodeGamma, PointCount, Wet;
        public readonly int[] PointPos = new int[SceneShaders.MaxPointLights];
        public readonly int[] PointColor = new int[SceneShaders.MaxPointLights];
        public readonly int[] PointDir = new int[SceneShaders.MaxPointLights];
        public readonly int ShadowUnit;

        public LitProgram(GlProgram p)
        {
            Program = p;
            ViewProj = p.Location("uViewProj"); LightViewProj = p.Location("uLightViewProj");
            ShadowMap = p.Location("uShadowMap"); SunDir = p.Location("uSunDir"); SunColor = p.Location("uSunColor");
            ShadowTexel = p.Location("uShadowTexel");
            AmbientSky = p.Location("uAmbientSky"); AmbientGround = p.Location("uAmbientGround");
            CameraPos = p.Location("uCameraPos"); Fog = p.Location("uFog"); ViewEnd = p.Location("uViewEnd"); Opaque = p.Location("uOpaque"); EncodeGamma = p.Location("uEncodeGamma");
            PointCount = p.Location("uPointCount");
            Wet = p.Location("uWet");
            for (int i = 0; i < SceneShaders.MaxPointLights; i++)
            {
                PointPos[i] = Gl.UniformLocation(p.Id, $"uPointPos[{i}]");
                PointColor[i] = Gl.UniformLocation(p.Id, $"uPointColor[{i}]");
                PointDir[i] = Gl.UniformLocation(p.Id, $"uPointDir[{i}]");
            }
            ShadowUnit = p.NextFreeUnit;
            p.Use();
            Gl.Uniform1i(ShadowMap, ShadowUnit);
            Gl.UseProgram(0);
        }
    }

    // By wet ground (dry, wet), lamps (none, some) and shadows (none, hard, soft); each made when first needed.
    private readonly LitProgram?[] _litPrograms = new LitProgram?[12];

    private LitProgram Lit(bool lamps, int shadows, bool wet)
    {
        int key = (wet ? 6 : 0) + (lamps ? 3 : 0) + shadows;
        return _litPrograms[key] ??= new LitProgram(_device.Own(GlProgram.Create(
            $"lit ({(lamps ? "lamps" : "no lamps")}, shadows {shadows}{(wet ? ", wet" : "")})", SceneShaders.LitVertex, SceneShaders.LitFragment(lamps, shadows, wet))));
    }

    /// <param name="fadeToSky">Where things begin to give way to the sky and where the view ends; zero for no fade.</param>
    private void DrawBatches(in Matrix4x4 viewProj, Vector3 camPos, FrameLighting env, bool encode, bool shadows, bool transparent, Vector2 fadeToSky)
    {
        var u = Lit(env.LampCount > 0, !shadows ? 0 : env.Shadows == LightShadows.Soft && Quality.Shadows > 1 && !SingleTapShadows ? 2 : 1, env.Wet > 0f);
        var lit = u.Program;
        lit.Use();
        GlProgram.SetMatrix(u.ViewProj, viewProj);
        GlProgram.SetMatrix(u.LightViewProj, _shadow.ViewProj);
        Gl.Uniform3f(u.SunDir, env.SunDir.X, env.SunDir.Y, env.SunDir.Z);
        Gl.Uniform3f(u.SunColor, env.SunColor.X, env.SunColor.Y, env.SunColor.Z);
        Gl.Uniform1f(u.ShadowTexel, 1f / _shadow.Size);
        Gl.Uniform3f(u.AmbientSky, env.AmbientSky.X, env.AmbientSky.Y, env.AmbientSky.Z);
        Gl.Uniform3f(u.AmbientGround, env.AmbientGround.X, env.AmbientGround.Y, env.AmbientGround.Z);
        Gl.Uniform3f(u.CameraPos, camPos.X, camPos.Y, camPos.Z);
        Gl.Uniform4f(u.Fog, env.Fog.X, env.Fog.Y, env.Fog.Z, env.Fog.W);
        Gl.Uniform2f(u.ViewEnd, fadeToSky.X, fadeToSky.Y);
        Gl.Uniform1f(u.Opaque, transparent ? 0f : 1f);
        Gl.Uniform1f(u.EncodeGamma, encode ? 1f : 0f);
        Gl.Uniform1i(u.PointCount, env.LampCount);
        Gl.Uniform1f(u.Wet, env.Wet);
        for (int i = 0; i < env.LampCount; i++)
        {
            var p = env.LampPos[i]; var c = env.LampColor[i]; var d = env.LampDir[i];
            Gl.Uniform4f(u.PointPos[i], p.X, p.Y, p.Z, p.W);
            Gl.Uniform4f(u.PointColor[i], c.X, c.Y, c.Z, c.W);
            Gl.Uniform4f(u.PointDir[i], d.X, d.Y, d.Z, d.W);
        }
        Gl.ActiveTexture(Gl.TEXTURE0 + (uint)u.ShadowUnit);
        Gl.BindTexture(Gl.TEXTURE_2D, _shadow.SampledTexture);
        if (transparent)
        {
            Gl.Enable(Gl.BLEND);
            Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA);
            Gl.DepthMask(0);
        }
        else
        {
            Gl.Disable(Gl.BLEND);
            Gl.DepthMask(1);
        }
        foreach (var batch in _frameBatches)
        {
            if (batch.ViewCount == 0 || batch.Material.Transparent != transparent) continue;
            var gm = GlMesh.Of(batch.Mesh);
            if (gm.IndexCount == 0) continue;
            lit.Apply(batch.Material, _device);
            Gl.BindVertexArray(gm.Vao);
            GlMesh.BindInstances(_instances.Buffer, batch.First * GlMesh.InstanceStride);
            Gl.DrawElementsInstanced(Gl.TRIANGLES, gm.IndexCount, Gl.UNSIGNED_INT, 0, batch.ViewCount);
            _device.CountDraw((long)gm.IndexCount / 3 * batch.ViewCount);
        }
        Gl.BindVertexArray(0);
        Gl.DepthMask(1);
        Gl.ActiveTexture(Gl.TEXTURE0);
    }

    private int _skyInvViewProj = -2, _skySunDir, _skyKind, _skyFog, _skyEncode;

    /// <param name="behind">Drawn behind what is on the picture by its alpha (what fades at the end of the view lets it through) rather than only where nothing was drawn.</param>
    private void DrawSky(Material sky, in Matrix4x4 viewProj, FrameLighting env, bool encode, bool behind)
    {
        if (_skyInvViewProj == -2)
        {
            _skyInvViewProj = _sky.Location("uInvViewProj"); _skySunDir = _sky.Location("uSunDir");
            _skyKind = _sky.Location("uKind"); _skyFog = _sky.Location("uFog"); _skyEncode = _sky.Location("uEncodeGamma");
        }
        Matrix4x4.Invert(viewProj, out var inv);
        _sky.Use();
        _sky.Apply(sky, _device);
        GlProgram.SetMatrix(_skyInvViewProj, inv);
        Gl.Uniform3f(_skySunDir, env.SunDir.X, env.SunDir.Y, env.SunDir.Z);
        Gl.Uniform1f(_skyKind, env.SkyKind);
        Gl.Uniform4f(_skyFog, env.Fog.X, env.Fog.Y, env.Fog.Z, env.Fog.W);
        Gl.Uniform1f(_skyEncode, encode ? 1f : 0f);
        Gl.DepthMask(0);
        Gl.Disable(Gl.CULL_FACE);
        if (behind)
        {
            // The picture's alpha says how much of each pixel is already covered; the sky fills the rest and
            // leaves the picture opaque for the passes after it.
            Gl.Disable(Gl.DEPTH_TEST);
            Gl.Enable(Gl.BLEND);
            Gl.BlendFuncSeparate(Gl.ONE_MINUS_DST_ALPHA, Gl.DST_ALPHA, Gl.ONE, Gl.ZERO);
        }
        else
        {
            Gl.Enable(Gl.DEPTH_TEST);
            Gl.DepthFunc(Gl.LEQUAL);
            Gl.Disable(Gl.BLEND);
        }
        Gl.BindVertexArray(_device.EmptyVao);
        Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
        _device.CountDraw();
        Gl.BindVertexArray(0);
        Gl.DepthMask(1);
        Gl.Enable(Gl.CULL_FACE);
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.Disable(Gl.BLEND);
        Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA);
    }
}
