/*
 * Checks that script lines such as click, press and release work real buttons through the scripted
 * pointer. BuildMenu lays out a visible button, a hidden one and a plain label, and the buttons'
 * listeners write to PlayerPrefs, where the scripts read the results back with "expect key". Play
 * runs a script against that menu, one engine frame after each runner step, and returns the
 * outcome.
 */
using System.Numerics;
using CarCarrier.Desktop;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests;

public class ScenarioUITests
{
    /// <summary>What the buttons do: count the clicks, and keep whether one is held, in the store.</summary>
    static class Counter
    {
        /// <summary>
        /// A missing key reads as 0, so the first click stores 1.
        /// </summary>
        public static void Count() => PlayerPrefs.SetInt("clicks", PlayerPrefs.GetInt("clicks") + 1);
        public static void Hold() => PlayerPrefs.SetInt("held", 1);
        public static void Let() => PlayerPrefs.SetInt("held", 0);
    }

    static void BuildMenu()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        MakeButton(canvas, "Play", new Vector2(0, 0));
        // Placed 150 units from Play with buttons 80 high, which leaves a gap of 70, so a pointer
        // aimed at one cannot land on the other.
        var hidden = MakeButton(canvas, "Secret", new Vector2(0, 150));
        hidden.SetActive(false);
        // Has text but no Button, which gives "click Title" something that exists and still cannot
        // be clicked.
        var label = new GameObject("Title");
        label.transform.SetParent(canvas.transform);
        label.AddComponent<UIRect>();
        label.AddComponent<Text>().text = "Car Carrier";
    }

    static GameObject MakeButton(GameObject canvas, string name, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(canvas.transform);
        var rect = go.AddComponent<UIRect>();
        rect.SetAnchors(UIAnchor.Center);
        rect.sizeDelta = new Vector2(240, 80);
        rect.anchoredPosition = position;
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(Counter.Count);
        button.onPress.AddListener(Counter.Hold);
        button.onRelease.AddListener(Counter.Let);
        return go;
    }

    static ScenarioOutcome Play(string script)
    {
        var hands = new ScriptedInputDevice();
        using var log = Log.Capture();
        var engine = new Engine(new EngineOptions { inputDevice = hands, buildSettings = new BuildSettings().Add(1, "menu", BuildMenu) });
        SceneManager.LoadScene(1);
        engine.Frame(1f / 60f);
        // ScenarioUI gets the same device the engine reads, so its pointer moves reach the buttons
        // as ordinary input on the next frames.
        var runner = new ScenarioRunner(ScenarioScript.Parse(script), new ScenarioWorld(engine, hands, log, new ScenarioUI(engine, hands), null));
        // Stops after 600 frames, or 10 s; with no outcome by then, Value throws and the test
        // fails.
        for (int i = 0; i < 600 && runner.Advance() is null; i++) engine.Frame(1f / 60f);
        return runner.outcome!.Value;
    }

    /// <summary>
    /// A press and a release on the same button make a click too, so the count ends at 2. That last
    /// line has no "within", so the click must already be counted when "held" is seen to be 0.
    /// </summary>
    [Fact]
    public void Click_press_and_release_work_the_real_button_through_the_pointer()
    {
        var outcome = Play("""
            expect text Title Car Carrier
            click Play
            within 1 expect key clicks int 1
            press Play
            within 1 expect key held int 1
            release Play
            within 1 expect key held int 0
            expect key clicks int 2
            """);
        Assert.True(outcome.exitCode == 0, outcome.message);
    }

    [Theory]
    [InlineData("click Play\nframes 1\nclick Play\nwithin 1 expect key clicks int 2")]
    [InlineData("click Play\nclick Play\nwithin 1 expect key clicks int 2")]
    [InlineData("click Play\nframes 2\nclick Play\nframes 1\nclick Play\nwithin 1 expect key clicks int 3")]
    [InlineData("press Play\nframes 1\nclick Play\nwithin 1 expect key held int 0\nwithin 1 expect key clicks int 2")]
    public void Clicks_close_together_each_count(string script)
    {
        // The last character of the script is the expected count, so a new case must end in a
        // single digit. Checking it again half a second later catches a click that is counted
        // twice or arrives late.
        var outcome = Play(script + "\nwait 0.5\nexpect key clicks int " + script[^1]);
        Assert.True(outcome.exitCode == 0, outcome.message);
    }

    [Theory]
    [InlineData("click Secret", "is hidden")]
    [InlineData("click Quit", "there is no button \"Quit\"")]
    [InlineData("click Title", "is not a button")]
    public void Clicking_what_is_not_there_fails_the_line(string line, string why)
    {
        var outcome = Play(line);
        Assert.Equal(1, outcome.exitCode);
        Assert.Contains(why, outcome.message);
    }
}
