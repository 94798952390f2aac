namespace CarCarrier.Platform;

/// <summary>The seam the physics world plugs into: one step per fixed step, then its contact callbacks.</summary>
public interface IFixedStepSimulation
{
    void Step(float fixedDeltaTime);

    /// <summary>Delivers the trigger and collision callbacks of the step just taken.</summary>
    void DispatchContacts();
}
