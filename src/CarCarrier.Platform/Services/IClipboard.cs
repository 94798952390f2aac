namespace CarCarrier.Platform;

/// <summary>The system clipboard, written to so the player can paste what the game put there.</summary>
public interface IClipboard
{
    void SetText(string text);
}
