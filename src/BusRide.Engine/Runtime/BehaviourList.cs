namespace BusRide.Engine;

/// <summary>The behaviours that take one callback. Destroyed entries are skipped and swept at frame end.</summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = [];
    private bool _hasDead;

    public int Count => _items.Count;
    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour b) => _items.Add(b);

    public void NoteDeath() => _hasDead = true;

    public void Sweep()
    {
        if (!_hasDead) return;
        _items.RemoveAll(static b => b.IsDestroyed);
        _hasDead = false;
    }
}
