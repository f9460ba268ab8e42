/*
 * Draws a laid-out interface node by node in list order, so later nodes cover earlier ones, with
 * the focus ring last on top. Draw first has PanelHoles plan the frame; DrawImage then asks it, by
 * node index, whether to cut a hole in a card or blend a panel with the card it sits in. Text and
 * input fields take their UTF-8 bytes from caches keyed by the element, which fill up until
 * ForgetTexts empties them. The helpers read the time and scale that Draw stores in fields, so
 * they work only within a Draw call.
 */
using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;
using Raylib_cs;
using EColor = BusRide.Engine.Color;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;
using Image = BusRide.Engine.Image;

namespace BusRide.Desktop.Ui;

/// <summary>Draws the laid-out interface with Raylib's batched 2D drawing.</summary>
internal sealed unsafe class UiRenderer(GlDevice device)
{
    private readonly TextCache _texts = new();
    private readonly WrappedLabels _wrapped = new();
    private readonly PanelHoles _holes = new();
    private double _time;

    /// <summary>The player's text size, 1…1.5.</summary>
    public float TextScale { get; set; } = 1f;
    /// <summary>
    /// Window pixels per layout unit for the node being drawn, its zoom included; Draw sets it anew
    /// for each node, while text and fields are passed the scale without zoom.
    /// </summary>
    private float _scale = 1f;

    public void Draw(UiLayout layout, UiInput input, double time, FocusNavigator? focus = null)
    {
        _time = time;
        float s = layout.Scale;
        _scale = s;
        var nodes = layout.Nodes;
        // Must come before the loop and from the same layout and input: the plan is looked up by
        // node index and holds colours already tinted for this frame.
        _holes.Plan(layout, input);
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            var r = layout.ToWindow(n.Rect);
            _scale = s * n.Zoom;
            if (n.Graphic is Image image) DrawImage(image, r, ButtonTint(n.Object, input), i);
            else if (n.Graphic is Text text) DrawText(text, r, s, n.Zoom);
            if (n.Field is { } field) DrawField(field, r, s);
        }
        // The loop leaves the last node's zoom in the field; the ring must not inherit it.
        _scale = s;
        if (focus is { RingVisible: true, Focused: { } focused }) DrawFocusRing(layout, focused);
    }

    /// <summary>A bright ring with a dark edge round the focused button, so it reads on light and dark faces alike.</summary>
    private void DrawFocusRing(UiLayout layout, Button focused)
    {
        var nodes = layout.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (!ReferenceEquals(nodes[i].Button, focused)) continue;
            var r = layout.ToWindow(nodes[i].Rect);
            // A button whose graphic is no image counts as square-cornered: the null carries
            // through the product to the 0.
            float radius = (nodes[i].Graphic as Image)?.CornerRadius * _scale ?? 0f;
            // Swings between 0.5 and 1, so the white ring's alpha runs from 127 to 255, about once
            // every 1.26 seconds (2π / 5).
            float pulse = 0.75f + 0.25f * MathF.Sin((float)(_time * 5.0));
            // The dark ring goes first and further out, so the white one lies over it where they
            // meet. Each radius grows by as much as its rectangle, which keeps the curves
            // concentric with the button's corners.
            Ring(r, 8f * _scale, radius + 8f * _scale, 4f * _scale, new RColor((byte)10, (byte)14, (byte)24, (byte)235));
            Ring(r, 5f * _scale, radius + 5f * _scale, 3.5f * _scale, new RColor((byte)255, (byte)255, (byte)255, (byte)(255 * pulse)));
            return;
        }
    }

    private static void Ring(Engine.Rect r, float grow, float radius, float thickness, RColor colour)
    {
        var rect = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        // Raylib wants roundness as a share of half the shorter side: a radius of 20 on a 200 × 80
        // rectangle gives 0.5. The floor of 1 avoids dividing by zero.
        float roundness = Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, MathF.Max(2f, thickness), colour);
    }

    public void ForgetTexts()
    {
        _texts.Clear();
        _wrapped.Clear();
    }

    /// <summary>
    /// PanelHoles.Plan calls this too, so a panel's planned colour and its drawn colour agree.
    /// </summary>
    internal static EColor ButtonTint(SceneObject o, UiInput input)
    {
        if (o.GetComponent<Button>() is not { } b || !b.IsActiveAndEnabled) return EColor.white;
        if (!b.Interactable) return b.DisabledTint;
        // A held button looks pressed only while the pointer is still over it; dragged off, it
        // falls through to white, which leaves the image's colour unchanged.
        if (input.Pressed == b && input.Hovered == b) return b.PressedTint;
        if (input.Hovered == b) return b.HoverTint;
        return EColor.white;
    }

    private void DrawImage(Image image, Engine.Rect r, EColor tint, int node)
    {
        var c = ToRaylib(image.Color * tint);
        if (c.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (_holes.HoleIn(node) is { } hole)
        {
            UiShapes.RoundedRectWithHole(new Rectangle(r.X, r.Y, r.Width, r.Height), image.CornerRadius * _scale, hole.Rect, hole.Radius, c);
            return;
        }
        // The card left nothing under this panel, so the panel has to carry the card's colour as
        // well; an opaque panel comes out unchanged. No node is both card and panel, as Plan
        // passes over a node already taken as a panel.
        if (_holes.Under(node) is { } under) c = PanelHoles.Over(c, under);
        float fill = image.Fill == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f) return;
        if (image.Fill == FillMethod.Radial360 && fill < 1f)
        {
            var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            // Round means the corner radius reaches half the shorter side, give or take half a
            // pixel across: 40 × 40 with radius 20 qualifies.
            if (image.CornerRadius * _scale * 2f >= MathF.Min(r.Width, r.Height) - 0.5f)
            {
                // A round image fills as a pie.
                UiShapes.Pie(centre, MathF.Min(r.Width, r.Height) / 2, 360f * fill, c);
                return;
            }
            // A clockwise sweep from the top, clipped to the rectangle.
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            // Half the diagonal, so the sector reaches the corners (30 × 40 gives 25); the scissor
            // cuts off the rest. Raylib's -90° is the top, so a fill of 0.25 sweeps from -90° to
            // 0°.
            float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f;
            Raylib.DrawCircleSector(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), radius, -90f, -90f + 360f * fill, 48, c);
            Raylib.EndScissorMode();
            return;
        }
        // Horizontal fills grow from the left, vertical ones from the bottom: at 0.25, a
        // 100-pixel-high bar starts 75 pixels down and is 25 high.
        var part = image.Fill switch
        {
            FillMethod.Horizontal => new Rectangle(r.X, r.Y, r.Width * fill, r.Height),
            FillMethod.Vertical => new Rectangle(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill),
            _ => new Rectangle(r.X, r.Y, r.Width, r.Height),
        };
        if (image.Texture is { IsDestroyed: false } tex)
        {
            uint id = device.TextureId(tex);
            var rt = new RTexture { Id = id, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The texture is cropped with the fill, not squeezed into it. A vertical fill of 0.25
            // gives v from 0.75 to 1, hence the first quarter of the rows, which is the picture's
            // bottom.
            float u0 = (part.X - r.X) / r.Width, u1 = (part.X + part.Width - r.X) / r.Width;
            float v0 = (part.Y - r.Y) / r.Height, v1 = (part.Y + part.Height - r.Y) / r.Height;
            // Texture rows run bottom to top; the screen runs top to bottom. A negative height flips the picture,
            // with the rectangle starting at its lower edge, so a clamped texture is not read past its top.
            var src = new Rectangle(u0 * tex.Width, (1f - v1) * tex.Height, (u1 - u0) * tex.Width, -(v1 - v0) * tex.Height);
            if (image.Rotation != 0f && image.Fill == FillMethod.None)
            {
                // Raylib puts the rectangle's position at the origin point and turns about it;
                // moving both by half the size turns the image about its centre without shifting
                // it.
                var half = new Vector2(part.Width / 2, part.Height / 2);
                var turned = new Rectangle(part.X + half.X, part.Y + half.Y, part.Width, part.Height);
                Raylib.DrawTexturePro(rt, src, turned, half, image.Rotation, c);
            }
            else Raylib.DrawTexturePro(rt, src, part, Vector2.Zero, 0f, c);
            return;
        }
        if (image.Rotation != 0f && image.Fill == FillMethod.None)
        {
            var half = new Vector2(part.Width / 2, part.Height / 2);
            Raylib.DrawRectanglePro(new Rectangle(part.X + half.X, part.Y + half.Y, part.Width, part.Height), half, image.Rotation, c);
            return;
        }
        if (image.CornerRadius > 0f && image.Fill == FillMethod.None)
        {
            UiShapes.RoundedRect(part, image.CornerRadius * _scale, c);
        }
        else Raylib.DrawRectangleRec(part, c);
    }

    /// <param name="zoom">How much the text's canvas is enlarged already; the text grows the rest of the way to the player's size.</param>
    private void DrawText(Text text, Engine.Rect r, float scale, float zoom)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var font = text.Bold ? UiFont.Bold : UiFont.Regular;
        // The larger of the two, not their product: font size 20 at scale 2, zoom 1.2 and text
        // scale 1.5 gives 60, not 72.
        float size = text.FontSize * scale * MathF.Max(TextScale, zoom);
        if (text.Wrap)
        {
            DrawLines(text, font, r, size);
            return;
        }
        var bytes = _texts.Get(text, text.Value);
        fixed (byte* b = bytes)
        {
            var sb = (sbyte*)b;
            var m = Raylib.MeasureTextEx(font, sb, size, size * 0.02f);
            // Larger text grows as far as its rectangle allows, and never below the size it was laid out at.
            if (TextScale > zoom && m.X > r.Width && m.X > 0)
            {
                // Letter spacing is a fixed share of the size, so width scales with size and one
                // division fits it. Text laid out at 40 and wanted at 60 that measures 300 shrinks
                // to 50 in a width of 250; in 180 it would need 36, so it stays at 40 and
                // overflows.
                size = MathF.Max(text.FontSize * scale * zoom, size * r.Width / m.X);
                m = Raylib.MeasureTextEx(font, sb, size, size * 0.02f);
            }
            // Best fit has no lower limit, so it can take the text below its laid-out size.
            if (text.BestFit && m.X > r.Width && m.X > 0)
            {
                size *= r.Width / m.X;
                m = Raylib.MeasureTextEx(font, sb, size, size * 0.02f);
            }
            var pos = Align(text.Alignment, r, m);
            Raylib.DrawTextEx(font, sb, pos, size, size * 0.02f, ToRaylib(text.Color));
        }
    }

    /// <summary>A wrapping label: its lines one under another, each aligned as the label is, the block placed as one.</summary>
    private void DrawLines(Text text, Font font, Engine.Rect r, float size)
    {
        // The size that comes back, not the one asked for, governs the spacing, measuring and
        // drawing below.
        var wrapped = _wrapped.Get(text, text.Value, font, text.Bold, size, r.Width, r.Height, text.BestFit);
        float advance = WrappedLabels.Advance(wrapped.Size);
        float block = wrapped.Lines.Length * advance;
        int row = (int)text.Alignment / 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - block) / 2, _ => r.YMax - block };
        var colour = ToRaylib(text.Color);
        foreach (var line in wrapped.Lines)
        {
            fixed (byte* b = line)
            {
                var sb = (sbyte*)b;
                var m = Raylib.MeasureTextEx(font, sb, wrapped.Size, wrapped.Size * 0.02f);
                // Each line is aligned within a strip of its own, one advance high, so the label's
                // column applies per line while the block's row is already settled in y.
                var pos = Align(text.Alignment, new Engine.Rect(r.X, y, r.Width, advance), m);
                Raylib.DrawTextEx(font, sb, pos, wrapped.Size, wrapped.Size * 0.02f, colour);
            }
            y += advance;
        }
    }

    private void DrawField(InputField field, Engine.Rect r, float scale)
    {
        bool empty = field.Text.Length == 0;
        string shown = empty ? field.Placeholder : field.Text;
        float size = MathF.Min(r.Height * 0.5f, 30f * scale);
        float pad = 12f * scale;
        // Placeholder and typed text share the field's one cache entry, which is rewritten when
        // the field turns empty or stops being so.
        var bytes = _texts.Get(field, shown);
        fixed (byte* b = bytes)
        {
            var sb = (sbyte*)b;
            var m = Raylib.MeasureTextEx(UiFont.Regular, sb, size, 0f);
            var pos = new Vector2(r.X + pad, r.Y + (r.Height - m.Y) / 2);
            var colour = empty ? new RColor(120, 124, 132, 255) : new RColor(28, 30, 36, 255);
            if (shown.Length > 0) Raylib.DrawTextEx(UiFont.Regular, sb, pos, size, 0f, colour);
            // The caret shows for the first 0.55 of each second; in an empty field it stands
            // before the placeholder, not after it.
            if (field.IsFocused && (_time % 1.0) < 0.55)
            {
                float x = empty ? pos.X : pos.X + m.X + 2f;
                Raylib.DrawRectangleRec(new Rectangle(x, r.Y + r.Height * 0.22f, MathF.Max(2f, 2f * scale), r.Height * 0.56f), new RColor(28, 30, 36, 255));
            }
        }
    }

    private static Vector2 Align(TextAlign a, Engine.Rect r, Vector2 m)
    {
        // The alignment's number is a cell in a 3 × 3 grid read row by row: 5 is row 1, column 2,
        // the middle right. Text larger than its rectangle is not clipped here; centred, it spills
        // over equally on both sides.
        int col = (int)a % 3, row = (int)a / 3;
        float x = col switch { 0 => r.X, 1 => r.X + (r.Width - m.X) / 2, _ => r.XMax - m.X };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - m.Y) / 2, _ => r.YMax - m.Y };
        // Whole pixels, so the text does not start between two of them.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    /// <summary>
    /// Rounds to the nearest byte (0.5 becomes 128) and clamps, so a tint that pushes a channel
    /// past 1 gives 255 instead of wrapping round.
    /// </summary>
    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
}
