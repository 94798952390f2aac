using System.Collections;
using BenchmarkDotNet.Attributes;
using CarCarrier.Platform;

namespace CarCarrier.Benchmarks;

/// <summary>Per-frame cost of calling Update on many behaviours.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class UpdateDispatchBenchmarks
{
    public const int Behaviours = 10_000;
    Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = EngineWorkloads.WithUpdaters(Behaviours);
    }

    /// <summary>One whole frame with 10,000 updating behaviours; divide by 10,000 for the cost per behaviour.</summary>
    [Benchmark]
    public void Frame() => engine.Frame(1f / 60f);
}

/// <summary>Per-frame cost of the scheduler and the coroutine runner under load.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SchedulingBenchmarks
{
    public const int Invokes = 1_000;
    public const int Coroutines = 1_000;
    Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = EngineWorkloads.WithSchedules(Invokes, Coroutines);
    }

    /// <summary>One frame with 1,000 repeating invokes and 1,000 coroutines waiting on shared waits.</summary>
    [Benchmark]
    public void Frame() => engine.Frame(1f / 60f);
}

/// <summary>The workloads the benchmarks and the allocation check share.</summary>
public static class EngineWorkloads
{
    sealed class Spinner : Behaviour
    {
        public int frames;
        protected override void Update() => frames++;
    }

    sealed class Ticker : Behaviour
    {
        public int ticks;
        public float period = 0.05f;
        protected override void Start() => InvokeRepeating(Tick, period, period);
        void Tick() => ticks++;
    }

    sealed class Waiter : Behaviour
    {
        // Shared by every waiter: waits carry no per-run state.
        static readonly WaitForSeconds shortWait = new(0.1f);
        public int laps;

        protected override void Start() => StartCoroutine(Loop());

        IEnumerator Loop()
        {
            while (true)
            {
                yield return shortWait;
                yield return null;
                laps++;
            }
        }
    }

    /// <summary>Plays the scripted device like a restless driver and reads everything back each frame.</summary>
    sealed class RestlessDriver : Behaviour
    {
        public ScriptedInputDevice device = null!;
        public float sum;
        int frame;

        protected override void Update()
        {
            int i = frame++;
            // Steer back and forth so the axes keep ramping and snapping.
            if (i % 40 == 0)
            {
                device.Release(KeyCode.LeftArrow);
                device.Hold(KeyCode.D, frames: 20);
            }
            else if (i % 40 == 20) device.Hold(KeyCode.LeftArrow);
            device.MovePointer(new System.Numerics.Vector2(i % 7 - 3, i % 5 - 2));
            device.Scroll(i % 3 - 1);
            if (i % 10 == 0) Input.PressButton("Opentop");
            if (i % 10 == 5) device.TapButton("OpenBotom");
            if (i % 10 == 7) Input.ReleaseButton("Opentop");

            sum += Input.GetAxis("Horizontal") + Input.GetAxisRaw("Vertical")
                + Input.GetAxis("Mouse X") + Input.GetAxis("Mouse Y") + Input.GetAxis("Mouse ScrollWheel");
            if (Input.GetKeyDown(KeyCode.D) || Input.GetMouseButton(1) || Input.anyKeyDown) sum += 1f;
            if (Input.GetButtonDown("Opentop") || Input.GetButtonUp("OpenBotom")) sum += 1f;

            // The gamepad and the vehicles' combined driver input.
            device.SetGamepadAxis(GamepadAxis.LeftStickX, MathF.Sin(i * 0.1f));
            device.SetGamepadAxis(GamepadAxis.RightTrigger, (i % 60) / 60f);
            if (i % 20 == 0) device.TapGamepadButton(GamepadButton.South);
            var driver = VehicleInput.Read();
            sum += driver.throttle + driver.steer;
        }
    }

    public static Engine WithUpdaters(int count)
    {
        var engine = new Engine();
        for (int i = 0; i < count; i++) new GameObject("spinner").AddComponent<Spinner>();
        engine.RunFrames(3);
        return engine;
    }

    public static Engine WithSchedules(int invokes, int coroutines)
    {
        var engine = new Engine();
        for (int i = 0; i < invokes; i++)
        {
            var ticker = new GameObject("ticker").AddComponent<Ticker>();
            ticker.period = 0.02f + (i % 10) * 0.01f;
        }
        for (int i = 0; i < coroutines; i++) new GameObject("waiter").AddComponent<Waiter>();
        engine.RunFrames(30);
        return engine;
    }

    /// <summary>How much work the behaviours did, so a check can see the workload really ran.</summary>
    public static (long updates, long ticks, long laps) Work() => (
        EngineObject.FindObjectsOfType<Spinner>().Sum(s => (long)s.frames),
        EngineObject.FindObjectsOfType<Ticker>().Sum(t => (long)t.ticks),
        EngineObject.FindObjectsOfType<Waiter>().Sum(w => (long)w.laps));

    /// <summary>Everything at once, for the allocation check: updates, invokes, coroutines, fixed steps, and input with keys, axes, pointer, scroll and virtual buttons all moving.</summary>
    public static Engine Mixed()
    {
        var device = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = device });
        for (int i = 0; i < 2_000; i++) new GameObject("spinner").AddComponent<Spinner>();
        for (int i = 0; i < 500; i++) new GameObject("ticker").AddComponent<Ticker>();
        for (int i = 0; i < 500; i++) new GameObject("waiter").AddComponent<Waiter>();
        device.Hold(KeyCode.W);
        device.HoldMouseButton(1);
        device.ConnectGamepad();
        new GameObject("driver").AddComponent<RestlessDriver>().device = device;
        engine.RunFrames(60);
        return engine;
    }
}
