using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The game's sounds, synthesised by our own code. Each clip is built the first time it is asked
/// for and then shared (clips never change, so every engine and thread can use the same one).
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Firings a second in the engine loop at pitch 1: a four-cylinder ticking over at
    /// <see cref="engineLoopRpm"/>. Set a source's pitch to rpm ÷ engineLoopRpm (0.1..3 covers 120 to 3600 rpm).
    /// </summary>
    public const float engineLoopFiringRate = EngineSounds.idleFiring;

    /// <summary>The engine speed the engine loop sounds at pitch 1.</summary>
    public const float engineLoopRpm = engineLoopFiringRate * 30f;

    static readonly Lazy<AudioClip>[] cache = Enum.GetValues<GameSound>().Select(sound => new Lazy<AudioClip>(() => Build(sound))).ToArray();

    public static AudioClip engineLoop => Get(GameSound.EngineLoop);
    public static AudioClip starterCrank => Get(GameSound.StarterCrank);
    public static AudioClip carHorn => Get(GameSound.CarHorn);
    public static AudioClip truckHorn => Get(GameSound.TruckHorn);
    public static AudioClip buttonClick => Get(GameSound.ButtonClick);
    public static AudioClip hydraulicWhine => Get(GameSound.HydraulicWhine);
    public static AudioClip coinChime => Get(GameSound.CoinChime);
    public static AudioClip failureSting => Get(GameSound.FailureSting);
    public static AudioClip sensorBeep => Get(GameSound.SensorBeep);
    public static AudioClip menuMusic => Get(GameSound.MenuMusic);
    public static AudioClip levelMusic => Get(GameSound.LevelMusic);

    /// <summary>The shared clip of <paramref name="sound"/>, built on first use.</summary>
    public static AudioClip Get(GameSound sound)
    {
        if ((uint)sound < (uint)cache.Length) return cache[(int)sound].Value;
        Log.Error($"GameSounds: {(int)sound} is not a game sound; a silent clip instead");
        return AudioClip.Create("silence", [0f]);
    }

    /// <summary>
    /// Builds every sound on a worker thread, so the first menu or level does not wait a second or
    /// two for its music; the clips are shared once built.
    /// </summary>
    public static Task Preload() => preloading.Value;

    // One composition for the whole run: a second caller gets the same task, finished once the first is.
    static readonly Lazy<Task> preloading = new(static () => Task.Run(static () =>
    {
        foreach (var sound in Enum.GetValues<GameSound>()) Get(sound);
    }));

    /// <summary>Whether the sound is made to loop (the source playing it should set loop).</summary>
    public static bool Loops(GameSound sound) =>
        sound is GameSound.EngineLoop or GameSound.HydraulicWhine or GameSound.MenuMusic or GameSound.LevelMusic;

    /// <summary>A fresh clip of <paramref name="sound"/>, made now and not kept (the same samples every time).</summary>
    public static AudioClip Build(GameSound sound)
    {
        try
        {
            return sound switch
            {
                GameSound.EngineLoop => EngineSounds.EngineLoop(),
                GameSound.StarterCrank => EngineSounds.StarterCrank(),
                GameSound.CarHorn => HornSounds.CarHorn(),
                GameSound.TruckHorn => HornSounds.TruckHorn(),
                GameSound.ButtonClick => InterfaceSounds.ButtonClick(),
                GameSound.HydraulicWhine => MachineSounds.HydraulicWhine(),
                GameSound.CoinChime => InterfaceSounds.CoinChime(),
                GameSound.FailureSting => InterfaceSounds.FailureSting(),
                GameSound.SensorBeep => InterfaceSounds.SensorBeep(),
                GameSound.MenuMusic => GameMusic.Menu().ToClip("menu music", GameMusic.peak),
                GameSound.LevelMusic => GameMusic.Level().ToClip("level music", GameMusic.peak),
                _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "not a game sound"),
            };
        }
        catch (Exception e)
        {
            // A broken sound must not take the game down with it: it is quiet and the log says why.
            Log.Error($"GameSounds: building {sound} failed; a silent clip instead", e);
            return AudioClip.Create(sound.ToString(), [0f]);
        }
    }
}
