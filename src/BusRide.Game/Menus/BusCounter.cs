/*
 * Compares the watched garage's current bus with the one last written and rewrites the label only
 * when they differ; until Watch supplies both, nothing is written.
 */
using System.Globalization;
using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>"2 / 5" under the turntable: which bus of how many is on show.</summary>
public sealed class BusCounter : Behaviour
{
    private BusSelection? _selection;
    private Text? _label;
    /// <summary>
    /// No array index is -1, so bus 0 still counts as a change at first and, with five buses, is
    /// written as "1 / 5".
    /// </summary>
    private int _shown = -1;

    public void Watch(BusSelection selection, Text label)
    {
        _selection = selection;
        _label = label;
    }

    protected override void LateUpdate()
    {
        if (_selection is null || _label is null || _selection.currentBus == _shown) return;
        _shown = _selection.currentBus;
        _label.Value = string.Create(CultureInfo.InvariantCulture, $"{_shown + 1} / {_selection.Busses.Length}");
    }
}
