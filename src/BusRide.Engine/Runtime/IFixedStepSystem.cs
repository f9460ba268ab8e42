namespace BusRide.Engine;

/// <summary>An engine system stepped in each fixed step after the behaviours' FixedUpdate (vehicle step, physics).</summary>
public interface IFixedStepSystem
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }

    void FixedStep(float dt);

    /// <summary>Once in a frame that has fixed steps, before the first of them (and before any FixedUpdate).</summary>
    void BeforeFixedSteps() { }

    /// <summary>
    /// Once a frame after its fixed steps (also in frames without one). <paramref name="alpha"/> (0…1) is how far
    /// game time has run on towards the next step; the physics world draws bodies that far between their last two poses.
    /// </summary>
    void AfterFixedSteps(float alpha) { }
}
