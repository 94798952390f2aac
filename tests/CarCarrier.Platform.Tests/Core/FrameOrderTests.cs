/*
 * Pins the engine's frame contract by running known frame lengths and reading back what happened.
 * Stepper and Physics write into the shared Journal as the engine calls them, so the list of
 * entries is the order of the phases. The other tests count physics steps, check that one failing
 * behaviour does not stop the rest, and check number formatting. The EngineFixture must come first
 * in each test, since its constructor clears the Journal.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

public class FrameOrderTests
{
    sealed class Stepper : Behaviour
    {
        protected override void Start()
        {
            Journal.Write("Start");
            // Scheduled during Start with no delay, this comes due in the same frame, after
            // Update.
            Invoke(Due, 0f);
            StartCoroutine(Routine());
        }

        protected override void FixedUpdate() => Journal.Write("FixedUpdate");
        protected override void Update() => Journal.Write("Update");
        protected override void LateUpdate() => Journal.Write("LateUpdate");
        void Due() => Journal.Write("Invoke");

        static System.Collections.IEnumerator Routine()
        {
            yield return null;
            Journal.Write("Coroutine");
            // Resumes within the same frame, after Render, so "EndOfFrame" is the last entry of
            // the second frame.
            yield return new WaitForEndOfFrame();
            Journal.Write("EndOfFrame");
        }
    }

    sealed class Physics : IFixedStepSimulation
    {
        public void Step(float fixedDeltaTime) => Journal.Write($"PhysicsStep {fixedDeltaTime}");
        public void DispatchContacts() => Journal.Write("Contacts");
    }

    [Fact]
    public void A_frame_runs_start_fixed_steps_update_invokes_coroutines_late_update_render_and_end_of_frame_in_that_order()
    {
        using var f = new EngineFixture();
        f.engine.physics = new Physics();
        f.engine.renderHook = () => Journal.Write("Render");
        new GameObject("a").AddComponent<Stepper>();

        f.Frame(0.02f);   // the coroutine's first step ran inside Start; its null wait resumes next frame
        f.Frame(0.02f);

        Assert.Equal(
        [
            "Start", "FixedUpdate", "PhysicsStep 0.02", "Contacts", "Update", "Invoke", "LateUpdate", "Render",
            "FixedUpdate", "PhysicsStep 0.02", "Contacts", "Update", "Coroutine", "LateUpdate", "Render", "EndOfFrame",
        ], Journal.Entries);
    }

    /// <summary>
    /// The expected count is the accumulated time divided by 0.02 s, rounded down. Sixty frames of
    /// 1/60 s make one second, and its fiftieth step must not be lost to float rounding.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.01f, 2, 1)]
    [InlineData(0.05f, 5, 12)]     // 0.25 s: 12 steps, 0.01 s carried over
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(2f, 1, 16)]        // a two-second stall counts as 1/3 s, not 100 catch-up steps
    public void Fixed_steps_follow_the_accumulated_game_time(float frameSeconds, int frames, int expectedSteps)
    {
        using var f = new EngineFixture();
        int steps = 0;
        f.engine.physics = new CountingPhysics(() => steps++);
        f.Frames(frames, frameSeconds);
        Assert.Equal(expectedSteps, steps);
    }

    sealed class CountingPhysics(Action onStep) : IFixedStepSimulation
    {
        public void Step(float fixedDeltaTime) => onStep();
        public void DispatchContacts() { }
    }

    sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_update_is_logged_once_and_the_other_behaviours_still_run()
    {
        using var f = new EngineFixture();
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Recorder>();

        f.Frames(10);

        // The predicate wants the callback, type, object name and message in one line. Ten frames
        // pass, so an error logged per frame would fail here.
        Assert.Single(f.log.errors, e => e.Contains("Update of Thrower on \"bad\"") && e.Contains("boom"));
        Assert.Equal(10, Journal.Count("good:Update"));
    }

    /// <summary>
    /// A thread culture with a decimal comma would give "0,8", so the formatting is checked with an
    /// engine already made.
    /// </summary>
    [Fact]
    public void Numbers_format_the_same_everywhere()
    {
        using var f = new EngineFixture();
        Assert.Equal("0.8", 0.8f.ToString());
        Assert.Equal("02:05", string.Format("{0:00}:{1:00}", 2, 5));
    }
}
