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
            AmbientSky, AmbientGround, CameraPos, Fog, ViewEnd, Opaque, PointCount, Wet;
        public readonly int[] PointPos = new int[SceneShaders.MaxPointLights];
        public readonly int[] PointColor = new int[SceneShaders.MaxPointLights];
        public readonly int[] PointDir = new int[SceneShaders.MaxPointLights];
        public readonly int ShadowUnit;
        public readonly FinishUniforms Finish;

        public LitProgram(GlProgram p)
        {
            Program = p;
            ViewProj = p.Location("uViewProj"); LightViewProj = p.Location("uLightViewProj");
            ShadowMap = p.Location("uShadowMap"); SunDir = p.Location("uSunDir"); SunColor = p.Location("uSunColor");
            ShadowTexel = p.Location("uShadowTexel");
            AmbientSky = p.Location("uAmbientSky"); AmbientGround = p.Location("uAmbientGround");
            CameraPos = p.Location("uCameraPos"); Fog = p.Location("uFog"); ViewEnd = p.Location("uViewEnd"); Opaque = p.Location("uOpaque");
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
            Finish = new FinishUniforms(p, ShadowUnit + 1);
        }
    }

    // By texture (untextured, textured), finish (by uniform, graded, see-through over graded), wet ground (dry,
    // wet), lamps (none, some) and shadows (none, hard, soft); each made when first needed.
    private readonly LitProgram?[] _litPrograms = new LitProgram?[72];

    private LitProgram Lit(bool lamps, int shadows, bool wet, bool graded, bool over, bool textured)
    {
        int key = (textured ? 36 : 0) + (graded ? over ? 24 : 12 : 0) + (wet ? 6 : 0) + (lamps ? 3 : 0) + shadows;
        return _litPrograms[key] ??= new LitProgram(_device.Own(GlProgram.Create(
            $"lit ({(textured ? "" : "untextured, ")}{(lamps ? "lamps" : "no lamps")}, shadows {shadows}{(wet ? ", wet" : "")}{(graded ? over ? ", over graded" : ", graded" : "")})",
            SceneShaders.LitVertex, SceneShaders.LitFragment(lamps, shadows, wet, graded, over, textured))));
    }

    /// <summary>
    /// A material without a texture of its own would read white from one at every pixel: it takes the program
    /// that leaves the read out, which a software rasterizer pays for at every pixel it shades.
    /// </summary>
    internal static bool Textured(Material material) => material.MainTexture is { IsDestroyed: false };

    /// <param name="fadeToSky">Where things begin to give way to the sky and where the view ends; zero for no fade.</param>
    private void DrawBatches(in Matrix4x4 viewProj, Vector3 camPos, FrameLighting env, in PictureFinish finish, bool shadows, bool transparent, Vector2 fadeToSky)
    {
        bool lamps = env.SeenLampCount > 0, wet = env.Wet > 0f;
        int shadowTaps = !shadows ? 0 : env.Shadows == LightShadows.Soft && Quality.Shadows > 1 && !SingleTapShadows ? 2 : 1;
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
        // Each of the two programs gets the frame's uniforms when its first batch comes, and a material's values
        // when its first batch after another's comes; static chunks of one material that follow each other in the
        // drawing order go in one call.
        LitProgram? plain = null, textured = null, current = null;
        Material? applied = null;
        foreach (var batch in _frameBatches)
        {
            if (batch.ViewCount == 0 || batch.Material.Transparent != transparent) continue;
            if (_poolDraws.Extend(batch, FacingOf(batch), camPos)) continue;
            _poolDraws.Flush(_device);
            if (batch.Pool is null && GlMesh.Of(batch.Mesh).IndexCount == 0) continue;
            bool withTexture = Textured(batch.Material);
            ref var slot = ref withTexture ? ref textured : ref plain;
            if (slot is null)
            {
                slot = Lit(lamps, shadowTaps, wet, finish.IsGraded, transparent, withTexture);
                slot.Program.Use();
                SetFrameUniforms(slot, viewProj, camPos, env, finish, transparent, fadeToSky);
                current = slot;
                applied = null;
            }
            else if (!ReferenceEquals(current, slot))
            {
                // The two programs put the shadow map and the table on different units: the other one's
                // material textures may lie on them now.
                slot.Program.Use();
                BindFrameTextures(slot, finish);
                current = slot;
                applied = null;
            }
            if (!ReferenceEquals(applied, batch.Material))
            {
                current.Program.Apply(batch.Material, _device);
                applied = batch.Material;
            }
            if (batch.Pool is not null) _poolDraws.Gather(batch, FacingOf(batch), camPos, _device);
            else if (GlMesh.Of(batch.Mesh) is { Facing: { } facing } gm && batch.SeenOnce && LeaveOutFacingAway) DrawFacingCamera(gm, facing, batch);
            else DrawOwn(batch, batch.First, batch.ViewCount);
        }
        _poolDraws.Flush(_device);
        Gl.BindVertexArray(0);
        Gl.DepthMask(1);
        Gl.ActiveTexture(Gl.TEXTURE0);
    }

    /// <summary>Whether faces that all turn away from the camera are left out of the calls (as they are unless told), for setting the two side by side.</summary>
    public bool LeaveOutFacingAway { get; set; } = true;

    private FacingGroups? FacingOf(Batch batch) => LeaveOutFacingAway ? batch.Facing : null;

    /// <summary>About as many indices as a software driver sets up in the time one more call costs it.</summary>
    private const int CallWorthIndices = 150;

    /// <summary>The one instance the camera sees of a mesh without its faces turned away from the camera, a call for each run left.</summary>
    private void DrawFacingCamera(GlMesh gm, FacingGroups facing, Batch batch)
    {
        Span<int> runs = stackalloc int[2 * FacingGroups.MaxRuns];
        int count = facing.RunsToDraw(batch.LocalEye, runs, out int leftOut);
        // Each further call must leave out more than it costs the driver to make.
        if (leftOut < CallWorthIndices * (count - 1))
        {
            runs[0] = 0;
            runs[1] = gm.IndexCount;
            count = 1;
            leftOut = 0;
        }
        _poolDraws.FacingAwayIndices += leftOut;
        for (int i = 0; i < count; i++)
        {
            gm.DrawInstanced(_instances.Buffer, _instances.Serial, batch.First, 1, runs[2 * i], runs[2 * i + 1]);
            _device.CountDraw(runs[2 * i + 1] / 3);
        }
    }

    /// <summary>Whether lamps whose light cannot reach the view are left out of it (as they are unless told), for setting the two side by side.</summary>
    public bool CullLamps { get; set; } = true;

    /// <summary>The lamps the last camera drew with, for tests.</summary>
    public int LampsSeenLastCamera { get; private set; }

    /// <summary>Merged static geometry that stands up (not the ground) and begins this near goes into the depth buffer before the pass.</summary>
    internal const float DepthFirstReach = 50f;

    /// <summary>Whether the near static geometry goes into the depth buffer first (as it does unless told), for setting the two side by side.</summary>
    public bool DepthFirst { get; set; } = true;

    /// <summary>
    /// The near static geometry that stands up, walls and buildings and hills, into the depth buffer alone before the
    /// opaque pass. A chunk is one mesh with no order by distance inside it, and the camera stands among the chunks
    /// nearest it: drawn in colour at once, a building far down a chunk is shaded and then covered by a nearer one of
    /// the same chunk. Depth alone costs a software rasterizer a fraction of shading; after it the pass shades each
    /// of those pixels once. The depth program places vertices by the same invariant sums as the lit one, so the
    /// depths agree to the bit and the pass's less-or-equal test lets the visible pixels through.
    /// </summary>
    private void DrawDepthFirst(in Matrix4x4 viewProj, Vector3 camPos)
    {
        Gl.ColorMask(0, 0, 0, 0);
        Gl.Disable(Gl.BLEND);
        Gl.DepthMask(1);
        _depth.Use();
        GlProgram.SetMatrix(_depthViewProj, viewProj);
        foreach (var batch in _frameBatches)
        {
            if (batch.ViewCount == 0 || !batch.Static || batch.Ground || batch.Material.Transparent || batch.Nearest >= DepthFirstReach) continue;
            if (batch.Pool is not null) _poolDraws.Gather(batch, FacingOf(batch), camPos, _device);
            else
            {
                _poolDraws.Flush(_device);
                DrawOwn(batch, batch.First, batch.ViewCount);
            }
        }
        _poolDraws.Flush(_device);
        Gl.BindVertexArray(0);
        Gl.ColorMask(1, 1, 1, 1);
    }

    /// <summary>
    /// One instanced draw of a batch's own mesh (not a pool's), counted: <paramref name="count"/> instances from
    /// <paramref name="first"/> in the stream. Nothing for an empty mesh; returns whether it drew.
    /// </summary>
    private bool DrawOwn(Batch batch, int first, int count)
    {
        var gm = GlMesh.Of(batch.Mesh);
        if (gm.IndexCount == 0) return false;
        gm.DrawInstanced(_instances.Buffer, _instances.Serial, first, count);
        _device.CountDraw((long)gm.IndexCount / 3 * count);
        return true;
    }

    /// <summary>What every batch of the pass shares: camera, sun, shadow map, fog, lamps and finish. The program must be in use.</summary>
    private void SetFrameUniforms(LitProgram u, in Matrix4x4 viewProj, Vector3 camPos, FrameLighting env, in PictureFinish finish, bool transparent, Vector2 fadeToSky)
    {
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
        Gl.Uniform1i(u.PointCount, env.SeenLampCount);
        Gl.Uniform1f(u.Wet, env.Wet);
        for (int i = 0; i < env.SeenLampCount; i++)
        {
            int k = env.SeenLamps[i];
            var p = env.LampPos[k]; var c = env.LampColor[k]; var d = env.LampDir[k];
            Gl.Uniform4f(u.PointPos[i], p.X, p.Y, p.Z, p.W);
            Gl.Uniform4f(u.PointColor[i], c.X, c.Y, c.Z, c.W);
            Gl.Uniform4f(u.PointDir[i], d.X, d.Y, d.Z, d.W);
        }
        BindFrameTextures(u, finish);
    }

    private void BindFrameTextures(LitProgram u, in PictureFinish finish)
    {
        u.Finish.Set(_device, finish);
        Gl.ActiveTexture(Gl.TEXTURE0 + (uint)u.ShadowUnit);
        Gl.BindTexture(Gl.TEXTURE_2D, _shadow.SampledTexture);
        Gl.ActiveTexture(Gl.TEXTURE0);
    }

    /// <summary>The camera's flat background through the colour table, where the opaque pass left the far plane.</summary>
    private void DrawBackground(Color background, in PictureFinish finish)
    {
        _background.Use(finish);
        var c = background.linear;
        var at = _background.Locations(finish);
        Gl.Uniform3f(at[0], c.r, c.g, c.b);
        Gl.Uniform1f(at[1], 1f);
        DrawFarPlane(behind: false);
    }

    /// <summary>One triangle over the screen at the depth its program is given, behind what the opaque pass drew there.</summary>
    /// <param name="behind">Blended under the picture by its alpha, rather than only where nothing was drawn.</param>
    private void DrawFarPlane(bool behind)
    {
        Gl.DepthMask(0);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);
        if (behind)
        {
            // The picture's alpha says how much of each pixel is already covered; the sky fills the rest and
            // leaves the picture opaque for the passes after it.
            Gl.Enable(Gl.BLEND);
            Gl.BlendFuncSeparate(Gl.ONE_MINUS_DST_ALPHA, Gl.DST_ALPHA, Gl.ONE, Gl.ZERO);
        }
        else Gl.Disable(Gl.BLEND);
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
