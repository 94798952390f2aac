/*
 * Checks the engine's two ways of running code later: Invoke steps in SchedulingTests and
 * coroutines in CoroutineTests. Both use small behaviours that note what ran and when, and the
 * tests advance time only through the fixture's frames, so due times can be worked out by hand.
 * Time.timeScale separates game time, which scheduled steps and WaitForSeconds follow, from real
 * time. Frame lengths are chosen to land on a due time or clearly past it.
 */
using System.Collections;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

public class SchedulingTests
{
    sealed class Timed : Behaviour
    {
        public readonly List<(string what, float at)> fired = [];
        public void Hello() => fired.Add(("Hello", Time.time));
        public void Tick() => fired.Add(("Tick", Time.time));
        /// <summary>
        /// Reschedules itself from inside its own call, so an engine that kept draining due steps
        /// would never leave the frame.
        /// </summary>
        public void Again()
        {
            fired.Add(("Again", Time.time));
            Invoke(Again, 0f);
        }
        /// <summary>
        /// Cancels another step while the engine is running scheduled steps, which the schedule has
        /// to withstand.
        /// </summary>
        public void StopTicking()
        {
            fired.Add(("Stop", Time.time));
            CancelInvoke(Tick);
        }
    }

    static Timed Make() => new GameObject("t").AddComponent<Timed>();

    [Fact]
    public void Invoke_runs_once_after_its_delay_in_game_time()
    {
        using var f = new EngineFixture();
        var t = Make();
        t.Invoke(t.Hello, 0.5f);
        Assert.True(t.IsInvoking(t.Hello));

        // 24 frames of 0.02 s reach 0.48 s, just short of the delay; the 25th reaches 0.5 s.
        f.Frames(24, 0.02f);
        Assert.Empty(t.fired);
        f.Frame(0.02f);
        Assert.Equal([("Hello", 0.5f)], t.fired.Select(x => (x.what, MathF.Round(x.at, 3))));
        Assert.False(t.IsInvoking(t.Hello));
    }

    [Fact]
    public void InvokeRepeating_keeps_its_period_and_CancelInvoke_by_method_group_stops_it()
    {
        using var f = new EngineFixture();
        var t = Make();
        // Ticks fall at 0.1, 0.35 and 0.6 s. The next would be at 0.85 s, but the stop at 0.7 s
        // comes first, and the run goes on to 1 s to show that no more follow.
        t.InvokeRepeating(t.Tick, 0.1f, 0.25f);
        t.Invoke(t.StopTicking, 0.7f);
        f.Frames(100, 0.01f);
        Assert.Equal(["Tick", "Tick", "Tick", "Stop"], t.fired.Select(x => x.what));
        Assert.Equal([0.1f, 0.35f, 0.6f, 0.7f], t.fired.Select(x => MathF.Round(x.at, 2)));
        Assert.False(t.IsInvoking(t.Tick));
    }

    [Fact]
    public void Steps_that_fall_due_in_one_frame_run_in_due_order()
    {
        using var f = new EngineFixture();
        var t = Make();
        // The later step is registered first, so running in order of registration would fail. The
        // single 0.3 s frame passes both due times.
        t.Invoke(t.Tick, 0.2f);
        t.Invoke(t.Hello, 0.1f);
        f.Frame(0.3f);
        Assert.Equal(["Hello", "Tick"], t.fired.Select(x => x.what));
    }

    [Fact]
    public void A_step_that_reschedules_itself_with_no_delay_runs_once_per_frame_not_forever()
    {
        using var f = new EngineFixture();
        var t = Make();
        t.Invoke(t.Again, 0f);
        f.Frames(3);
        Assert.Equal(3, t.fired.Count);
    }

    [Fact]
    public void Nothing_scheduled_comes_due_at_time_scale_zero()
    {
        using var f = new EngineFixture();
        var t = Make();
        t.InvokeRepeating(t.Tick, 0f, 0.1f);
        f.Frame();
        // Counted after a frame at normal speed, so only ticks fired while paused can change it.
        // The 200 frames last over 3 s, many periods of 0.1 s.
        int before = t.fired.Count;
        Time.timeScale = 0f;
        f.Frames(200);
        Assert.Equal(before, t.fired.Count);
    }

    /// <summary>
    /// The first row uses plain Invoke, so its period is ignored and only the NaN delay is at
    /// fault. The others have a good delay and a bad period.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(0f, float.PositiveInfinity, true)]
    public void Bad_delays_and_periods_are_refused_with_one_error_line(float delay, float period, bool repeating)
    {
        using var f = new EngineFixture();
        var t = Make();
        if (repeating) t.InvokeRepeating(t.Tick, delay, period);
        else t.Invoke(t.Tick, delay);
        f.Frames(10);
        Assert.Empty(t.fired);
        Assert.False(t.IsInvoking());
        Assert.Single(f.log.errors);
    }

    [Fact]
    public void CancelInvoke_without_a_step_cancels_everything_of_that_behaviour_only()
    {
        using var f = new EngineFixture();
        var a = Make();
        var b = Make();
        a.Invoke(a.Hello, 0.1f);
        a.InvokeRepeating(a.Tick, 0.1f, 0.1f);
        // The same method on another instance: cancelling must go by behaviour, not by method
        // alone.
        b.Invoke(b.Hello, 0.1f);
        a.CancelInvoke();
        f.Frames(20);
        Assert.Empty(a.fired);
        Assert.Single(b.fired);
    }
}

public class CoroutineTests
{
    sealed class Host : Behaviour
    {
        public readonly List<string> steps = [];

        /// <summary>
        /// Passes through a frame wait, a game-time wait and a real-time wait, noting the clock
        /// that each one follows.
        /// </summary>
        public IEnumerator Waits()
        {
            steps.Add($"begin {Time.frameCount}");
            yield return null;
            steps.Add($"next frame {Time.frameCount}");
            yield return new WaitForSeconds(1f);
            steps.Add($"after 1 s at {Time.time:0.00}");
            yield return new WaitForSecondsRealtime(0.5f);
            steps.Add($"after 0.5 s real at {Time.unscaledTime:0.00}");
        }

        public IEnumerator Outer()
        {
            steps.Add("outer begin");
            // Yielding a bare enumerator makes the engine run it to its end before this routine
            // goes on.
            yield return Inner();
            steps.Add("outer end");
        }

        IEnumerator Inner()
        {
            steps.Add("inner begin");
            yield return new WaitForSeconds(0.1f);
            steps.Add("inner end");
        }

        public bool gate;

        public IEnumerator Gated()
        {
            yield return new WaitUntil(() => gate);
            steps.Add($"gate open {Time.frameCount}");
        }

        public static IEnumerator Failing()
        {
            // Yields first, so the exception is thrown while the engine runs a frame and not
            // inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    [Fact]
    public void A_coroutine_runs_its_first_step_at_once_then_follows_its_waits()
    {
        using var f = new EngineFixture();
        var host = new GameObject("h").AddComponent<Host>();
        // Puts the start at frame 1 and 0.1 s. The null wait then ends in frame 2 at 0.2 s, the
        // one-second wait at 1.2 s and the real-time wait at 1.7 s.
        f.Frame(0.1f);
        var routine = host.StartCoroutine(host.Waits());
        Assert.Equal(["begin 1"], host.steps);

        f.Frames(30, 0.1f);
        Assert.Equal(["begin 1", "next frame 2", "after 1 s at 1.20", "after 0.5 s real at 1.70"], host.steps);
        Assert.True(routine!.isDone);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_but_realtime_waits_do_not()
    {
        using var f = new EngineFixture();
        var host = new GameObject("h").AddComponent<Host>();
        host.StartCoroutine(host.Waits());
        f.Frame(0.1f);
        Time.timeScale = 0f;
        f.Frames(30, 0.1f);
        Assert.Equal(2, host.steps.Count);          // stuck on the one-second game-time wait

        Time.timeScale = 1f;
        f.Frames(10, 0.1f);
        Assert.Equal(3, host.steps.Count);
        Time.timeScale = 0f;
        // Six frames give 0.6 s of real time, enough for the 0.5 s wait though game time stands
        // still.
        f.Frames(6, 0.1f);
        Assert.Equal(4, host.steps.Count);          // the realtime wait finished while paused
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it_to_finish()
    {
        using var f = new EngineFixture();
        var host = new GameObject("h").AddComponent<Host>();
        host.StartCoroutine(host.Outer());
        Assert.Equal(["outer begin", "inner begin"], host.steps);
        f.Frames(10, 0.05f);
        Assert.Equal(["outer begin", "inner begin", "inner end", "outer end"], host.steps);
    }

    [Fact]
    public void WaitUntil_is_asked_every_frame()
    {
        using var f = new EngineFixture();
        var host = new GameObject("h").AddComponent<Host>();
        host.StartCoroutine(host.Gated());
        f.Frames(3);
        host.gate = true;
        f.Frame();
        // Three frames pass with the gate shut, so the fourth is the first to find it open.
        Assert.Equal(["gate open 4"], host.steps);
    }

    [Fact]
    public void StopCoroutine_and_an_exception_both_end_the_routine()
    {
        using var f = new EngineFixture();
        var host = new GameObject("h").AddComponent<Host>();
        var waits = host.StartCoroutine(host.Waits());
        host.StopCoroutine(waits);
        var failing = host.StartCoroutine(Host.Failing());
        // Four seconds would outlast all the waits, so a stopped routine that still ran would add
        // more steps. "begin 0" was written before any frame.
        f.Frames(40, 0.1f);
        Assert.Equal(["begin 0"], host.steps);
        Assert.True(failing!.isDone);
        Assert.Single(f.log.errors, e => e.Contains("broken routine"));
    }

    [Fact]
    public void A_coroutine_cannot_start_on_an_inactive_object()
    {
        using var f = new EngineFixture();
        var host = new GameObject("h").AddComponent<Host>();
        host.gameObject.SetActive(false);
        // Refused before the first step runs, hence the null result and the empty list.
        Assert.Null(host.StartCoroutine(host.Waits()));
        Assert.Empty(host.steps);
        Assert.Single(f.log.errors, e => e.Contains("inactive"));
    }

    [Fact]
    public void Cached_waits_can_be_shared_by_many_routines()
    {
        using var f = new EngineFixture();
        var host = new GameObject("h").AddComponent<Host>();
        // One wait object serves two routines with different starts, so each routine needs its own
        // deadline. They finish shortly after 0.5 s and at about 0.8 s; the checks fall at 0.6 s
        // and 0.9 s.
        var wait = new WaitForSeconds(0.5f);
        int done = 0;
        IEnumerator Routine(float startDelay)
        {
            yield return new WaitForSeconds(startDelay);
            yield return wait;
            done++;
        }
        host.StartCoroutine(Routine(0f));
        host.StartCoroutine(Routine(0.3f));
        f.Frames(30, 0.02f);   // 0.6 s: only the first has waited 0.5 s after its start
        Assert.Equal(1, done);
        f.Frames(15, 0.02f);
        Assert.Equal(2, done);
    }
}
