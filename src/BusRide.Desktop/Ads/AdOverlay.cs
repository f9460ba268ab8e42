using Raylib_cs;
using BusRide.Ads;

namespace BusRide.Desktop.Ads;

/// <summary>
/// The ads on top of everything else in the window: banners in their slots and the full-screen card, whose
/// close control answers the mouse, Enter, Escape and the pad's A or B once it is enabled, and whose call to action opens the mode
/// it advertises. Needs the window to exist.
/// </summary>
internal sealed class AdOverlay : IDisposable
{
    private readonly HouseAdNetwork _network;
    private readonly AdFonts _fonts = new();
    private readonly BannerPainter _banners;
    private readonly FullScreenCardPainter _card;

    private readonly Action<string>? _openMode;

    /// <param name="openMode">Opens the game mode a card advertises (by the card's mode), when its button is pressed.</param>
    public AdOverlay(HouseAdNetwork network, Action<string>? openMode = null)
    {
        _network = network;
        _openMode = openMode;
        var wrap = new WrappedText();
        _banners = new BannerPainter(_fonts, wrap);
        _card = new FullScreenCardPainter(_fonts, wrap);
    }

    /// <summary>A full-screen card is up: the game should not act on this frame's clicks and keys.</summary>
    public bool CapturesInput => _network.Screen.Showing != null;

    public void HandleInput(int width, int height)
    {
        if (_network.Screen.Showing is not { } shown) return;
        var canvas = new AdCanvas(width, height);
        bool press = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var pointer = Raylib.GetMousePosition();
        if (press && Raylib.CheckCollisionPointRec(pointer, _card.CallToActionButton(canvas, shown.Card)))
        {
            if (shown.FollowCallToAction()) _openMode?.Invoke(shown.Card.Mode);
            return;
        }
        bool clicked = press && Raylib.CheckCollisionPointRec(pointer, FullScreenCardPainter.CloseButton(canvas));
        // A player on the pad alone closes it with A or B, as every panel of the game.
        bool pad = false;
        for (int g = 0; g < 4 && !pad; g++)
            pad = Raylib.IsGamepadAvailable(g)
                && (Raylib.IsGamepadButtonPressed(g, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonPressed(g, GamepadButton.RightFaceRight));
        if (clicked || pad || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape)) shown.Close();
    }

    public void Draw(int width, int height)
    {
        var canvas = new AdCanvas(width, height);
        var banners = _network.Screen.Banners;
        for (var i = 0; i < banners.Count; i++) _banners.Draw(canvas, banners[i]);
        if (_network.Screen.Showing is { } shown) _card.Draw(canvas, shown);
    }

    public void Dispose() => _fonts.Dispose();
}
