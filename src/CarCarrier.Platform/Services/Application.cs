namespace CarCarrier.Platform;

/// <summary>The application-level services of the current engine.</summary>
public static class Application
{
    public static NetworkReachability internetReachability => Engine.Current.services.network.internetReachability;

    /// <summary>Asks the host to end the game loop after this frame.</summary>
    public static void Quit() => Engine.Current.services.lifetime.Quit();

    /// <summary>
    /// Opens an absolute http or https address in the player's browser; anything else is refused
    /// with an error line. False when it was refused or no browser could be started, so the game
    /// can show the address instead.
    /// </summary>
    public static bool OpenURL(string url) => Engine.Current.services.urlOpener.Open(url);

    /// <summary>Puts <paramref name="text"/> on the system clipboard, for the player to paste.</summary>
    public static void CopyToClipboard(string text) => Engine.Current.services.clipboard.SetText(text);

    /// <summary>Saves the next frame drawn as a picture in the data folder's pictures; the file it goes to, or null without a window.</summary>
    public static string? CapturePicture() => Engine.Current.services.screenCapture.Capture();
}
