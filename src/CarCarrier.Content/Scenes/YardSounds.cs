using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The sandbox's music and the car's engine note. The clips are built on a worker thread, so the
/// first frame does not wait for them; the sources start as soon as they are ready.
/// </summary>
public sealed class SandboxSounds : Behaviour
{
    public AudioSource? music;
    public AudioSource? engineNote;
    public VehicleController? vehicle;

    Task? loading;
    bool started;

    protected override void Awake() => loading = GameSounds.Preload();

    protected override void Update()
    {
        if (!started && loading is { IsCompleted: true })
        {
            started = true;
            if (music.Exists())
            {
                music.clip = GameSounds.levelMusic;
                music.loop = true;
                music.volume = 0.55f;
                music.Play();
            }
            if (engineNote.Exists())
            {
                engineNote.clip = GameSounds.engineLoop;
                engineNote.loop = true;
                engineNote.volume = 0.7f;
                engineNote.Play();
            }
        }
        if (started && engineNote.Exists() && vehicle.Exists())
        {
            engineNote.pitch = Math.Clamp(vehicle.engineRpm / GameSounds.engineLoopRpm, 0.5f, 3f);
            engineNote.mute = !vehicle.engineRunning;
        }
    }
}
