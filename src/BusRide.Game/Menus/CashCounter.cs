using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Menus;

/// <summary>
/// Lets the cash label count up to a larger balance instead of jumping, so a reward is seen arriving. A
/// smaller balance (a purchase) is shown at once, as the cash display wrote it.
/// </summary>
public sealed class CashCounter : Behaviour
{
    public CashManager? manager;
    public float seconds = 0.9f;

    private bool _started;
    private int _from, _to, _shown;
    private float _age;

    protected override void LateUpdate()
    {
        if (manager?.cashText is not { } label) return;
        int cash = manager.cash;
        if (!_started)
        {
            _started = true;
            _from = _to = _shown = cash;
            return;
        }
        if (cash < _to)
        {
            // The display has written the smaller balance itself.
            _from = _to = _shown = cash;
            return;
        }
        if (cash > _to)
        {
            _from = _shown;
            _to = cash;
            _age = 0f;
        }
        if (_shown == _to) return;
        _age += GameTime.UnscaledDeltaTime;
        float t = Math.Clamp(_age / seconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        int value = t >= 1f ? _to : _from + (int)((long)(_to - _from) * eased);
        if (value == _shown) return;
        _shown = value;
        label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
