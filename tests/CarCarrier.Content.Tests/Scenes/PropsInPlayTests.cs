using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>The small scene scripts where a player meets them: the yard's parked cars, the parking sign, the keys' help, the intro's end, the model viewer.</summary>
public sealed class PropsInPlayTests
{
    [Fact]
    public void The_yards_parked_cars_each_wear_a_paint_of_their_own_and_keep_their_glass()
    {
        using var run = new GameRun(GameScenes.Yard);
        run.Frames(3);
        var cars = EngineObject.FindObjectsOfType<ColorChanger>();
        Assert.Equal(3, cars.Length);
        var bodies = cars.Select(c => c.GetComponentsInChildren<MeshRenderer>().First(r => r.sharedMaterial!.name.Contains(" paint", StringComparison.Ordinal)).sharedMaterial!.color).ToList();
        Assert.Equal(3, bodies.Distinct().Count());
        Assert.All(cars, c => Assert.Equal(c.wantedColor, c.GetComponentsInChildren<MeshRenderer>().First(r => r.sharedMaterial!.name.Contains(" paint", StringComparison.Ordinal)).sharedMaterial!.color));
        Assert.All(cars, c => Assert.Contains(c.GetComponentsInChildren<MeshRenderer>(), r => r.sharedMaterial!.transparent));
    }

    [Fact]
    public void The_parking_sign_bobs_over_the_bay_and_turns_green_while_the_car_is_in_the_bay()
    {
        using var run = new GameRun(LevelTable.parking18.index, store: GameRun.AfterTheMenu(levelsCleared: 3));
        run.UntilPlay();
        var board = GameObject.Find("Sign board")!;
        var face = board.transform.Find("board")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(BaySign.waiting, face.color);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 40; i++)
        {
            run.Frames(6);
            low = MathF.Min(low, board.transform.localPosition.Y);
            high = MathF.Max(high, board.transform.localPosition.Y);
        }
        Assert.InRange(high - low, 0.2f, 0.4f);

        var bay = LevelTable.parking18.bay;
        var body = GameRun.level.vehicleController!.GetComponent<Rigidbody>()!;
        body.Teleport(bay.centre + new Vector3(0f, 0.8f, 0f), bay.rotation);
        body.velocity = Vector3.Zero;
        run.Frames(3);
        Assert.Equal(BaySign.taken, face.color);
        body.Teleport(bay.centre + bay.forward * -15f + new Vector3(0f, 0.8f, 0f), bay.rotation);
        run.Frames(3);
        Assert.Equal(BaySign.waiting, face.color);
    }

    [Fact]
    public void The_keys_help_is_bright_when_the_hud_shows_and_quieter_after_twelve_seconds_of_play()
    {
        using var run = new GameRun(GameScenes.Yard);
        run.UntilPlay();
        var words = GameObject.Find("Keys help text")!.GetComponent<Text>()!;
        Assert.Equal(UIKit.text, words.color);
        run.Seconds(LevelUI.keysHelpBright + 0.5f);
        Assert.NotEqual(UIKit.text, words.color);
    }

    [Fact]
    public void The_intro_fly_over_ends_through_its_end_marker_which_hands_back_the_hud()
    {
        using var run = new GameRun(2, store: GameRun.InCareer(levelsCleared: 2));
        var end = EngineObject.FindObjectOfType<PlayableDirectorStop>(includeInactive: true)!.gameObject;
        Assert.False(end.activeSelf);
        run.Until(() => end.activeSelf, 12f, "the end of the fly-over");
        run.Frames(2);
        Assert.True(GameRun.Shown(EngineObject.FindObjectOfType<Speedometer>(includeInactive: true)!.gameObject));
    }

    [Fact]
    public void The_model_viewer_steps_its_car_through_the_poses_with_clicks_and_switches_the_sky_with_N()
    {
        using var run = new GameRun(GameScenes.ModelViewer);
        run.Frames(3);
        var stepper = EngineObject.FindObjectOfType<AnimStepper>()!;
        var model = stepper.target!.transform;
        Assert.Equal(["Turn", "Lift", "Tip"], stepper.clips);
        for (int i = 0; i < 7 + 3; i++)
        {
            run.hands.TapMouseButton(0);
            run.Frames(2);
        }
        Assert.Equal(("Lift", 2), (stepper.crname, stepper.crstep));
        Assert.Equal(0.4f, model.localPosition.Y, 2); // two sixths of 1.2 m
        Assert.Equal("Lift: pose 3 of 7 · N: next sky", GameObject.Find("Viewer caption")!.GetComponent<Text>()!.text);

        var skies = EngineObject.FindObjectOfType<ChangeSkyBox>()!.directionalHelp;
        var (day, dusk) = (skies[0]!, skies[1]!);
        Assert.Equal((true, false), (day.activeSelf, dusk.activeSelf));
        run.Key(KeyCode.N);
        Assert.Equal((false, true), (day.activeSelf, dusk.activeSelf));
        Assert.Same(dusk.GetComponent<Light>(), RenderSettings.instance.sun);
        run.Key(KeyCode.N);
        Assert.Equal((true, false), (day.activeSelf, dusk.activeSelf));
    }
}
