/*
 * Exercises scenario scripts from their text through to their outcome. The parser must turn good
 * lines into typed steps and throw on bad ones with the line's number. The runner tests go through
 * Play, which loads a small scene with a door worked by W, feeds the engine from a scripted input
 * device and alternates runner.Advance with engine.Frame until there is an outcome. Its exit code
 * is 0 for a pass, 1 for a failed expectation or UI action and 2 for an unknown axis.
 */
using CarCarrier.Desktop;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests;

public class ScenarioScriptTests
{
    [Theory]
    [InlineData("jump 3", 1, "unknown command")]
    [InlineData("wait", 1, "needs a number of seconds")]
    [InlineData("wait soon", 1, "is not a number")]
    [InlineData("wait -2", 1, "not a sensible time")]
    [InlineData("frames 0", 1, "above 0")]
    [InlineData("# fine\n\nkey press W", 3, "down, up or tap")]
    [InlineData("key down Banana", 1, "unknown key")]
    [InlineData("hold W", 1, "needs a key and a number of seconds")]
    [InlineData("expect key coins long 3", 1, "int or float")]
    [InlineData("expect key coins int 2.5", 1, "not a whole number")]
    [InlineData("expect weather sunny", 1, "cannot expect")]
    [InlineData("within 5 wait 2", 1, "must be followed by")]
    [InlineData("vbutton hold Opentop", 1, "press or release")]
    [InlineData("axis Horizontal left", 1, "is not a number")]
    [InlineData("autopilot maybe", 1, "on or off")]
    [InlineData("autopilot", 1, "needs on or off")]
    [InlineData("expect text \"Objective text Drive", 1, "no closing quote")]
    [InlineData("expect text \"Objective text\"", 1, "needs the text after the label name")]
    [InlineData("expect text \"\" Drive", 1, "quoted label name is empty")]
    public void Malformed_lines_are_errors_naming_their_line(string source, int line, string message)
    {
        var error = Assert.Throws<ScenarioScript.ScriptError>(() => ScenarioScript.Parse(source));
        Assert.Equal(line, error.line);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_well_formed_script_keeps_every_step_with_its_line()
    {
        var script = ScenarioScript.Parse("""
            # drive to the gate
            wait 0.5
            hold W 2   # full throttle
            key tap Enter
            axis Mouse X 0.3
            click Play Button
            vbutton press Opentop
            within 10 expect text timerText 01:00
            expect key music float 0.8
            """);
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9], script.steps.Select(s => s.line));
        var hold = Assert.IsType<HoldStep>(script.steps[1]);
        Assert.Equal((KeyCode.W, 2f), (hold.key, hold.seconds));
        // The script's word Enter stands for KeyCode.Return, so key names in scripts need not
        // match the enum's.
        Assert.Equal(KeyCode.Return, Assert.IsType<KeyStep>(script.steps[2]).key);
        // An axis name may hold spaces, so the value is the last word: "Mouse X 0.3" splits into
        // "Mouse X" and 0.3.
        Assert.Equal(("Mouse X", 0.3f), (Assert.IsType<AxisStep>(script.steps[3]).axis, ((AxisStep)script.steps[3]).value));
        Assert.Equal("Play Button", Assert.IsType<UIStep>(script.steps[4]).name);
        // A within prefix makes no step of its own; it sets withinSeconds on the expectation that
        // follows on the same line.
        var within = Assert.IsType<ExpectStep>(script.steps[6]);
        Assert.Equal(10f, within.withinSeconds);
        Assert.Equal(new TextExpectation("timerText", "01:00"), within.expectation);
    }
}

public class ScenarioTextExpectationTests
{
    /// <summary>
    /// Quotes are special only round the label, so those in the expected text stay. A run of spaces
    /// inside a quoted label shrinks to one, as "Level  2 label" shows.
    /// </summary>
    [Theory]
    [InlineData("expect text title Car Carrier", "title", "Car Carrier")]
    [InlineData("expect text \"Objective text\" Drive to the gate", "Objective text", "Drive to the gate")]
    [InlineData("expect text \"Level  2 label\" 01:00", "Level 2 label", "01:00")]
    [InlineData("expect text \"timer\" 01:00", "timer", "01:00")]
    [InlineData("within 3 expect text \"Objective text\" \"quoted\" words", "Objective text", "\"quoted\" words")]
    public void A_label_name_is_one_word_or_words_in_double_quotes(string source, string label, string text)
    {
        var step = Assert.IsType<ExpectStep>(Assert.Single(ScenarioScript.Parse(source).steps));

        Assert.Equal(new TextExpectation(label, text), step.expectation);
    }
}

public class ScenarioRunnerTests
{
    /// <summary>A door that opens two seconds after W is first pressed, writing and logging as it goes.</summary>
    sealed class Door : Behaviour
    {
        public GameObject leaf = null!;
        /// <summary>
        /// Negative until W is first pressed, then the game time at which the leaf is due to open.
        /// </summary>
        float openAt = -1f;

        protected override void Update()
        {
            // The openAt test makes later presses count for nothing: they neither raise "pressed"
            // nor put the opening off.
            if (Input.GetKeyDown(KeyCode.W) && openAt < 0f)
            {
                PlayerPrefs.SetInt("pressed", PlayerPrefs.GetInt("pressed") + 1);
                openAt = Time.time + 2f;
            }
            // Once the leaf is active this no longer holds, so the key is written and the log line
            // made a single time.
            if (openAt >= 0f && Time.time >= openAt && !leaf.activeSelf)
            {
                leaf.SetActive(true);
                // A fixed value for scripts to expect as a float, not a measured time.
                PlayerPrefs.SetFloat("openedAt", 2f);
                Log.Info("door opened");
            }
        }
    }

    /// <summary>
    /// Takes the place of the real UI so runner tests need no canvas: it knows one label, "title",
    /// and one button, "Play". Act returns null on success or the reason for failure, which ends up
    /// in the outcome's message.
    /// </summary>
    sealed class NoUI : IScenarioUI
    {
        public readonly List<string> acted = [];
        public string? TextOf(string name) => name == "title" ? "Car Carrier" : null;
        public bool ClickMustWait() => false;
        public string? Act(UIAction action, string name)
        {
            if (name != "Play") return $"there is no button \"{name}\"";
            acted.Add($"{action} {name}");
            return null;
        }
    }

    /// <summary>
    /// Plays a script to its end and returns the outcome, the number of frames run after the first
    /// one, and the UI with its recorded actions. pauseAtStart runs once the scene has had a frame,
    /// just before the runner is made.
    /// </summary>
    static (ScenarioOutcome outcome, int frames, NoUI ui) Play(string script, Action? pauseAtStart = null)
    {
        var hands = new ScriptedInputDevice();
        using var log = Log.Capture();
        var engine = new Engine(new EngineOptions { inputDevice = hands, buildSettings = new BuildSettings().Add(5, "yard", BuildYard) });
        SceneManager.LoadScene(5);
        engine.Frame(1f / 60f);
        pauseAtStart?.Invoke();
        var ui = new NoUI();
        var runner = new ScenarioRunner(ScenarioScript.Parse(script), new ScenarioWorld(engine, hands, log, ui, screenshot: null));
        int frames = 0;
        // The cap is 7200 frames, or 120 s at 60 frames a second. A script still unfinished then
        // has no outcome, and reading Value below throws, so a stuck script fails its test instead
        // of hanging it.
        while (runner.Advance() is null && frames < 60 * 120)
        {
            engine.Frame(1f / 60f);
            frames++;
        }
        return (runner.outcome!.Value, frames, ui);
    }

    static void BuildYard()
    {
        var leaf = new GameObject("leaf");
        leaf.SetActive(false);
        // Update uses leaf without a null check, so it must be set here, before the door's first
        // frame.
        new GameObject("door").AddComponent<Door>().leaf = leaf;
    }

    [Fact]
    public void A_script_whose_expectations_hold_passes()
    {
        var (outcome, frames, ui) = Play("""
            expect scene 5
            expect inactive leaf
            key tap W
            frames 2
            expect key pressed int 1
            within 3 expect active leaf
            expect log door opened
            expect key openedAt float 2
            expect text title Car Carrier
            click Play
            wait 0.5
            """);
        Assert.True(outcome.exitCode == 0, outcome.message);
        Assert.Equal(["Click Play"], ui.acted);
        // In frames, the bounds are 150 and 180.
        Assert.InRange(frames, 60 * 2 + 30, 60 * 3);   // the door takes 2 s, the script waits half a second more
    }

    /// <summary>
    /// The door needs 2 s, so "within 1" has to run out, and the failure names the line of the
    /// expectation, not of the key tap before it. The cases with "wait 0" check that a wait of no
    /// length leaves the next line its full second.
    /// </summary>
    [Theory]
    [InlineData("expect scene 6", 1, "the active scene is 5")]
    [InlineData("key tap W\nwithin 1 expect active leaf", 2, "after 1 s, \"leaf\" is inactive")]
    [InlineData("expect key pressed int 3", 1, "\"pressed\" holds the int 0 (never written)")]
    [InlineData("expect active gate", 1, "there is no object \"gate\"")]
    [InlineData("wait 1\nclick Quit", 2, "there is no button \"Quit\"")]
    [InlineData("expect log nothing", 1, "no log line contains")]
    [InlineData("wait 0\nwithin 1 expect active leaf", 2, "after 1 s, \"leaf\" is inactive")]
    [InlineData("frames 3\nwait 0\nwithin 1 expect active leaf", 3, "after 1 s, \"leaf\" is inactive")]
    public void A_failing_expectation_ends_the_run_with_1_naming_the_line_and_what_was_seen(string script, int line, string seen)
    {
        var (outcome, _, _) = Play(script);
        Assert.Equal(1, outcome.exitCode);
        Assert.StartsWith($"line {line} failed", outcome.message);
        Assert.Contains(seen, outcome.message);
    }

    /// <summary>
    /// The second "autopilot on" must neither fail nor add another pad: a single "off" has to leave
    /// no object named Autopilot behind.
    /// </summary>
    [Fact]
    public void The_autopilot_takes_the_wheel_on_a_pad_of_its_own_and_gives_it_back()
    {
        var (outcome, _, _) = Play("""
            autopilot on
            autopilot on
            frames 2
            expect active Autopilot
            autopilot off
            frames 2
            """);
        Assert.True(outcome.exitCode == 0, outcome.message);
        Assert.Null(GameObject.Find("Autopilot"));
    }

    [Fact]
    public void An_unknown_axis_is_a_script_error()
    {
        // Parsing happens in Play before the runner exists and would throw out of it, so an exit
        // code here means the parser took the name and the runner turned it down.
        var (outcome, _, _) = Play("axis Throttle 1");
        Assert.Equal(2, outcome.exitCode);
    }

    [Fact]
    public void Waits_count_real_seconds_so_a_paused_game_never_holds_a_script_up()
    {
        // With timeScale at 0 game time stands still, yet 2 s at 60 frames a second must still end
        // after about 120 frames; one either way is allowed for rounding.
        var (outcome, frames, _) = Play("wait 2\nexpect inactive leaf", pauseAtStart: () => Time.timeScale = 0f);
        Assert.Equal(0, outcome.exitCode);
        Assert.InRange(frames, 119, 121);
    }
}
