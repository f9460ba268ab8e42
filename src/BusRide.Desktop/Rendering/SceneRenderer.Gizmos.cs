using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Guide lines of the level editor, drawn into the scene while the editor overlay is on. They are depth-tested,
// so a guide laid on the ground shows where it lies and hides behind what stands in front of it.
internal sealed unsafe partial class SceneRenderer
{
    private uint _lineVao, _lineVbo;
    private float[] _lineData = new float[4 * 1024];
    private int _lineCapacity;

    /// <summary>Guide lines' width in pixels.</summary>
    public float GuideWidth { get; set; } = 3f;

    /// <param name="width">Width of the picture drawn into, in pixels (below the window's at a lower render scale).</param>
    private void DrawGizmos(in Matrix4x4 viewProj, in PictureFinish finish, int width, int height)
    {
        var lines = Gizmos.Lines;
        if (lines.Count == 0) return;
        if (_lineVao == 0)
        {
            _lineVao = Gl.GenOne(Gl.GenVertexArrays);
            _lineVbo = Gl.GenOne(Gl.GenBuffers);
        }
        int floats = lines.Count * 2 * 4;
        if (floats > _lineData.Length) Array.Resize(ref _lineData, Math.Max(floats, _lineData.Length * 2));
        int o = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            Color32 c = l.Color;
            float packed = BitConverter.Int32BitsToSingle(c.r | (c.g << 8) | (c.b << 16) | (c.a << 24));
            _lineData[o++] = l.From.X; _lineData[o++] = l.From.Y; _lineData[o++] = l.From.Z; _lineData[o++] = packed;
            _lineData[o++] = l.To.X; _lineData[o++] = l.To.Y; _lineData[o++] = l.To.Z; _lineData[o++] = packed;
        }
        Gl.BindVertexArray(_lineVao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, _lineVbo);
        fixed (float* d = _lineData)
        {
            if (floats * 4 > _lineCapacity)
            {
                _lineCapacity = _lineData.Length * 4;
                Gl.BufferData(Gl.ARRAY_BUFFER, _lineCapacity, null, Gl.STREAM_DRAW);
            }
            Gl.BufferSubData(Gl.ARRAY_BUFFER, 0, floats * 4, d);
        }
        // Each line is one instance of 32 bytes: from, its colour, to, its colour.
        Gl.EnableVertexAttribArray(GlProgram.Position);
        Gl.VertexAttribPointer(GlProgram.Position, 3, Gl.FLOAT, 0, 32, 0);
        Gl.VertexAttribDivisor(GlProgram.Position, 1);
        Gl.EnableVertexAttribArray(GlProgram.Normal);
        Gl.VertexAttribPointer(GlProgram.Normal, 3, Gl.FLOAT, 0, 32, 16);
        Gl.VertexAttribDivisor(GlProgram.Normal, 1);
        Gl.EnableVertexAttribArray(GlProgram.Color);
        Gl.VertexAttribPointer(GlProgram.Color, 4, Gl.UNSIGNED_BYTE, 1, 32, 12);
        Gl.VertexAttribDivisor(GlProgram.Color, 1);
        _line.Use(finish);
        var at = _line.Locations(finish);
        GlProgram.SetMatrix(at[0], viewProj);
        Gl.Uniform1f(at[1], finish.Mode == PictureFinish.Kind.Linear ? 1f : 0f);
        Gl.Uniform2f(at[2], width * 0.5f, height * 0.5f);
        Gl.Uniform1f(at[3], GuideWidth * 0.5f);
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.LEQUAL);
        Gl.DepthMask(0);
        Gl.Disable(Gl.CULL_FACE);
        Gl.DrawArraysInstanced(Gl.TRIANGLES, 0, 6, lines.Count);
        _device.CountDraw();
        Gl.DepthMask(1);
        Gl.VertexAttribDivisor(GlProgram.Position, 0);
        Gl.VertexAttribDivisor(GlProgram.Normal, 0);
        Gl.VertexAttribDivisor(GlProgram.Color, 0);
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
    }
}
