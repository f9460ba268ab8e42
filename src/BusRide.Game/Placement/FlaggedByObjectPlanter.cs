using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>
/// Marks an object the placers made, so a new run can clear its own copies and leave the designer's objects
/// alone. Kept out of the settings editor's list: there is nothing on it to set.
/// </summary>
public sealed class FlaggedByObjectPlanter : Behaviour
{
    public bool IsHiddenInEditor { get; private set; }

    protected override void OnEnable() => IsHiddenInEditor = true;
}
