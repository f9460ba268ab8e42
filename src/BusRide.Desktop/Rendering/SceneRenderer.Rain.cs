using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Every streak of the rain in one instanced call, blended over the scene, lit as the scene is.</summary>
    private void DrawRain(RainFall rain, in Matrix4x4 viewProj, Vector3 camPos, FrameLighting env, in PictureFinish finish)
    {
        if (rain.Drops <= 0) return;
        _rain.Use(finish);
        var at = _rain.Locations(finish);
        GlProgram.SetMatrix(at[0], viewProj);
        Gl.Uniform3f(at[1], camPos.X, camPos.Y, camPos.Z);
        Gl.Uniform4f(at[2], rain.Radius, rain.Height, rain.StreakLength, rain.StreakWidth);
        Gl.Uniform4f(at[3], rain.Wind.X, -rain.FallSpeed, rain.Wind.Y, (float)(GameTime.TimeAsDouble % 3600.0));
        // Drops show the light round them: grey by day, near black at night, white in a lightning flash.
        var c = rain.Color.linear;
        float light = (env.AmbientSky.X + env.AmbientSky.Y + env.AmbientSky.Z) / 3f * 1.6f + (env.SunColor.X + env.SunColor.Y + env.SunColor.Z) / 3f * 0.35f;
        light = Math.Clamp(light, 0.05f, 3f);
        Gl.Uniform4f(at[4], c.r * light, c.g * light, c.b * light, rain.Color.a);
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);
        Gl.DepthMask(0);
        Gl.Disable(Gl.CULL_FACE);
        Gl.Enable(Gl.BLEND);
        Gl.BlendFunc(Gl.SRC_ALPHA, Gl.ONE_MINUS_SRC_ALPHA);
        Gl.BindVertexArray(_device.EmptyVao);
        Gl.DrawArraysInstanced(Gl.TRIANGLES, 0, 6, rain.Drops);
        _device.CountDraw(2L * rain.Drops);
        Gl.BindVertexArray(0);
        Gl.DepthMask(1);
        Gl.Enable(Gl.CULL_FACE);
        Gl.UseProgram(0);
    }
}
