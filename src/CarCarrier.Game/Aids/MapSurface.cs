namespace CarCarrier.Game;

/// <summary>What a stretch of the minimap is, in the order one covers another: water under lots under roads.</summary>
public enum MapSurface : byte
{
    Ground,
    Water,
    Lot,
    Road,
}
