/*
 * Drives five small scene scripts by switching their objects on and off or by moving a body
 * through a trigger, then counts the event calls or looks at the objects left behind. Where a
 * script acts on being shown, its object is mostly made inactive first, the component added and
 * its fields and listeners set, and only then switched on, so that the first showing already finds
 * everything in place.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Effects;

/// <summary>The small scripts scenes wire their events with: on showing, on a timer, on a trigger, at a timeline's end.</summary>
public class SceneWiringScriptsTests
{
    [Theory]
    [InlineData(false, 3, 3)] // every showing calls it
    [InlineData(true, 1, 3)]  // only the first frame does
    public void OnEnableEvent_calls_on_every_showing_or_once_at_start_and_each_showing_schedules_one_more_late_call(bool onStart, int calls, int lateCalls)
    {
        var engine = new Engine(new EngineOptions());
        int now = 0, late = 0;
        var o = new GameObject("Hint");
        o.SetActive(false);
        var script = o.AddComponent<OnEnableEvent>();
        script.OnstartEvent = onStart;
        script.CallEventOfTime = true;
        script._timeToCallEvent = 2f;
        script._Event.AddListener(() => now++);
        script._EventAfterSomeTime.AddListener(() => late++);

        // Each round takes 0.6 s, so all three end at 1.8 s, before the first late call is due at
        // 2 s. The third showing starts at 1.2 s and its call is due at 3.2 s, which the final 2 s
        // of running cover.
        for (int showing = 0; showing < 3; showing++)
        {
            o.SetActive(true);
            engine.RunSeconds(0.5f);
            o.SetActive(false);
            engine.RunSeconds(0.1f);
        }
        Assert.Equal(calls, now);
        Assert.Equal(0, late);
        // Hidden or not, nothing cancels the late calls.
        engine.RunSeconds(2f);
        Assert.Equal(lateCalls, late);
    }

    [Fact]
    public void OnEnableEvent_without_a_timer_calls_nothing_late()
    {
        var engine = new Engine(new EngineOptions());
        int late = 0;
        var script = new GameObject("Hint").AddComponent<OnEnableEvent>();
        script._EventAfterSomeTime.AddListener(() => late++);
        // CallEventOfTime is left at its default here, and the late event must stay silent.
        engine.RunSeconds(3f);
        Assert.Equal(0, late);
    }

    [Theory]
    [InlineData("Player", 1, 1)]
    [InlineData("Untagged", 0, 0)]
    [InlineData("AICar", 0, 0)]
    public void ColliderEvents_answers_only_the_tag_it_checks(string tag, int enters, int exits)
    {
        var engine = new Engine(new EngineOptions());
        int entered = 0, left = 0;
        var zone = new GameObject("Sign zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        zone.transform.localScale = new Vector3(4f, 2f, 4f);
        var events = zone.AddComponent<ColliderEvents>();
        events.enterTrig.AddListener(() => entered++);
        events.exitTrig.AddListener(() => left++);

        var car = new GameObject("Car") { tag = tag };
        car.AddComponent<BoxCollider>();
        var body = car.AddComponent<Rigidbody>();
        // Kinematic, so gravity does not carry the car out of place between the moves.
        body.isKinematic = true;
        // The car starts ten metres clear of the zone, is put in its middle and then ten metres
        // beyond. The 0.2 s after each move give the physics time to notice the change.
        car.transform.position = new Vector3(0f, 0f, -10f);
        engine.RunSeconds(0.2f);
        car.transform.position = Vector3.Zero;
        engine.RunSeconds(0.2f);
        // Still inside, so an enter may have been counted but no exit.
        Assert.Equal((enters, 0), (entered, left));
        car.transform.position = new Vector3(0f, 0f, 10f);
        engine.RunSeconds(0.2f);
        Assert.Equal((enters, exits), (entered, left));
    }

    [Fact]
    public void PlayableDirectorStop_calls_the_end_of_the_sequence_each_time_it_is_switched_on()
    {
        var engine = new Engine(new EngineOptions());
        int ends = 0;
        var marker = new GameObject("Intro end");
        marker.SetActive(false);
        marker.AddComponent<PlayableDirectorStop>().onEndPlayable.AddListener(() => ends++);
        engine.RunFrames(2);
        Assert.Equal(0, ends);
        marker.SetActive(true);
        // No frame has run since the switch, so the call comes from within SetActive itself.
        Assert.Equal(1, ends);
        marker.SetActive(false);
        marker.SetActive(true);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void The_particle_spawner_makes_a_fresh_copy_on_each_showing_and_removes_it_on_hiding()
    {
        var engine = new Engine(new EngineOptions());
        var template = new GameObject("Sparkle");
        var holder = new GameObject("Clear");
        holder.SetActive(false);
        // Away from the template's place at the origin, so the check below proves that the copy is
        // put at the holder.
        holder.transform.position = new Vector3(3f, 1f, 2f);
        var spawner = holder.AddComponent<particleinstaintiat>();
        spawner.particle = template;

        holder.SetActive(true);
        var first = spawner.instGameobect!;
        Assert.NotSame(template, first);
        Assert.Same(holder.transform, first.transform.parent);
        Assert.Equal(new Vector3(3f, 1f, 2f), first.transform.position);
        holder.SetActive(false);
        // The copy is looked for only after a frame, which leaves room for a removal that is
        // carried out at the end of one.
        engine.RunFrames(1);
        Assert.False(first.Exists());

        holder.SetActive(true);
        Assert.NotSame(first, spawner.instGameobect);
        Assert.True(spawner.instGameobect.Exists());
        // Hiding must remove the copy only; without the template there would be nothing to make
        // the next one from.
        Assert.True(template.Exists());
    }

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void ChangeSkyBox_shows_the_chosen_sky_alone_and_none_when_the_choice_is_out_of_range(int chosen, bool[] shown)
    {
        var engine = new Engine(new EngineOptions());
        // The skies start active, so each one found off was switched off by the script.
        var skies = Enumerable.Range(0, 3).Select(i => new GameObject("Sky " + i)).ToList();
        var o = new GameObject("Sky switch");
        o.SetActive(false);
        var change = o.AddComponent<ChangeSkyBox>();
        // The trailing null makes choice 3 a valid index that holds no sky, while -1 lies outside
        // the list. Both must end with every sky off and no exception.
        change.directionalHelp = [.. skies, null];
        change.directionalHelpNo = chosen;
        o.SetActive(true);
        engine.RunFrames(1);
        Assert.Equal(shown, skies.Select(s => s.activeSelf));
    }
}
