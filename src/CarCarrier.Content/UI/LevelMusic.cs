using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Plays the level's music on the run's music player (<see cref="MusicSoundController"/>), whose
/// volume is the pause dialog's music slider, once the clip is ready; the music is built on a
/// worker thread, so the level's first frame does not wait for it. The level's music switch sets
/// the controller's own audio source to 0 or 1; the player follows it, silent while it is off.
/// Without a music player the music plays on the controller's own source. The music stops with the level.
/// </summary>
public sealed class LevelMusic : Behaviour
{
    [NonSerialized] Task? loading;
    [NonSerialized] bool started;
    [NonSerialized] AudioSource? player;
    [NonSerialized] GameControllerNEW? controller;

    protected override void Awake() => loading = GameSounds.Preload();

    protected override void Update()
    {
        if (started || loading is not { IsCompleted: true }) return;
        started = true;
        var own = GetComponent<AudioSource>();
        controller = GetComponent<GameControllerNEW>();
        player = MusicSoundController._instanceMusiccontroller is { } run && run.Exists() ? run.GetComponent<AudioSource>() : null;
        var music = player.Exists() ? player : own;
        if (!music.Exists()) return;
        if (ReferenceEquals(music, player))
        {
            var slider = controller.Exists() ? controller.musicSlider : null;
            player.volume = slider.Exists() ? slider.value : 1f;
        }
        music.clip = GameSounds.levelMusic;
        music.loop = true;
        music.Play();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (!player.Exists()) return;
        var switched = controller.Exists() ? controller.musicSource : null;
        player.mute = switched.Exists() && switched.volume <= 0f;
    }

    protected override void OnDestroy()
    {
        if (!player.Exists() || !ReferenceEquals(player.clip, GameSounds.levelMusic)) return;
        player.Stop();
        player.mute = false;
    }
}
