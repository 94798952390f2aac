using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>How a scenario ended: 0 every expectation held, 1 one failed, 2 the script itself was wrong.</summary>
internal readonly record struct ScenarioOutcome(int exitCode, string message);

/// <summary>
/// Plays a script against a running engine, one frame at a time: the host calls <see cref="Advance"/>
/// once before the first frame and after every frame; it runs commands until one needs time to
/// pass, and answers with the outcome once the script is over.
/// </summary>
internal sealed class ScenarioRunner(ScenarioScript script, ScenarioWorld world)
{
    int next;
    float waitUntil = -1f;
    int framesLeft;
    KeyCode? releaseAfterWait;
    ExpectStep? waitingFor;
    float givingUpAt;

    public ScenarioOutcome? outcome { get; private set; }

    public ScenarioOutcome? Advance()
    {
        if (outcome is not null) return outcome;
        if (!Waiting()) RunUntilWait();
        return outcome;
    }

    /// <summary>Whether the current step still needs frames; finishes it when its time is up.</summary>
    bool Waiting()
    {
        if (framesLeft > 0) return --framesLeft > 0;
        if (waitUntil >= 0f)
        {
            if (world.clock + 1e-5f < waitUntil) return true;
            waitUntil = -1f;
            if (releaseAfterWait is { } key)
            {
                world.hands.Release(key);
                releaseAfterWait = null;
            }
            return false;
        }
        if (waitingFor is { } step)
        {
            var (holds, seen) = step.expectation.Check(world);
            if (holds)
            {
                waitingFor = null;
                return false;
            }
            if (world.clock + 1e-5f >= givingUpAt)
            {
                Fail(step, $"after {step.withinSeconds:0.##} s, {seen}");
                return true;
            }
            return true;
        }
        return false;
    }

    void RunUntilWait()
    {
        while (outcome is null && next < script.steps.Count)
        {
            var step = script.steps[next++];
            if (Run(step)) return;
        }
        outcome ??= new ScenarioOutcome(0, $"all {script.steps.Count} steps passed");
    }

    /// <summary>Runs one step; true when it needs frames to pass before the next.</summary>
    bool Run(ScenarioStep step)
    {
        var hands = world.hands;
        switch (step)
        {
            case WaitStep wait:
                // A wait of nothing leaves no wait behind: the step after it runs as if it were not there.
                if (wait.seconds <= 0f) return false;
                waitUntil = world.clock + wait.seconds;
                return true;
            case FramesStep frames:
                framesLeft = frames.frames;
                return true;
            case KeyStep key:
                if (key.action == KeyAction.Down) hands.Hold(key.key);
                else if (key.action == KeyAction.Up) hands.Release(key.key);
                else hands.Tap(key.key);
                return false;
            case HoldStep hold:
                hands.Hold(hold.key);
                waitUntil = world.clock + hold.seconds;
                releaseAfterWait = hold.key;
                return true;
            case AxisStep axis:
                return Axis(axis);
            case UIStep { action: UIAction.Click } when world.ui.ClickMustWait():
                // Run this click again after a frame with the mouse button up.
                next--;
                framesLeft = 1;
                return true;
            case UIStep ui:
                if (world.ui.Act(ui.action, ui.name) is { } why) Fail(step, why);
                return false;
            case VirtualButtonStep button:
                if (button.press) hands.PressButton(button.name);
                else hands.ReleaseButton(button.name);
                return false;
            case AutopilotStep pilot:
                world.SetAutopilot(pilot.on);
                return false;
            case ScreenshotStep shot:
                if (!world.TakeScreenshot(shot.file)) Log.Info($"scenario line {shot.line}: no window, so no screenshot {shot.file}");
                return false;
            case ExpectStep expect when expect.withinSeconds <= 0f:
                var (holds, seen) = expect.expectation.Check(world);
                if (!holds) Fail(step, seen);
                return false;
            case ExpectStep expect:
                var (now, _) = expect.expectation.Check(world);
                if (now) return false;
                waitingFor = expect;
                givingUpAt = world.clock + expect.withinSeconds;
                return true;
            default:
                outcome = new ScenarioOutcome(2, $"line {step.line}: cannot run \"{step.text}\"");
                return false;
        }
    }

    bool Axis(AxisStep step)
    {
        var hands = world.hands;
        switch (step.axis)
        {
            case InputSystem.Horizontal or InputSystem.Vertical:
                var (positive, negative) = step.axis == InputSystem.Horizontal ? (KeyCode.D, KeyCode.A) : (KeyCode.W, KeyCode.S);
                hands.Release(positive);
                hands.Release(negative);
                if (step.value > 0.5f) hands.Hold(positive);
                else if (step.value < -0.5f) hands.Hold(negative);
                return false;
            case "Mouse X":
                hands.MovePointer(new System.Numerics.Vector2(step.value / InputSystem.MouseAxisSensitivity, 0f));
                return false;
            case "Mouse Y":
                // Screen y grows downwards; the axis is positive upwards.
                hands.MovePointer(new System.Numerics.Vector2(0f, -step.value / InputSystem.MouseAxisSensitivity));
                return false;
            case "Mouse ScrollWheel":
                hands.Scroll(step.value);
                return false;
            default:
                outcome = new ScenarioOutcome(2, $"line {step.line}: unknown axis \"{step.axis}\"");
                return false;
        }
    }

    void Fail(ScenarioStep step, string seen) => outcome = new ScenarioOutcome(1, $"line {step.line} failed: {step.text} — {seen}");
}
