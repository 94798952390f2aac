namespace CarCarrier.Game;

/// <summary>The tags the game's components look for, in one place so scenes and components agree.</summary>
public static class GameTags
{
    /// <summary>The vehicle the player drives now.</summary>
    public const string Player = "Player";
    /// <summary>The carrier truck while it is not driven.</summary>
    public const string Truck = "Truck";
    /// <summary>What a parking-level vehicle must not hit.</summary>
    public const string Barrier = "Barrier";
    /// <summary>The trigger in a parking bay that holds the vehicle where it stops.</summary>
    public const string ParkingSpot = "ParkingSpot";
    /// <summary>A traffic car.</summary>
    public const string AICar = "AICar";
    /// <summary>A wall beside the road that a level takes away.</summary>
    public const string SideWall = "SideWall";
    /// <summary>The follow camera's object, for screen buttons that change its chase setting.</summary>
    public const string FollowCamera = "FollowCamera";
}
