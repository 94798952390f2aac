namespace CarCarrier.Platform;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens an absolute http or https address; anything else is refused with an error line.
    /// False when the address was refused or no browser could be started for it.
    /// </summary>
    bool Open(string url);
}
