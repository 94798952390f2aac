/*
 * Checks when behaviours wake, start, update, get disabled and are destroyed. Tests drive an
 * EngineFixture frame by frame and compare the Journal that Recorder fills, while Worker's
 * counters show whether coroutines and scheduled calls are still running. Spawner and
 * SelfDestroyer create and destroy objects from inside callbacks. Destroy acts at the end of a
 * frame, so tests run a frame before checking its result, whereas DestroyImmediate needs none.
 * Several tests reset the Journal midway so that setup callbacks stay out of the comparison.
 */
using System.Collections;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Adding_a_component_wakes_and_enables_it_at_once_and_it_starts_before_its_first_update()
    {
        using var f = new EngineFixture();
        new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(["a:Awake", "a:OnEnable"], Journal.Entries);

        f.Frame();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void Updates_run_in_creation_order()
    {
        using var f = new EngineFixture();
        // The names are deliberately out of alphabetical order, so that sorting by name would not
        // pass for creation order.
        foreach (var name in new[] { "c", "a", "b" }) new GameObject(name).AddComponent<Recorder>();
        f.Frame();
        Assert.Equal(["c:Update", "a:Update", "b:Update"], Journal.Entries.Where(e => e.EndsWith(":Update")));
    }

    sealed class Spawner : Behaviour
    {
        public bool spawnInStart;
        protected override void Start()
        {
            if (spawnInStart) new GameObject("fromStart").AddComponent<Recorder>();
        }

        protected override void Update()
        {
            // Limits spawning to the first frame; otherwise the second frame would create another
            // object and add its entries to the expected list.
            if (Time.frameCount == 1) new GameObject("fromUpdate").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void An_object_created_in_an_update_is_awake_at_once_and_starts_next_frame_before_its_first_update()
    {
        using var f = new EngineFixture();
        new GameObject("spawner").AddComponent<Spawner>();
        f.Frame();
        Assert.Equal(["fromUpdate:Awake", "fromUpdate:OnEnable"], Journal.Entries);

        f.Frame();
        Assert.Equal(["fromUpdate:Awake", "fromUpdate:OnEnable", "fromUpdate:Start", "fromUpdate:Update", "fromUpdate:LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void An_object_created_in_a_start_starts_in_the_same_frame()
    {
        using var f = new EngineFixture();
        using (f.engine.DeferAwake()) new GameObject("spawner").AddComponent<Spawner>().spawnInStart = true;
        f.Frame();
        // Just the first three entries are compared, because the spawner's Update creates
        // "fromUpdate" in the same frame and its entries follow.
        Assert.Equal(["fromStart:Awake", "fromStart:OnEnable", "fromStart:Start"], Journal.Entries.Take(3));
        Assert.Contains("fromStart:Update", Journal.Entries);
    }

    [Fact]
    public void Components_of_an_inactive_object_wake_on_its_first_activation_only()
    {
        using var f = new EngineFixture();
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        f.Frames(2);
        Assert.Empty(Journal.Entries);

        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        // Awake appears once, while OnEnable and OnDisable follow every change of the active
        // state.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable"], Journal.Entries);
    }

    /// <summary>
    /// Counts two kinds of repeated work separately: ticks through a coroutine and invoked through
    /// InvokeRepeating. That lets tests show which of them survives deactivation, disabling or
    /// destruction.
    /// </summary>
    sealed class Worker : Behaviour
    {
        public int ticks;
        public int invoked;
        protected override void Start()
        {
            // The coroutine runs up to its first yield inside this call, so ticks is already 1
            // when Start ends. It then gains one per frame, reaching 3 after three frames.
            StartCoroutine(Tick());
            InvokeRepeating(Count, 0.1f, 0.1f);
        }

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        void Count() => invoked++;
    }

    [Fact]
    public void Deactivating_stops_updates_and_coroutines_but_scheduled_steps_keep_running()
    {
        using var f = new EngineFixture();
        var go = new GameObject("w");
        var worker = go.AddComponent<Worker>();
        go.AddComponent<Recorder>();
        // Frames of 0.1 s match the repeat interval, so each frame is due one scheduled call. That
        // is why five inactive frames later must add exactly 5.
        f.Frames(3, 0.1f);
        int ticksBefore = worker.ticks;
        int invokedBefore = worker.invoked;

        // Removes the setup entries, which contain "w:Update" and "w:Start" and would spoil the
        // checks below.
        Journal.Reset();
        go.SetActive(false);
        f.Frames(5, 0.1f);

        Assert.Equal(["w:OnDisable"], Journal.Entries.Take(1));
        Assert.DoesNotContain("w:Update", Journal.Entries);
        Assert.Equal(ticksBefore, worker.ticks);
        Assert.Equal(invokedBefore + 5, worker.invoked);
        Assert.True(worker.IsInvoking());

        go.SetActive(true);
        f.Frame(0.1f);
        Assert.Equal(ticksBefore, worker.ticks);               // the coroutine stays stopped
        Assert.Equal(1, Journal.Count("w:OnEnable"));
        Assert.Equal(0, Journal.Count("w:Start"));              // Start runs once in a lifetime
        Assert.Equal(1, Journal.Count("w:Update"));
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_but_not_its_coroutines()
    {
        using var f = new EngineFixture();
        var go = new GameObject("w");
        var worker = go.AddComponent<Worker>();
        var recorder = go.AddComponent<Recorder>();
        f.Frames(2);
        int ticksBefore = worker.ticks;

        Journal.Reset();
        worker.enabled = false;
        recorder.enabled = false;
        f.Frames(3);

        // OnDisable is the sole entry over three frames, so Update and LateUpdate both stopped,
        // while the coroutine on the disabled worker still gained one tick per frame.
        Assert.Equal(["w:OnDisable"], Journal.Entries);
        Assert.Equal(ticksBefore + 3, worker.ticks);
        Assert.False(recorder.isActiveAndEnabled);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_first_enabled()
    {
        using var f = new EngineFixture();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        // Awake and OnEnable have already run by now, but Start is still pending. Disabling
        // postpones it rather than cancelling it.
        recorder.enabled = false;
        f.Frames(3);
        Assert.DoesNotContain("a:Start", Journal.Entries);

        recorder.enabled = true;
        f.Frame();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], Journal.Entries);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_without_touching_their_own_flag()
    {
        using var f = new EngineFixture();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();

        parent.SetActive(false);
        // activeSelf is the object's own flag and stays true; activeInHierarchy also depends on
        // the parents and turns false.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Equal(["c:Awake", "c:OnEnable", "c:OnDisable"], Journal.Entries);

        var inactiveHome = new GameObject("home");
        inactiveHome.SetActive(false);
        // Reactivating the parent produces the second OnEnable, so that the move below has an
        // enabled child to disable.
        parent.SetActive(true);
        child.transform.SetParent(inactiveHome.transform);   // moving under an inactive parent disables too
        Assert.Equal(["c:Awake", "c:OnEnable", "c:OnDisable", "c:OnEnable", "c:OnDisable"], Journal.Entries);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_takes_the_children_with_it()
    {
        using var f = new EngineFixture();
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>();
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        // Lets both recorders start first, so no Start entries appear after the reset.
        f.Frame();
        Journal.Reset();

        EngineObject.Destroy(parent);
        Assert.True(parent.Exists());                          // still present for the rest of this frame

        f.Frame();
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        // Both objects finish their updates before teardown begins. Teardown then goes in two
        // passes, each with the parent first: OnDisable for both, then OnDestroy for both.
        Assert.Equal(
            ["p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate", "p:OnDisable", "c:OnDisable", "p:OnDestroy", "c:OnDestroy"],
            Journal.Entries);
        Assert.Null(GameObject.Find("p"));

        Journal.Reset();
        f.Frame();
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void Destroy_destroys_the_caller_mid_frame_only_at_the_end()
    {
        using var f = new EngineFixture();
        new GameObject("a").AddComponent<SelfDestroyer>();
        f.Frame();
        // LateUpdate still runs although Update has already requested destruction.
        Assert.Equal(["Update", "LateUpdate", "OnDestroy"], Journal.Entries);
    }

    sealed class SelfDestroyer : Behaviour
    {
        protected override void Update()
        {
            Journal.Write("Update");
            Destroy(gameObject);
        }
        protected override void LateUpdate() => Journal.Write("LateUpdate");
        protected override void OnDestroy() => Journal.Write("OnDestroy");
    }

    [Fact]
    public void A_destroyed_behaviour_loses_its_scheduled_steps_and_coroutines()
    {
        using var f = new EngineFixture();
        var go = new GameObject("w");
        var worker = go.AddComponent<Worker>();
        f.Frames(2, 0.1f);
        EngineObject.Destroy(go);
        f.Frame(0.1f);
        // Read after the frame in which the destruction takes effect, since the worker can still
        // run during that frame. From here on neither counter may move.
        int ticks = worker.ticks, invoked = worker.invoked;

        f.Frames(5, 0.1f);
        Assert.Equal((ticks, invoked), (worker.ticks, worker.invoked));
        Assert.False(worker.IsInvoking());
    }

    [Fact]
    public void Destroy_with_a_delay_waits_in_game_time()
    {
        using var f = new EngineFixture();
        var go = new GameObject("a");
        EngineObject.Destroy(go, 1f);
        // At time scale 0 the 120 frames, 2 s of real time, add no game time, so the 1 s delay
        // does not advance.
        Time.timeScale = 0f;
        f.Frames(120);
        Assert.True(go.Exists());

        Time.timeScale = 1f;
        // 55 frames of 1/60 s come to about 0.92 s, short of the delay, and ten more make about
        // 1.08 s. Staying clear of exactly 60 frames keeps float rounding from deciding the
        // result.
        f.Frames(55);
        Assert.True(go.Exists());
        f.Frames(10);
        Assert.False(go.Exists());
    }

    [Fact]
    public void An_object_that_never_woke_gets_no_destroy_callback()
    {
        using var f = new EngineFixture();
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        // The recorder was added to an inactive object and so never woke; its destruction must
        // then skip OnDisable as well as OnDestroy.
        EngineObject.Destroy(go);
        f.Frame();
        Assert.Empty(Journal.Entries);
        Assert.False(go.Exists());
    }

    [Fact]
    public void Destroying_a_component_removes_only_that_component()
    {
        using var f = new EngineFixture();
        var go = new GameObject("a");
        var recorder = go.AddComponent<Recorder>();
        EngineObject.Destroy(recorder);
        f.Frame();
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go.Exists());
        Assert.False(recorder.Exists());
        // The component was destroyed before its first frame, yet it still starts and updates
        // once, because removal waits for the end of that frame.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy"], Journal.Entries);
    }

    [Fact]
    public void Presence_is_set_and_not_destroyed()
    {
        using var f = new EngineFixture();
        GameObject? none = null;
        var go = new GameObject("a");
        // Calling Exists on a null reference has to return false rather than throw, so callers
        // need no null check of their own.
        Assert.False(none.Exists());
        Assert.True(go.Exists());
        Assert.True(go.transform.Exists());
        EngineObject.DestroyImmediate(go);
        Assert.False(go.Exists());
        Assert.False(go.transform.Exists());
    }

    [Fact]
    public void A_transform_cannot_be_destroyed()
    {
        using var f = new EngineFixture();
        var go = new GameObject("a");
        EngineObject.Destroy(go.transform);
        f.Frame();
        // The request is refused with one logged error, and the transform stays usable with its
        // object.
        Assert.True(go.transform.Exists());
        Assert.Single(f.log.errors);
    }
}
