namespace CarCarrier.Game;

/// <summary>The garage's choice of truck for this run of the game, kept by the engine.</summary>
public sealed class TruckChoice
{
    public int truck;
}
