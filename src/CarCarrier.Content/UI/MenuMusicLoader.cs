using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Hands the menu its music once it is built. The music takes about half a second to compose, so
/// it is made on a worker thread while the engine sound plays; should the menu switch to the
/// music before it is ready (a very slow machine), it starts the moment it is.
/// </summary>
public sealed class MenuMusicLoader : Behaviour
{
    public mainMenuController? menu;

    [NonSerialized] Task? loading;
    [NonSerialized] bool handed;

    protected override void Awake() => loading = GameSounds.Preload();

    protected override void Update()
    {
        if (handed || loading is not { IsCompleted: true } || !menu.Exists()) return;
        handed = true;
        menu.backGroundMusic = GameSounds.menuMusic;
        // The switch to the music already happened, with nothing to play: play it now.
        if (menu.bgMusic is { } music && music.Exists() && music.loop && music.clip is null) menu.changeMusicClip();
    }
}
