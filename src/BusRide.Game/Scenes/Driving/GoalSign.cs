namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// The sign the satnav card shows once the goal is next: the bus stop's "H" where passengers wait, a parcel where
/// goods are dropped off, a chequered flag at a finish line.
/// </summary>
public enum GoalSign { BusStop, DropOff, Finish }
