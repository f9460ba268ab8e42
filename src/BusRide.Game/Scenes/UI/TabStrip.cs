using BusRide.Engine;
using BusRide.Game.Menus;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// A row of tab buttons over full-screen panels. The buttons are made before the panels, so each
/// panel can draw its own tab in the accent colour over its button: the lit tab moves with the panel
/// the group shows.
/// </summary>
public sealed class TabStrip
{
    private readonly SceneObject _canvas;
    private readonly TabsManager _tabs;
    private readonly List<(Button Button, Place Place, string Label)> _buttons = [];

    public TabStrip(SceneObject canvas, float top, float width, float height, params string[] labels)
    {
        _canvas = canvas;
        _tabs = canvas.AddComponent<TabsManager>();
        const float gap = 16;
        float span = labels.Length * width + (labels.Length - 1) * gap;
        for (int i = 0; i < labels.Length; i++)
        {
            var place = Place.TopCenter(-span / 2 + width / 2 + i * (width + gap), top, width, height);
            var name = labels[i][0] + labels[i][1..].ToLowerInvariant() + "Tab";
            var button = Ui.Button(canvas, name, place, labels[i], ButtonLook.Ghost with { FontSize = 22 });
            _buttons.Add((button, place, labels[i]));
        }
    }

    public TabsManager Tabs => _tabs;

    /// <summary>A full-screen panel for the next tab; fill it, then it is the tab's panel.</summary>
    public SceneObject Panel(string name, bool shown)
    {
        int index = _tabs.Tabs.Count;
        var (button, place, label) = _buttons[index];
        var panel = Ui.Node(_canvas, name, Place.Fill());
        var lit = Ui.Box(panel, "LitTab", place, MenuTheme.Accent, MenuTheme.SmallRadius).SceneObject;
        Ui.Label(lit, "Label", Place.Fill(6), label, 22, MenuTheme.Ink, bold: true);
        _tabs.Tabs.Add(new TabsManager.TabController { TabButton = button, TabPanel = panel });
        panel.SetActive(shown);
        return panel;
    }
}
