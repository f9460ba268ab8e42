namespace BusRide.Engine;

/// <summary>
/// An animation controller with named boolean parameters. The motion itself belongs to the components that
/// read the parameters (a figure's walk and idle); while the controller is disabled they hold their pose.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = [];

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A parameter never set reads false.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;
}
