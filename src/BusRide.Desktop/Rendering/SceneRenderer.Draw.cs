using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private sealed class LitUniforms
    {
        public readonly int ViewProj, LightViewProj, ShadowMap, SunDir, SunColor, ShadowMode, ShadowTexel,
            AmbientSky, AmbientGround, CameraPos, Fog, EncodeGamma, PointCount;
        public readonly int[] PointPos = new int[SceneShaders.MaxPointLights];
        public readonly int[] PointColor = new int[SceneShaders.MaxPointLights];
        public readonly int[] PointDir = new int[SceneShaders.MaxPointLights];
        public readonly int ShadowUnit;

        public LitUniforms(GlProgram p)
        {
            ViewProj = p.Location("uViewProj"); LightViewProj = p.Location("uLightViewProj");
            ShadowMap = p.Location("uShadowMap"); SunDir = p.Location("uSunDir"); SunColor = p.Location("uSunColor");
            ShadowMode = p.Location("uShadowMode"); ShadowTexel = p.Location("uShadowTexel");
            AmbientSky = p.Location("uAmbientSky"); AmbientGround = p.Location("uAmbientGround");
            CameraPos = p.Location("uCameraPos"); Fog = p.Location("uFog"); EncodeGamma = p.Location("uEncodeGamma");
            PointCount = p.Location("uPointCount");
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

    private readonly Dictionary<(Mesh, Material), Batch> _batchMap = [];
    private readonly List<Batch> _frameBatches = [];
    private readonly List<(MeshRenderer Renderer, Batch Batch)> _visible = [];
    private readonly Dictionary<Terrain, (int Version, Mesh Mesh, Batch? Batch)> _terrainMeshes = [];
    private int _frameStamp;

    /// <summary>Finds what this frame draws and writes its instances, grouped by batch.</summary>
    private void Collect(Runtime runtime, in Frustum frustum, ShadowMap? shadow)
    {
        _frameStamp++;
        _frameBatches.Clear();
        _visible.Clear();
        _instances.Reset();
        var renderers = runtime.Registry.Of<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || r.MergedIntoStatic || !r.IsActiveAndEnabled) continue;
            if (r.Mesh is not { } mesh || r.SharedMaterial is not { } material) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var b = mesh.Bounds;
            var center = Vector3.Transform(b.Center, m);
            var s = r.Transform.LossyScale;
            float radius = b.Extents.Length() * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (!Visible(frustum, shadow, center, radius)) continue;
            var batch = BatchOf(r, mesh, material);
            Note(batch);
            batch.Count++;
            if (r.CastShadows) batch.CastsShadows = true;
            _visible.Add((r, batch));
        }
        // Offsets per batch, then instances in batch order.
        int offset = 0;
        foreach (var batch in _frameBatches)
        {
            batch.First = offset;
            offset += batch.Count;
            batch.Count = 0;
        }
        foreach (var (r, batch) in _visible)
        {
            _instances.Set(batch.First + batch.Count, r.Transform.LocalToWorldMatrix, r.Tint);
            batch.Count++;
        }
        _instances.SetCount(offset);

        foreach (var chunk in _static)
        {
            if (!Visible(frustum, shadow, chunk.Center, chunk.Radius)) continue;
            chunk.Batch.First = _instances.Add(Matrix4x4.Identity, Color.white);
            chunk.Batch.Count = 1;
            chunk.Batch.CastsShadows = chunk.CastShadows;
            _frameBatches.Add(chunk.Batch);
        }

        foreach (var terrain in Terrain.Active)
        {
            if (terrain.Material is null) continue;
            if (!_terrainMeshes.TryGetValue(terrain, out var entry) || entry.Version != terrain.Version)
            {
                entry = (terrain.Version, TerrainMesh.Build(terrain), null);
            }
            if (entry.Batch is null || entry.Batch.Material != terrain.Material) entry.Batch = new Batch(entry.Mesh, terrain.Material);
            _terrainMeshes[terrain] = entry;
            entry.Batch.First = _instances.Add(Matrix4x4.CreateTranslation(terrain.Position), Color.white);
            entry.Batch.Count = 1;
            entry.Batch.CastsShadows = true;
            _frameBatches.Add(entry.Batch);
        }
    }

    private static bool Visible(in Frustum frustum, ShadowMap? shadow, Vector3 center, float radius)
    {
        if (frustum.Sees(center, radius)) return true;
        if (shadow is null) return false;
        // Behind the camera but able to throw a shadow into view.
        float dx = center.X - shadow.Center.X, dz = center.Z - shadow.Center.Z;
        float reach = shadow.Radius + radius;
        return dx * dx + dz * dz < reach * reach;
    }

    private void Note(Batch batch)
    {
        if (batch.Stamp == _frameStamp) return;
        batch.Stamp = _frameStamp;
        batch.Count = 0;
        batch.CastsShadows = false;
        _frameBatches.Add(batch);
    }

    private Batch BatchOf(MeshRenderer r, Mesh mesh, Material material)
    {
        if (r.HostData is Batch cached && cached.Mesh == mesh && cached.Material == material) return cached;
        if (!_batchMap.TryGetValue((mesh, material), out var batch))
        {
            batch = new Batch(mesh, material);
            _batchMap[(mesh, material)] = batch;
        }
        r.HostData = batch;
        return batch;
    }

    private void DrawBatches(in Matrix4x4 viewProj, Vector3 camPos, FrameLighting env, bool encode, bool shadows, bool transparent)
    {
        _lit.Use();
        var u = _litU;
        GlProgram.SetMatrix(u.ViewProj, viewProj);
        GlProgram.SetMatrix(u.LightViewProj, _shadow.ViewProj);
        Gl.Uniform3f(u.SunDir, env.SunDir.X, env.SunDir.Y, env.SunDir.Z);
        Gl.Uniform3f(u.SunColor, env.SunColor.X, env.SunColor.Y, env.SunColor.Z);
        Gl.Uniform1f(u.ShadowMode, shadows ? (env.Shadows == LightShadows.Soft && ShadowQuality > 1 ? 2f : 1f) : 0f);
        Gl.Uniform1f(u.ShadowTexel, 1f / _shadow.Size);
        Gl.Uniform3f(u.AmbientSky, env.AmbientSky.X, env.AmbientSky.Y, env.AmbientSky.Z);
        Gl.Uniform3f(u.AmbientGround, env.AmbientGround.X, env.AmbientGround.Y, env.AmbientGround.Z);
        Gl.Uniform3f(u.CameraPos, camPos.X, camPos.Y, camPos.Z);
        Gl.Uniform4f(u.Fog, env.Fog.X, env.Fog.Y, env.Fog.Z, env.Fog.W);
        Gl.Uniform1f(u.EncodeGamma, encode ? 1f : 0f);
        Gl.Uniform1i(u.PointCount, env.LampCount);
        for (int i = 0; i < env.LampCount; i++)
        {
            var p = env.LampPos[i]; var c = env.LampColor[i]; var d = env.LampDir[i];
            Gl.Uniform4f(u.PointPos[i], p.X, p.Y, p.Z, p.W);
            Gl.Uniform4f(u.PointColor[i], c.X, c.Y, c.Z, c.W);
            Gl.Uniform4f(u.PointDir[i], d.X, d.Y, d.Z, d.W);
        }
        Gl.ActiveTexture(Gl.TEXTURE0 + (uint)u.ShadowUnit);
        Gl.BindTexture(Gl.TEXTURE_2D, _shadow.Texture);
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
            if (batch.Count == 0 || batch.Material.Transparent != transparent) continue;
            var gm = GlMesh.Of(batch.Mesh);
            if (gm.IndexCount == 0) continue;
            _lit.Apply(batch.Material, _device);
            Gl.BindVertexArray(gm.Vao);
            GlMesh.BindInstances(_instances.Buffer, batch.First * GlMesh.InstanceStride);
            Gl.DrawElementsInstanced(Gl.TRIANGLES, gm.IndexCount, Gl.UNSIGNED_INT, 0, batch.Count);
            _device.CountDraw((long)gm.IndexCount / 3 * batch.Count);
        }
        Gl.BindVertexArray(0);
        Gl.DepthMask(1);
        Gl.ActiveTexture(Gl.TEXTURE0);
    }

    private void DrawShadowMap()
    {
        Gl.BindFramebuffer(Gl.FRAMEBUFFER, _shadow.Fbo);
        Gl.Viewport(0, 0, _shadow.Size, _shadow.Size);
        Gl.DepthMask(1);
        Gl.Clear(Gl.DEPTH_BUFFER_BIT);
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Enable(Gl.POLYGON_OFFSET_FILL);
        Gl.PolygonOffset(1.5f, 3f);
        _depth.Use();
        GlProgram.SetMatrix(_depth.Location("uViewProj"), _shadow.ViewProj);
        foreach (var batch in _frameBatches)
        {
            if (batch.Count == 0 || !batch.CastsShadows || batch.Material.Transparent) continue;
            var gm = GlMesh.Of(batch.Mesh);
            if (gm.IndexCount == 0) continue;
            Gl.BindVertexArray(gm.Vao);
            GlMesh.BindInstances(_instances.Buffer, batch.First * GlMesh.InstanceStride);
            Gl.DrawElementsInstanced(Gl.TRIANGLES, gm.IndexCount, Gl.UNSIGNED_INT, 0, batch.Count);
            _device.CountDraw((long)gm.IndexCount / 3 * batch.Count);
        }
        Gl.Disable(Gl.POLYGON_OFFSET_FILL);
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
    }

    private int _skyInvViewProj = -2, _skySunDir, _skyKind, _skyFog, _skyEncode;

    private void DrawSky(Material sky, in Matrix4x4 viewProj, FrameLighting env, bool encode)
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
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);
        Gl.DepthMask(0);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Disable(Gl.BLEND);
        Gl.BindVertexArray(_device.EmptyVao);
        Gl.DrawArrays(Gl.TRIANGLES, 0, 3);
        _device.CountDraw();
        Gl.BindVertexArray(0);
        Gl.DepthMask(1);
        Gl.Enable(Gl.CULL_FACE);
    }
}
