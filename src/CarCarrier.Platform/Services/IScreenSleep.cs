namespace CarCarrier.Platform;

/// <summary>Whether the display should stay on while the game runs; the window host honours the flag.</summary>
public interface IScreenSleep
{
    bool keepAwake { get; set; }
}
