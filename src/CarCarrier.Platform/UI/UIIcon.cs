namespace CarCarrier.Platform;

/// <summary>The icons <see cref="SpriteFactory.Icon"/> draws, so data can name the one a screen shows.</summary>
public enum UIIcon
{
    Lock,
    Coin,
    Star,
    ArrowRight,
    ArrowLeft,
    ArrowUp,
    ArrowDown,
    Gear,
    MusicNote,
    Speaker,
    SpeakerMuted,
    Pause,
    Play,
    Home,
    Retry,
    Circle,
    /// <summary>A garage: a wide pitched roof over a roll-up door of slats.</summary>
    Garage,
    /// <summary>A steering wheel: a rim, a hub and three spokes (left, right and down).</summary>
    SteeringWheel,
}
