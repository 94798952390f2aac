/*
 * Checks how a mission's instruction panels interlock with play: control of the car is taken away
 * before a panel shows, the level enters its reading state when the panel appears, and closing the
 * panel undoes both. Each test prepares a LevelScene through Mission, starts it at a level index,
 * runs simulated time until a condition holds, and then compares panel visibility, label text, car
 * control and level state. Two panels are involved, a primary one for the opening instruction and
 * a secondary one for short messages, and the mission keeps track of which is selected.
 */
using CarCarrier.Game;
using CarCarrier.Game.Tests.Level;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Transport;

public class InstructionPanelTests
{
    /// <summary>A career level whose mission drives a car with a vehicle controller, in the phase given.</summary>
    static LevelScene Mission(GameStatus status = GameStatus.loadingCars, List<string>? texts = null)
    {
        var scene = new LevelScene();
        // This callback is merely stored here. The car and the mission's settings come into being
        // when the scene runs it, so Car and MissionOf are called after the scene has been
        // started.
        scene.extras = _ =>
        {
            var car = scene.Made(new GameObject("Player car")).AddComponent<VehicleController>();
            scene.mission!.currentVehicle = car.gameObject;
            scene.mission.currentGameStatus = status;
            scene.mission.playableDirector = scene.Panel("Cut-scene", active: true);
            // Null keeps the texts the scene already has, which most tests here expect; an
            // explicit list replaces them, even with fewer entries than the phases need.
            if (texts is not null) scene.mission.instructionString = texts;
        };
        return scene;
    }

    static VehicleController Car(LevelScene scene) => scene.Object("Player car").GetComponent<VehicleController>()!;

    static ChangePlayerVehicle MissionOf(LevelScene scene) => scene.mission!;

    [Theory]
    [InlineData(GameStatus.loadingCars, "Load the cars")]
    [InlineData(GameStatus.carryingCars, "Drive to the port")]
    [InlineData(GameStatus.unloadingCars, "Unload the last car")] // texts 2 and 3 in the same frame: 3 stays
    public void The_opening_instruction_takes_control_shows_after_a_second_and_stops_the_level(GameStatus status, string text)
    {
        var scene = Mission(status);
        var level = scene.StartPlay(3);
        var car = Car(scene);
        // Control goes straight away, but the level state changes with the panel, so for about a
        // second the level still counts as in play while the car cannot be driven.
        Assert.False(car.canControl);
        Assert.False(scene.Active("Instruction"));
        Assert.Equal(GameState.isGamePlay, level.currentState);

        // The returned wait is measured in simulated time, so the range below holds the delay to
        // one second, give or take 0.05.
        float waited = scene.RunUntil(() => scene.Active("Instruction"), 2f);
        Assert.InRange(waited, 0.95f, 1.05f);
        Assert.Equal(text, scene.Label("Instruction text"));
        Assert.Equal(GameState.readingInstrucion, level.currentState);
        Assert.False(scene.Active("Short instruction"));
    }

    [Fact]
    public void A_missing_instruction_text_leaves_the_label_as_it_was()
    {
        // The carrying phase reads the second text, index 1, and this list ends at index 0, so
        // there is nothing to show.
        var scene = Mission(GameStatus.carryingCars, ["Load the cars"]);
        scene.StartPlay(3);
        // A known value written before the panel opens proves that the label was left untouched,
        // which an empty label could not.
        scene.Object("Instruction text").GetComponent<Text>()!.text = "as before";
        scene.RunUntil(() => scene.Active("Instruction"), 2f);
        Assert.Equal("as before", scene.Label("Instruction text"));
        Assert.Equal(GameState.readingInstrucion, scene.level.currentState);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(1, true)] // the first career level keeps its cut-scene object
    public void Closing_the_instruction_gives_control_back_and_resumes_play(int index, bool cutSceneKept)
    {
        var scene = Mission();
        var level = scene.Start(index);
        var car = Car(scene);
        // At index 1 a control scheme has to be picked before the instruction is reached; index 3
        // gets there without it.
        if (index == 1) level.controlSelectionOpt(0);
        scene.RunUntil(() => level.currentState == GameState.readingInstrucion, 4f);

        MissionOf(scene).disableInstructionPanel();
        Assert.False(scene.Active("Instruction"));
        Assert.True(car.canControl);
        Assert.Equal(GameState.isGamePlay, level.currentState);
        Assert.Equal(cutSceneKept, scene.Active("Cut-scene"));
        Assert.Same(MissionOf(scene).instructionPanelPrimary, MissionOf(scene).selectInstructionPanel);
    }

    [Fact]
    public void The_short_instruction_shows_for_about_a_second_and_a_half_then_closes_itself()
    {
        var scene = Mission();
        var level = scene.StartPlay(3);
        var car = Car(scene);
        scene.RunUntil(() => level.currentState == GameState.readingInstrucion, 2f);
        // The opening panel is closed first, so the car is controllable again and the loss of
        // control checked below comes from the short message itself.
        MissionOf(scene).disableInstructionPanel();

        MissionOf(scene).showExtrInstructionMessage();
        Assert.False(car.canControl);
        // The selection moves to the secondary panel at the call, about a second before that panel
        // becomes visible.
        Assert.Same(MissionOf(scene).instructionPanelSecondry, MissionOf(scene).selectInstructionPanel);
        float shown = scene.RunUntil(() => scene.Active("Short instruction"), 2f);
        Assert.InRange(shown, 0.95f, 1.05f);
        Assert.Equal("Load the cars", scene.Label("Short instruction text"));
        Assert.False(scene.Active("Instruction"));
        Assert.Equal(GameState.readingInstrucion, level.currentState);

        // Nothing here closes the panel. The count starts when it appeared, so it disappears about
        // 2.5 s after the call: 1 s of delay plus 1.5 s on show.
        float visible = scene.RunUntil(() => !scene.Active("Short instruction"), 3f);
        Assert.InRange(visible, 1.45f, 1.55f);
        Assert.True(car.canControl);
        Assert.Equal(GameState.isGamePlay, level.currentState);
        Assert.Same(MissionOf(scene).instructionPanelPrimary, MissionOf(scene).selectInstructionPanel);
        Assert.Same(MissionOf(scene).instructionTextPrimary, MissionOf(scene).selectInstructionText);
    }

    [Fact]
    public void Hiding_the_panel_alone_leaves_control_and_the_level_state_as_they_are()
    {
        var scene = Mission();
        var level = scene.StartPlay(3);
        var car = Car(scene);
        scene.RunUntil(() => level.currentState == GameState.readingInstrucion, 2f);
        float left = level.presentLevelTimer;

        // Unlike disableInstructionPanel, this call hides the panel and does nothing more, so the
        // car stays locked, the cut-scene object stays on and the level remains in its reading
        // state.
        MissionOf(scene).deactivateInstructionMessage();
        Assert.False(scene.Active("Instruction"));
        Assert.False(car.canControl);
        Assert.Equal(GameState.readingInstrucion, level.currentState);
        Assert.True(scene.Active("Cut-scene"));
        scene.Run(3f);
        // Exact equality after three seconds of frames shows that the level clock stands still in
        // the reading state, even with no panel visible.
        Assert.Equal(left, level.presentLevelTimer);
    }
}
