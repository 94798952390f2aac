using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Starts the level's music on the level controller's own audio source once the clip is ready.
/// The music is built on a worker thread, so the level's first frame does not wait for it; its
/// volume stays with the level's music switch.
/// </summary>
public sealed class LevelMusic : Behaviour
{
    [NonSerialized] Task? loading;
    [NonSerialized] bool started;

    protected override void Awake() => loading = GameSounds.Preload();

    protected override void Update()
    {
        if (started || loading is not { IsCompleted: true }) return;
        started = true;
        if (GetComponent<AudioSource>() is not { } music || !music.Exists()) return;
        music.clip = GameSounds.levelMusic;
        music.loop = true;
        music.Play();
    }
}
