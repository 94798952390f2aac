namespace CarCarrier.Platform;

/// <summary>How the game asks the host to end the game loop.</summary>
public interface IApplicationLifetime
{
    /// <summary>Asks the host to stop after the current frame. Asking again changes nothing.</summary>
    void Quit();

    /// <summary>Whether a quit was asked for; the host polls this once a frame.</summary>
    bool isQuitRequested { get; }

    /// <summary>How many times Quit was called (tests check that a menu asks exactly once).</summary>
    int quitRequestCount { get; }

    /// <summary>Raised once, on the first request, for hosts that would rather not poll.</summary>
    event Action? quitRequested;
}
