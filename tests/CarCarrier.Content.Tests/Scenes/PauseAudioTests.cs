using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>
/// The pause dialog's music and sound rows in the first career level, reached as a player reaches
/// it (scene 0, the menu, level 1), measured as what reaches the speakers.
/// </summary>
public class PauseAudioTests
{
    /// <summary>Boot, menu, career level 1 with the touch buttons, in play with its music on.</summary>
    static GameRun IntoLevel1(MemoryKeyValueStore? store = null)
    {
        // The music is composed on a worker thread in real time; the simulated clock here runs far
        // faster, so the test waits for it rather than racing it.
        Assert.True(GameSounds.Preload().Wait(TimeSpan.FromSeconds(60)), "the music was composed");
        var run = new GameRun(GameScenes.Boot, store: store ?? RunServicesTests.Returning(1));
        run.Seconds(8f);
        RunServicesTests.PickCareerLevel(run, 1);
        run.Until(() => GameRun.Shown(GameRun.level.controlDialogue) && GameRun.Button("Control buttons").isActiveAndEnabled, 5f, "the control dialog");
        run.Seconds(1.6f);
        run.Click("Control buttons");
        Assert.Equal(LevelTable.level1.index, SceneManager.GetActiveScene().buildIndex);
        run.Until(() => Music is { isPlaying: true }, 10f, "the level's music");
        return run;
    }

    static AudioSource? Music => MusicSoundController._instanceMusiccontroller?.GetComponent<AudioSource>();

    /// <summary>How loud the music reaches the speakers now; 0 when it is not heard at all.</summary>
    static float HeardMusic() => AudioMixer.TryGetVoice(Music, out var voice) ? voice.volume : 0f;

    /// <summary>The loudest of the effects (everything but the music) reaching the speakers now.</summary>
    static float HeardEffects()
    {
        var voices = new List<AudioVoice>();
        AudioMixer.GetVoices(voices);
        return voices.Where(v => !ReferenceEquals(v.source, Music)).Select(v => v.volume).DefaultIfEmpty(0f).Max();
    }

    /// <summary>A click on a button as a player makes it, and the loudest effect heard in the frames it sounds.</summary>
    static float ClickAndListen(GameRun run, string name)
    {
        var button = GameRun.Button(name);
        run.hands.SetPointerPosition(button.GetComponent<UIRect>()!.screenRect.center);
        run.hands.TapMouseButton(0);
        float loudest = 0f;
        for (int i = 0; i < 2; i++)
        {
            run.Frames(1);
            loudest = Math.Max(loudest, HeardEffects());
        }
        run.Frames(2);
        return loudest;
    }

    static void Drag(Slider slider, float value) => slider.value = value;

    [Fact]
    public void While_paused_the_music_and_sound_sliders_change_what_is_heard_at_once()
    {
        using var run = IntoLevel1();
        var level = GameRun.level;
        Assert.Same(GameSounds.levelMusic, Music!.clip);
        // The effects heard in the pause are its buttons' clicks; the pause silences them.
        const string card = "Pause control buttons";
        run.Key(KeyCode.Escape);

        Assert.True(GameRun.Shown(level.pauseDialogue));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0f, ClickAndListen(run, card));
        Assert.True(HeardMusic() > 0f, "the music plays on in the pause");

        Drag(level.musicSlider!, 0.3f);
        run.Frames(1);
        Assert.Equal(0.3f, HeardMusic(), 3);
        Assert.Equal(0.3f, run.store.GetFloat("music"));

        Drag(level.soundSlider!, 0.4f);
        run.Frames(1);
        Assert.Equal(0.4f, ClickAndListen(run, card), 3);
        Assert.Equal(0.4f, run.store.GetFloat("sound"));
        Drag(level.soundSlider!, 0.9f);
        run.Frames(1);
        Assert.Equal(0.9f, ClickAndListen(run, card), 3);
        // The music stayed where its own slider put it.
        Assert.Equal(0.3f, HeardMusic(), 3);
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_music_switch_silences_the_music_player_and_brings_it_back_at_the_slider_s_volume()
    {
        using var run = IntoLevel1();
        var level = GameRun.level;
        run.Key(KeyCode.Escape);
        Drag(level.musicSlider!, 0.5f);
        run.Frames(1);
        level.checkSoundAndMusic(0);
        run.Frames(1);
        Assert.Equal(0f, HeardMusic());
        Assert.Equal(0, run.store.GetInt("music"));
        level.checkSoundAndMusic(1);
        run.Frames(1);
        Assert.Equal(0.5f, HeardMusic(), 3);
    }

    [Fact]
    public void The_level_s_music_starts_at_the_stored_music_volume_and_stops_with_the_level()
    {
        var store = RunServicesTests.Returning(1);
        store.SetFloat("music", 0.6f);
        using var run = IntoLevel1(store);
        Assert.Equal(0.6f, HeardMusic(), 3);
        Assert.Equal(0.6f, GameRun.level.musicSlider!.value, 3);

        GameRun.level.gamePaused();
        run.Frames(2);
        GameRun.level.gamePausedOptions(2);
        run.Frames(3);
        Assert.Equal(GameScenes.Boot, SceneManager.GetActiveScene().buildIndex);
        Assert.False(Music!.isPlaying);
    }

    [Fact]
    public void The_audio_defaults_put_the_effects_at_0_8_and_the_music_where_its_slider_shows()
    {
        using var run = IntoLevel1();
        var level = GameRun.level;
        run.store.SetFloat("music", 0.4f);
        level.MusicandSoundOnStart();
        run.Frames(1);
        Assert.Equal(0.8f, run.store.GetFloat("sound"));
        // The player is set to the stored 0.4, then the slider put back to 0.7 moves it there: what
        // is heard is what the slider shows.
        Assert.Equal(0.7f, level.musicSlider!.value);
        Assert.Equal(0.7f, HeardMusic(), 3);
        Assert.Equal(0.8f, AudioListener.volume, 4);
        Assert.Equal(0.8f, level.soundSlider!.value, 4);
    }
}
