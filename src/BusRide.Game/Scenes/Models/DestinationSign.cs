using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.UI;
using BusRide.Game.World;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// The running destination sign on a bus's front: amber block letters that scroll along the dark sign band,
/// over the bars the model draws there. One texture per destination, shared by every bus of the scene.
/// </summary>
public static class DestinationSign
{
    /// <summary>Cells across every board (18 letters and a gap), so one scroll speed suits them all.</summary>
    public const int BoardCells = 120, BoardRows = PixelFont.Height + 2;

    /// <summary>How many letter cells the text moves a second.</summary>
    public const float CellsPerSecond = 7f;

    private static readonly Color32 Ink = new(255, 176, 32, 255), Clear = new(0, 0, 0, 0);

    /// <summary>A board with <paramref name="text"/> in capitals, for <see cref="Fit"/>.</summary>
    public static Texture2D Paint(string text)
    {
        text = text.ToUpperInvariant();
        var board = new Texture2D(BoardCells, BoardRows, TextureFormat.RGBA8, mipChain: false)
        {
            Name = "Destination " + text, Filter = FilterMode.Point, Wrap = WrapMode.Repeat,
        };
        int start = Math.Max(0, (BoardCells - PixelFont.LineWidth(text)) / 2);
        for (int y = 0; y < BoardRows; y++)
            for (int x = 0; x < BoardCells; x++)
                // Texture rows run bottom to top; the font's row 0 is its top.
                board.SetPixel(x, y, PixelFont.Ink(text, x - start, BoardRows - 2 - y) ? Ink : Clear);
        board.Apply();
        return board;
    }

    /// <summary>
    /// Puts the running sign on bus <paramref name="number"/> (its model under <paramref name="busRoot"/>), showing
    /// the board of the saved level under <paramref name="levelKey"/>.
    /// </summary>
    public static MeshRenderer? Fit(SceneObject busRoot, int number, Texture2D[] boards, string levelKey, Materials materials)
    {
        if (busRoot.FindChild(BusModel.SignBoardName) is not { } frame || boards.Length == 0) return null;
        var d = BusDesign.All[number];
        var (y0, y1) = BusTrim.SignBand(d);
        float x = d.HalfWidth - 0.45f, z = d.CabFront + 0.03f, bottom = y0 + 0.03f, top = y1 - 0.03f;
        // As many cells across as keep them square on the sign.
        float across = 2f * x / ((top - bottom) / BoardRows) / BoardCells;
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(x, bottom, z), new Vector3(x, top, z), new Vector3(-x, top, z), new Vector3(-x, bottom, z), Vector3.UnitZ,
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(across, 1), new Vector2(across, 0));
        var sign = new SceneObject("DestinationSign", frame);
        // A dark face behind the letters hides the model's own lit bars.
        var back = new MeshBuilder();
        back.AddQuad(new Vector3(x, bottom, z - 0.004f), new Vector3(x, top, z - 0.004f), new Vector3(-x, top, z - 0.004f), new Vector3(-x, bottom, z - 0.004f), Vector3.UnitZ);
        ModelParts.Attach(new SceneObject("SignFace", sign), back.Build("destination sign face"), materials.Face).CastShadows = false;
        var renderer = ModelParts.Attach(sign, b.Build("destination sign"), materials.Letters);
        renderer.CastShadows = false;
        var board = sign.AddComponent<DestinationBoard>();
        board.boards = boards;
        board.levelKey = levelKey;
        var run = sign.AddComponent<TextureAnim>();
        run.scrollX = CellsPerSecond / BoardCells;
        run.scrollY = 0f;
        return renderer;
    }

    /// <summary>The glowing, see-through letters (the board is their texture) and the dark face behind them.</summary>
    public sealed record Materials(Material Letters, Material Face);

    /// <summary>Made once per scene and shared by every bus's sign.</summary>
    public static Materials Make()
    {
        var letters = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Name = "destination sign", Transparent = true };
        letters.SetColor("_EmissionColor", new Color(1f, 0.62f, 0.1f, 0.35f));
        var face = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Name = "destination sign face", Color = new Color(0.05f, 0.05f, 0.05f) };
        return new Materials(letters, face);
    }
}
