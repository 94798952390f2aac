namespace CarCarrier.Game;

/// <summary>The state of the running level. Only 0, 1, 3 and 7 are ever entered; pause, clear and failure show themselves by their dialogs and the time scale.</summary>
public enum GameState
{
    isObjective = 0,
    isControlSelection = 1,
    /// <summary>The only state in which the engine button acts; no flow enters it.</summary>
    isWaitForStart = 2,
    isGamePlay = 3,
    isPause = 4,
    isLevelClear = 5,
    isGameOver = 6,
    /// <summary>An instruction panel is up: the timer stands still and the back key is ignored.</summary>
    readingInstrucion = 7,
    isLoading = 8,
}
