namespace CarCarrier.Content;

/// <summary>
/// The game's addresses, in one place. Until the game has a home page they are placeholders under
/// the reserved example domain; they are opened only through the platform's checked opener.
/// </summary>
public static class GameLinks
{
    public const string storePage = "https://example.com/car-carrier/store";
    public const string share = "https://example.com/car-carrier/share";
    public const string moreGames = "https://example.com/car-carrier/more-games";
}
