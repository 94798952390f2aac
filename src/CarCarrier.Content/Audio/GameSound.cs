namespace CarCarrier.Content;

/// <summary>Every sound the game makes; <see cref="GameSounds.Get"/> hands out the clip.</summary>
public enum GameSound
{
    /// <summary>The running engine, looped; the game raises its pitch with engine speed.</summary>
    EngineLoop,
    /// <summary>The starter turning the engine over until it catches, about a second.</summary>
    StarterCrank,
    /// <summary>A car's two-tone horn, about 0.6 s.</summary>
    CarHorn,
    /// <summary>The carrier truck's deep air horn.</summary>
    TruckHorn,
    /// <summary>A menu button.</summary>
    ButtonClick,
    /// <summary>The deck's hydraulic arms moving, looped.</summary>
    HydraulicWhine,
    /// <summary>A coin or a reward.</summary>
    CoinChime,
    /// <summary>A level failed.</summary>
    FailureSting,
    /// <summary>The parking sensors' beep, 90 ms, repeated faster as an obstacle nears.</summary>
    SensorBeep,
    /// <summary>The menu's music, looped.</summary>
    MenuMusic,
    /// <summary>The music under a level, looped.</summary>
    LevelMusic,
}
