/*
 * Checks how AnimStepper walks through a model's clips by mouse clicks, showing each clip at seven
 * evenly spaced times before going on to the next. Viewer builds the engine, scripted mouse, model
 * and stepper and runs one frame so that the stepper has listed its clips; Click then feeds it a
 * press and a release. The results are read from the model's position and from the stepper's
 * crstep and crname.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Effects;

public class AnimStepperTests
{
    /// <summary>A model with two clips: "Slide" takes it along X from 0 to 6, "Lift" along Y from 0 to 6.</summary>
    static (Engine engine, ScriptedInputDevice mouse, AnimStepper stepper, Transform model) Viewer()
    {
        var mouse = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = mouse });
        var model = new GameObject("Model");
        var animation = model.AddComponent<Animation>();
        // With automatic play off, the stepper alone poses the model.
        animation.playAutomatically = false;
        // Six units over seven poses, both ends included, makes one unit a step. Slide lasts 1 s
        // and Lift 2 s, so the even steps are shares of a clip's length and not a fixed time.
        var slide = AnimationClip.Move("", Vector3.Zero, new Vector3(6f, 0f, 0f), 1f);
        slide.name = "Slide";
        var lift = AnimationClip.Move("", Vector3.Zero, new Vector3(0f, 6f, 0f), 2f);
        lift.name = "Lift";
        animation.AddClip(slide);
        animation.AddClip(lift);
        var stepper = new GameObject("Stepper").AddComponent<AnimStepper>();
        stepper.target = model;
        engine.RunFrames(1);
        return (engine, mouse, stepper, model.transform);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the next call counts as a new press and
    /// not as a button still held.
    /// </summary>
    static void Click(Engine engine, ScriptedInputDevice mouse)
    {
        mouse.HoldMouseButton(0);
        engine.RunFrames(1);
        mouse.ReleaseMouseButton(0);
        engine.RunFrames(1);
    }

    [Fact]
    public void At_start_it_lists_the_clips_and_before_the_first_click_shows_nothing_new()
    {
        using var log = Log.Capture();
        var (engine, _, stepper, model) = Viewer();
        Assert.Equal(["Slide", "Lift"], stepper.clips);
        Assert.Contains(log.lines, l => l.message == "Slide");
        Assert.Contains(log.lines, l => l.message == "Lift");
        // A position neither clip passes through, so any pose applied without a click would show.
        model.localPosition = new Vector3(1f, 2f, 3f);
        engine.RunFrames(10);
        Assert.Equal(new Vector3(1f, 2f, 3f), model.localPosition);
        Assert.Equal((-1, ""), (stepper.crstep, stepper.crname));
    }

    [Fact]
    public void Seven_clicks_show_a_clip_at_seven_even_times_and_the_next_moves_on_wrapping_after_the_last()
    {
        var (engine, mouse, stepper, model) = Viewer();
        var seen = new List<(string clip, float x, float y)>();
        // Seven clicks for each of the two clips and one more to see the wrap back to the first.
        for (int click = 0; click < 15; click++)
        {
            Click(engine, mouse);
            seen.Add((stepper.crname, MathF.Round(model.localPosition.X, 3), MathF.Round(model.localPosition.Y, 3)));
        }
        (string, float, float)[] expected =
        [
            ("Slide", 0f, 0f), ("Slide", 1f, 0f), ("Slide", 2f, 0f), ("Slide", 3f, 0f), ("Slide", 4f, 0f), ("Slide", 5f, 0f), ("Slide", 6f, 0f),
            ("Lift", 0f, 0f), ("Lift", 0f, 1f), ("Lift", 0f, 2f), ("Lift", 0f, 3f), ("Lift", 0f, 4f), ("Lift", 0f, 5f), ("Lift", 0f, 6f),
            ("Slide", 0f, 0f),
        ];
        Assert.Equal(expected, seen);
        // The clip left behind is switched off: only the one shown weighs in.
        var animation = stepper.anim!;
        Assert.False(animation["Lift"]!.enabled);
        Assert.Equal(0f, animation["Lift"]!.weight);
        Assert.True(animation["Slide"]!.enabled);
    }

    [Fact]
    public void Without_a_target_or_clips_clicks_do_nothing()
    {
        var mouse = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = mouse });
        // Two ways to have nothing to show: this stepper's target has an Animation with no clips,
        // while the one named Idle has no target. Both get the same click and must stay at step
        // -1.
        var empty = new GameObject("Empty").AddComponent<Animation>();
        var stepper = new GameObject("Stepper").AddComponent<AnimStepper>();
        stepper.target = empty.gameObject;
        var idle = new GameObject("Idle").AddComponent<AnimStepper>();
        engine.RunFrames(1);
        Click(engine, mouse);
        Assert.Equal(-1, stepper.crstep);
        Assert.Equal(-1, idle.crstep);
    }
}
