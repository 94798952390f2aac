/*
 * Holds the records a parsed script is made of: steps that only carry a command's arguments, and
 * expectations that can test the running game. Each step keeps its line number and its text, so a
 * result can be traced back to the script. An ExpectStep pairs an Expectation with a time window,
 * and Check reads the ScenarioWorld afresh on each call, so the same expectation can be tried
 * repeatedly until it holds.
 */
namespace CarCarrier.Desktop;

/// <summary>One line of a scenario script, parsed.</summary>
internal abstract record ScenarioStep(int line, string text);

internal sealed record WaitStep(int line, string text, float seconds) : ScenarioStep(line, text);
internal sealed record FramesStep(int line, string text, int frames) : ScenarioStep(line, text);
internal sealed record KeyStep(int line, string text, KeyAction action, Platform.KeyCode key) : ScenarioStep(line, text);
internal sealed record HoldStep(int line, string text, Platform.KeyCode key, float seconds) : ScenarioStep(line, text);
internal sealed record AxisStep(int line, string text, string axis, float value) : ScenarioStep(line, text);
internal sealed record UIStep(int line, string text, UIAction action, string name) : ScenarioStep(line, text);
internal sealed record VirtualButtonStep(int line, string text, bool press, string name) : ScenarioStep(line, text);
internal sealed record AutopilotStep(int line, string text, bool on) : ScenarioStep(line, text);
internal sealed record ScreenshotStep(int line, string text, string file) : ScenarioStep(line, text);
/// <summary>
/// withinSeconds is 0 for a plain "expect", and also for "within 0 expect".
/// </summary>
internal sealed record ExpectStep(int line, string text, Expectation expectation, float withinSeconds) : ScenarioStep(line, text);

internal enum KeyAction { Down, Up, Tap }

internal enum UIAction { Click, Press, Release }

/// <summary>Something a script checks; <see cref="Check"/> says whether it holds and what was seen.</summary>
internal abstract record Expectation
{
    /// <summary>
    /// The seen text describes what was found whether or not the check holds.
    /// </summary>
    public abstract (bool holds, string seen) Check(ScenarioWorld world);
}

internal sealed record SceneExpectation(int buildIndex) : Expectation
{
    public override (bool holds, string seen) Check(ScenarioWorld world)
    {
        int active = world.activeSceneIndex;
        return (active == buildIndex, $"the active scene is {active}");
    }
}

/// <summary>
/// The value is a float for both kinds; isFloat decides which getter is used and how the two are
/// compared.
/// </summary>
internal sealed record KeyExpectation(string key, bool isFloat, float value) : Expectation
{
    public override (bool holds, string seen) Check(ScenarioWorld world)
    {
        if (isFloat)
        {
            float stored = world.store.GetFloat(key);
            // The tolerance grows with the expected value but never falls below 0.0001: expecting
            // 200 allows 0.02 either way, expecting 0.5 allows 0.0001.
            return (MathF.Abs(stored - value) <= 1e-4f * MathF.Max(1f, MathF.Abs(value)), $"\"{key}\" holds the float {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
        int storedInt = world.store.GetInt(key);
        // HasKey affects only the message, telling a missing key apart from a stored number; the
        // verdict rests on GetInt alone.
        return (storedInt == (int)value, $"\"{key}\" holds the int {storedInt}{(world.store.HasKey(key) ? "" : " (never written)")}");
    }
}

internal sealed record ActiveExpectation(string name, bool active) : Expectation
{
    public override (bool holds, string seen) Check(ScenarioWorld world)
    {
        var state = world.ActiveState(name);
        string seen = state switch { null => $"there is no object \"{name}\"", true => $"\"{name}\" is active", false => $"\"{name}\" is inactive" };
        // The state is a nullable bool, and null equals neither true nor false, so a missing
        // object fails "expect inactive" as well as "expect active".
        return (state == active, seen);
    }
}

internal sealed record LogExpectation(string fragment) : Expectation
{
    public override (bool holds, string seen) Check(ScenarioWorld world) =>
        world.log.Contains(fragment) ? (true, "it was logged") : (false, $"no log line contains \"{fragment}\" ({world.log.lines.Count} lines so far)");
}

internal sealed record TextExpectation(string name, string expected) : Expectation
{
    public override (bool holds, string seen) Check(ScenarioWorld world)
    {
        var text = world.ui.TextOf(name);
        // The whole label must match, case included: "Score 10" does not hold for "Score 100". A
        // null text fails even before the comparison.
        return text is null ? (false, $"there is no label \"{name}\"") : (text == expected, $"\"{name}\" reads \"{text}\"");
    }
}
