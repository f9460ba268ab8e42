using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Guide lines of the level editor, drawn over the scene while the editor overlay is on.
internal sealed unsafe partial class SceneRenderer
{
    private uint _lineVao, _lineVbo;
    private float[] _lineData = new float[4 * 1024];
    private int _lineCapacity;

    private void DrawGizmos(Runtime runtime, in Matrix4x4 viewProj)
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
        Gl.EnableVertexAttribArray(GlProgram.Position);
        Gl.VertexAttribPointer(GlProgram.Position, 3, Gl.FLOAT, 0, 16, 0);
        Gl.EnableVertexAttribArray(GlProgram.Color);
        Gl.VertexAttribPointer(GlProgram.Color, 4, Gl.UNSIGNED_BYTE, 1, 16, 12);
        _line.Use();
        GlProgram.SetMatrix(_line.Location("uViewProj"), viewProj);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.DrawArrays(Gl.LINES, 0, lines.Count * 2);
        _device.CountDraw();
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
    }
}
