using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The yard car's engine note, pitched by its revs and silent while the engine is off. The clip
/// is built on a worker thread, so the first frame does not wait for it. (The level's music is the
/// level UI's.)
/// </summary>
public sealed class YardSounds : Behaviour
{
    public AudioSource? engineNote;
    public VehicleController? vehicle;

    [NonSerialized] Task? loading;
    [NonSerialized] bool started;

    protected override void Awake() => loading = GameSounds.Preload();

    protected override void Update()
    {
        if (!started && loading is { IsCompleted: true })
        {
            started = true;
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
