using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// Takes other pieces of the interface off the screen while its own object is shown, and puts back after only
/// those it took away: for a card that sits where parts of the driving interface are (the start card over the
/// radio and the wheel, the pause panel over the whole driving interface). A piece something else had hidden
/// already stays hidden.
/// </summary>
public sealed class HideWhileShown : Behaviour
{
    public SceneObject[] covered = [];
    private bool[] _hidden = [];

    protected override void OnEnable()
    {
        if (_hidden.Length != covered.Length) _hidden = new bool[covered.Length];
        for (int i = 0; i < covered.Length; i++)
        {
            var o = covered[i];
            _hidden[i] = !o.IsDestroyed && o.ActiveSelf;
            if (_hidden[i]) o.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < covered.Length && i < _hidden.Length; i++)
        {
            if (_hidden[i] && !covered[i].IsDestroyed) covered[i].SetActive(true);
            _hidden[i] = false;
        }
    }
}
