using BusRide.Engine;
using BusRide.Game.Menus;

namespace BusRide.Game.Scenes.UI;

/// <summary>Pieces every menu screen has: the click sound, the key shortcuts, a header with a back button.</summary>
public static class ScreenParts
{
    public static AudioSource ClickSound(SceneObject parent)
    {
        var sound = new SceneObject("ButtonSound", parent).AddComponent<AudioSource>();
        sound.Clip = Sounds.Click;
        return sound;
    }

    public static MenuKeys Keys(SceneObject parent) => new SceneObject("MenuKeys", parent).AddComponent<MenuKeys>();

    /// <summary>A round back button in the top left corner; Esc presses it.</summary>
    public static Button BackButton(SceneObject parent, string name, MenuKeys keys, Action onClick, int priority = MenuKeys.ScreenPriority)
    {
        var back = Ui.Button(parent, name, Place.TopLeft(28, 24, 64, 64), "<", ButtonLook.Secondary with { FontSize = 34, Radius = 32 }, onClick);
        keys.Back(back, priority);
        return back;
    }

    /// <summary>The screen's title, centred at the top, with a smaller line under it.</summary>
    public static void Header(SceneObject parent, string title, string subtitle)
    {
        Ui.Label(parent, "Heading", Place.TopCenter(0, 22, 760, 56), title, 46, MenuTheme.Text, bold: true);
        if (subtitle.Length > 0) Subheading(parent, subtitle);
    }

    /// <summary>The line under a screen's heading; a tabbed screen gives each tab's panel its own.</summary>
    public static void Subheading(SceneObject parent, string line) =>
        Ui.Label(parent, "Subheading", Place.TopCenter(0, 78, 760, 28), line, 22, MenuTheme.TextDim);

    /// <summary>A padlock drawn from shapes; its object is what a level's lock image is.</summary>
    public static SceneObject Padlock(SceneObject parent, string name, Place place, float size)
    {
        var root = Ui.Node(parent, name, place);
        var shackle = Color.FromHex("#CBD5E1");
        Ui.Box(root, "Shackle", Place.Center(0, -size * 0.22f, size * 0.56f, size * 0.56f), shackle, size * 0.28f);
        Ui.Box(root, "Hole", Place.Center(0, -size * 0.16f, size * 0.32f, size * 0.4f), MenuTheme.Ink, size * 0.16f);
        Ui.Box(root, "Body", Place.Center(0, size * 0.16f, size * 0.8f, size * 0.56f), Color.FromHex("#F59E0B"), size * 0.12f);
        Ui.Box(root, "Keyhole", Place.Center(0, size * 0.16f, size * 0.12f, size * 0.24f), MenuTheme.Ink, size * 0.06f);
        return root;
    }

    /// <summary>A loading bar on a dark backing, with a caption under it; returns the bar's fill.</summary>
    public static Image LoadingStrip(SceneObject parent, float top, string caption)
    {
        var track = Ui.Box(parent, "BarTrack", Place.TopCenter(0, top, 720, 26), new Color(1, 1, 1, 0.12f), 13).SceneObject;
        var fill = Ui.Box(track, "LoadingBar", Place.Fill(4), MenuTheme.Accent, 9);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Ui.Label(parent, "LoadingText", Place.TopCenter(0, top + 32, 720, 26), caption, 18, MenuTheme.TextDim, bold: true);
        return fill;
    }
}
