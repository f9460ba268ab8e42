namespace BusRide.Engine;

public sealed partial class Runtime
{
    private readonly HashSet<(object?, string, Type)> _reported = [];

    /// <summary>Exceptions caught in component callbacks since the runtime started (repeats included).</summary>
    public int CallbackErrors { get; private set; }

    internal void Guard(Behaviour? owner, string callback, Action action)
    {
        try { action(); }
        catch (Exception e) { Report(owner, callback, e); }
    }

    /// <summary>
    /// One component's failure must not stop the frame for the others. The first failure of a kind
    /// is logged with the object, the component and the callback; repeats every frame are only counted.
    /// </summary>
    internal void Report(Behaviour? owner, string callback, Exception e)
    {
        CallbackErrors++;
        if (!_reported.Add((owner, callback, e.GetType()))) return;
        string where = owner is null
            ? callback
            : $"{callback} of {owner.GetType().Name} on '{owner.SceneObjectOrNull?.Name}'";
        Log.Error($"{where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
