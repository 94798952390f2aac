namespace CarCarrier.Game;

/// <summary>The phase of a transport mission.</summary>
public enum GameStatus
{
    loadingCars = 0,
    carryingCars = 1,
    unloadingCars = 2,
}
