using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// A career level's start on its real scene: the loading screen goes at 1.5 s and, after the first
/// level and in the career mode only, the intro fly-over flies the view with the HUD away until it
/// ends, is skipped with a key or a click, or the intro object closes the opening instruction and
/// hands the HUD back at 6.5 s.
/// </summary>
public sealed class CareerIntroTests
{
    /// <summary>The career's transport missions: a machine level has no mission controller to close a fly-over.</summary>
    public static TheoryData<int> CareerLevels() => [.. LevelTable.all.OfType<TransportLevel>().Where(row => row.index is >= 1 and <= 15).Select(row => row.index)];

    static GameObject? FlyOver => GameObject.Find("Intro fly-over");

    static PlayableDirector? Director => EngineObject.FindObjectOfType<PlayableDirector>(includeInactive: true);

    static GameObject Hud => EngineObject.FindObjectsOfType<Canvas>(includeInactive: true).Single(c => c.name == "HUD").gameObject;

    [Theory]
    [MemberData(nameof(CareerLevels))]
    public void Every_career_level_has_its_intro_object_and_after_the_first_a_fly_over_the_mission_closes(int index)
    {
        using var run = new GameRun(index, store: GameRun.InCareer(index));
        var intro = Assert.Single(EngineObject.FindObjectsOfType<Destroyer>());
        Assert.Equal(8.5f, intro.destroyTime);
        Assert.Same(Hud, intro.gamePlayCanvas);
        var mission = ChangePlayerVehicle.instance!;
        if (index == 1)
        {
            Assert.Null(Director);
            Assert.Null(mission.playableDirector);
        }
        else
        {
            Assert.NotNull(Director);
            Assert.Same(Director!.gameObject, mission.playableDirector);
            Assert.Equal(LevelKit.introSeconds, Director.duration, 3);
        }
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void Untouched_the_fly_over_plays_from_the_loading_screens_going_until_the_instruction_closes_at_six_and_a_half_seconds()
    {
        using var run = new GameRun(2, store: GameRun.InCareer(2));
        var mission = ChangePlayerVehicle.instance!;
        var view = FlyOver!.transform.Find("Intro camera")!.gameObject;
        run.Seconds(1.4f);
        Assert.True(GameRun.Shown(GameRun.level.loadingScreen));
        Assert.False(Director!.isPlaying);
        Assert.True(GameRun.Shown(Hud));

        run.Seconds(0.2f);
        Assert.False(GameRun.Shown(GameRun.level.loadingScreen));
        Assert.True(Director.isPlaying);
        Assert.True(view.activeInHierarchy);
        Assert.False(GameRun.Shown(Hud));
        // The shot outranks the follow camera: the render camera stands where the fly-over puts it
        // (taken before the shot's pose of the frame, so a frame's flight behind it).
        run.Frames(1);
        var shown = EngineObject.FindObjectOfType<Camera>()!.transform.position;
        Assert.True(System.Numerics.Vector3.Distance(view.transform.position, shown) < 1f, $"the view is at {shown}, the shot at {view.transform.position}");

        run.Seconds(4.7f);
        Assert.Equal(GameState.readingInstrucion, GameRun.level.currentState);
        Assert.True(GameRun.Shown(mission.instructionPanelPrimary));
        Assert.True(Director.isPlaying);

        run.Seconds(0.3f);
        Assert.Equal(GameState.isGamePlay, GameRun.level.currentState);
        Assert.False(GameRun.Shown(mission.instructionPanelPrimary));
        Assert.False(GameRun.Shown(FlyOver ?? view));
        Assert.False(view.activeInHierarchy);
        Assert.True(GameRun.Shown(Hud));

        run.Seconds(2.1f);
        Assert.Empty(EngineObject.FindObjectsOfType<Destroyer>());
        Assert.Empty(run.log.errors);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void A_key_or_a_click_skips_the_fly_over_and_the_view_and_HUD_come_back(string how)
    {
        using var run = new GameRun(3, store: GameRun.InCareer(3));
        var flyOver = FlyOver!;
        var view = flyOver.transform.Find("Intro camera")!.gameObject;
        run.Seconds(2f);
        Assert.True(Director!.isPlaying);
        Assert.False(GameRun.Shown(Hud));

        if (how == "key") run.Key(KeyCode.Space);
        else
        {
            // On the sky, away from every button.
            run.hands.SetPointerPosition(new System.Numerics.Vector2(640f, 200f));
            run.hands.TapMouseButton(0);
            run.Frames(3);
        }
        Assert.False(Director.isPlaying);
        Assert.False(flyOver.activeSelf);
        Assert.False(view.activeInHierarchy);
        Assert.True(GameRun.Shown(Hud));
        Assert.NotEqual(view.transform.position, EngineObject.FindObjectOfType<Camera>()!.transform.position);
        Assert.Empty(run.log.errors);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Outside_the_career_mode_no_fly_over_plays(int mode)
    {
        var store = GameRun.AfterTheMenu(levelsCleared: 2);
        store.SetInt(StoredKeys.mode.key, mode);
        using var run = new GameRun(2, store: store);
        run.Seconds(2f);
        Assert.False(GameRun.Shown(GameRun.level.loadingScreen));
        Assert.False(Director!.isPlaying);
        Assert.True(GameRun.Shown(Hud));
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void In_the_first_level_the_loading_screen_goes_and_the_intro_object_still_closes_the_instruction()
    {
        using var run = new GameRun(1, store: GameRun.InCareer(1));
        run.Seconds(1.6f);
        Assert.False(GameRun.Shown(GameRun.level.loadingScreen));
        // The first level's control dialog: a control picked, the opening instruction comes up.
        run.Until(() => GameRun.Shown(GameRun.level.controlDialogue), 3f, "the control dialog");
        run.Key(KeyCode.Return);
        run.Until(() => GameRun.level.currentState == GameState.readingInstrucion, 3f, "the opening instruction");
        run.Until(() => GameRun.level.currentState == GameState.isGamePlay, 5f, "the intro object to close the instruction");
        Assert.False(GameRun.Shown(ChangePlayerVehicle.instance!.instructionPanelPrimary));
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void A_newcomer_still_reading_the_control_choice_when_the_intro_ends_can_still_start_with_a_full_clock()
    {
        using var run = new GameRun(1, store: GameRun.InCareer(1));
        run.Until(() => GameRun.Shown(GameRun.level.controlDialogue), 3f, "the control dialog");
        string clock = GameRun.level.gameTime!.text;

        // Past the intro object's close of the instruction, 6.5 s in, and its end at 8.5 s.
        run.Seconds(10f);

        Assert.True(GameRun.Shown(GameRun.level.controlDialogue));
        Assert.Equal(GameState.isControlSelection, GameRun.level.currentState);
        Assert.Equal(clock, GameRun.level.gameTime!.text);
        run.Click("Start button");
        run.Until(() => GameRun.level.currentState == GameState.readingInstrucion, 3f, "the opening instruction");
        Assert.False(GameRun.Shown(GameRun.level.controlDialogue));
        Assert.Empty(run.log.errors);
    }
}
