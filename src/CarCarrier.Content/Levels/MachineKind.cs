namespace CarCarrier.Content;

/// <summary>The machine a machine level is played with.</summary>
public enum MachineKind
{
    /// <summary>The drivable crane truck: driven to its stand, feet down, then the crane.</summary>
    MobileCrane,
    /// <summary>The tower crane standing on the quay.</summary>
    StaticCrane,
    /// <summary>The warehouse forklift: forks raised and lowered on two buttons, pallets from a lorry to a rack.</summary>
    Forklift,
    /// <summary>The lift-and-place forklift: driven under a load's frame it lifts it by itself; lowered at the load's place.</summary>
    LiftAndPlace,
    /// <summary>The bulldozer: its blade takes what it is driven into and pushes it to its place.</summary>
    Bulldozer,
    /// <summary>The excavator: its bucket lifts what it is lowered onto and sets it where it is swung to.</summary>
    Excavator,
}
