/*
 * Covers the loading screen's timed messages, the music and sound switches, and the music player
 * that outlives scene loads. Music is switched through the volume of the level's own source, while
 * effects go through the global AudioListener.volume, so each can be silent without the other. The
 * switches are kept in the store under "music" and "sound" and are applied when a level loads.
 * Tests that need the state straight after loading call SceneManager.LoadScene and run one frame;
 * the others go through StartPlay.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Level;

public class LoadingAndAudioTests
{
    [Fact]
    public void The_level_loading_screen_shows_its_messages_a_second_apart_and_keeps_the_last()
    {
        var scene = new LevelScene();
        SceneManager.LoadScene(3);
        // One frame is enough to show the first message and leaves its one-second wait almost
        // whole for the measurement below.
        scene.engine.Frame(LevelScene.Frame);
        var level = scene.level;
        Assert.True(level.loadingScreen!.activeSelf);
        Assert.Equal("Starting", level.loadingPaneltext!.text);

        float first = scene.RunUntil(() => level.loadingPaneltext.text == "Tip one", 2f);
        // This wait is counted from the moment "Tip one" appeared, so the range checks the gap
        // between messages and not the total time.
        float second = scene.RunUntil(() => level.loadingPaneltext.text == "Tip two", 2f);
        Assert.InRange(first, 0.95f, 1.05f);
        Assert.InRange(second, 0.95f, 1.05f);
        scene.Run(3f);
        Assert.Equal("Tip two", level.loadingPaneltext.text);
        Assert.Equal(0, level.loadingPanelMessageCounter);
    }

    [Fact]
    public void An_empty_message_list_shows_nothing_and_ends_at_once()
    {
        using var cap = Log.Capture();
        // The list must be replaced through configure, because the messages begin to run as the
        // level loads.
        var scene = new LevelScene { configure = l => l.startLevelMessage = [] };
        var level = scene.StartPlay(18);
        scene.Run(2f);
        Assert.Equal("", level.loadingPaneltext!.text);
        Assert.Equal(0, level.loadingPanelMessageCounter);
        Assert.Empty(cap.errors);
    }

    [Fact]
    public void At_time_scale_0_the_messages_stand_on_the_first()
    {
        var scene = new LevelScene();
        var level = scene.StartPlay(18);
        // Four seconds lets the level's own three messages finish. They write to the same label
        // and would otherwise mix with the list started below.
        scene.Run(4f);
        Time.timeScale = 0f;
        // The wait between messages runs on scaled time, so at scale 0 it does not end and "Next
        // tip" is not reached.
        level.StartCoroutine(level.LoadingPanelMessagefunc(["Next up", "Next tip"]));
        scene.Run(3f);
        Assert.Equal("Next up", level.loadingPaneltext!.text);
    }

    [Theory]
    // stored music, stored sound, music volume, music marker off/on, sound marker off/on
    [InlineData(1, 1, 1f, false, true, false, true)]
    [InlineData(0, 1, 0f, true, false, false, true)]
    [InlineData(1, 0, 1f, false, true, true, false)]
    [InlineData(5, 0, 1f, false, true, true, false)] // any value but 0 counts as on
    public void A_new_level_applies_the_stored_switches(int music, int sound, float volume, bool musicOff, bool musicOn, bool soundOff, bool soundOn)
    {
        var scene = new LevelScene();
        scene.store.SetInt("music", music);
        scene.store.SetInt("sound", sound);
        // StartPlay would not do here: the start step turns the listener volume up to 1 whatever
        // is stored, so a row with sound 0 would read 1.
        SceneManager.LoadScene(18);
        scene.engine.Frame(LevelScene.Frame);
        var level = scene.level;
        Assert.True(level.musicSource!.loop);
        Assert.Equal(volume, level.musicSource.volume);
        Assert.Equal((musicOff, musicOn, soundOff, soundOn), (scene.Active("Music off"), scene.Active("Music on"), scene.Active("Sound off"), scene.Active("Sound on")));
        Assert.Equal(sound == 0 ? 0f : 1f, AudioListener.volume);
        // The switch is written back as 0 or 1: a stored 5 plays music at volume 1 and reads 1
        // afterwards.
        Assert.Equal(music == 0 ? 0 : 1, scene.store.GetInt("music"));
    }

    /// <summary>
    /// Switches 0 and 1 turn music off and on, 2 and 3 do the same for effects, and other values
    /// change nothing. For example, 2 leaves the music source at 1, sets the listener to 0 and
    /// stores "sound" as 0.
    /// </summary>
    [Theory]
    // switch, music volume, effects volume, "music", "sound", music marker off/on, sound marker off/on
    [InlineData(0, 0f, 1f, 0, 1, true, false, false, true)]
    [InlineData(1, 1f, 1f, 1, 1, false, true, false, true)]
    [InlineData(2, 1f, 0f, 1, 0, false, true, true, false)]
    [InlineData(3, 1f, 1f, 1, 1, false, true, false, true)]
    [InlineData(4, 1f, 1f, 1, 1, false, true, false, true)]
    [InlineData(-1, 1f, 1f, 1, 1, false, true, false, true)]
    public void The_level_s_audio_switches(int i, float music, float effects, int storedMusic, int storedSound, bool musicOff, bool musicOn, bool soundOff, bool soundOn)
    {
        var scene = new LevelScene();
        scene.store.SetInt("music", 1);
        scene.store.SetInt("sound", 1);
        var level = scene.StartPlay(18);
        level.checkSoundAndMusic(i);
        Assert.Equal((music, effects), (level.musicSource!.volume, AudioListener.volume));
        Assert.Equal((storedMusic, storedSound), (scene.store.GetInt("music"), scene.store.GetInt("sound")));
        Assert.Equal((musicOff, musicOn, soundOff, soundOn), (scene.Active("Music off"), scene.Active("Music on"), scene.Active("Sound off"), scene.Active("Sound on")));
    }

    /// <summary>
    /// Builds a player around a silent looping clip, which keeps isPlaying true until something
    /// stops the source. The source is set up and playing before the controller is added.
    /// </summary>
    static MusicSoundController Player(string name)
    {
        var o = new GameObject(name);
        var source = o.AddComponent<AudioSource>();
        source.clip = AudioClip.Create(name, 44100, _ => 0f);
        source.loop = true;
        source.Play();
        return o.AddComponent<MusicSoundController>();
    }

    [Fact]
    public void One_music_player_plays_on_however_often_a_scene_that_carries_one_is_loaded()
    {
        // The extras callback gives each loaded scene its own player, named after the scene's
        // index, so the name tells which one survived.
        var scene = new LevelScene { extras = i => Player("Music player in " + i) };
        var level = scene.StartPlay(3);
        var first = MusicSoundController._instanceMusiccontroller!;
        Assert.Equal("Music player in 3", first.name);
        var source = first.GetComponent<AudioSource>()!;
        // Pausing sets the listener volume to 0, and this flag keeps the player audible through
        // it.
        Assert.True(source.ignoreListenerVolume);

        // Option 1 restarts level 3, which brings in a second player; loading level 4 below brings
        // a third. Both must give way to the first.
        level.gamePausedOptions(1);
        scene.engine.RunFrames(3, LevelScene.Frame);
        SceneManager.LoadScene(4);
        scene.engine.RunFrames(3, LevelScene.Frame);
        Assert.Equal(4, LevelScene.activeScene);
        Assert.Same(first, Assert.Single(GameObject.FindObjectsOfType<MusicSoundController>()));
        Assert.True(source.isPlaying);

        scene.level.gamePaused();
        scene.Run(1f);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(source.isPlaying);
    }
}
