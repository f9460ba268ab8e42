namespace BusRide.Engine;

/// <summary>An engine system stepped in each fixed step after the behaviours' FixedUpdate (vehicle step, physics).</summary>
public interface IFixedStepSystem
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }

    void FixedStep(float dt);
}
