using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>What a scenario can see and touch: the engine, its store, the log so far, the UI, the player's hands.</summary>
internal sealed class ScenarioWorld(Engine engine, ScriptedInputDevice hands, LogCapture log, IScenarioUI ui, Action<string>? screenshot)
{
    public Engine engine { get; } = engine;
    public ScriptedInputDevice hands { get; } = hands;
    public LogCapture log { get; } = log;
    public IScenarioUI ui { get; } = ui;
    public IKeyValueStore store => engine.store;

    /// <summary>Real seconds the engine has run: scripts wait in these, so a paused game never holds them up.</summary>
    public float clock
    {
        get
        {
            engine.MakeCurrent();
            return Time.unscaledTime;
        }
    }

    public int activeSceneIndex
    {
        get
        {
            engine.MakeCurrent();
            return SceneManager.GetActiveScene().buildIndex;
        }
    }

    /// <summary>True or false for the first object with that name (active or not), null when there is none.</summary>
    public bool? ActiveState(string name)
    {
        engine.MakeCurrent();
        var active = GameObject.Find(name);
        if (active is not null) return true;
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.name == name) return t.gameObject.activeInHierarchy;
        return null;
    }

    Autopilot? autopilot;

    /// <summary>Hands the driving to the QA autopilot, or takes it back; switching on twice keeps one.</summary>
    public void SetAutopilot(bool on)
    {
        engine.MakeCurrent();
        if (on && !autopilot.Exists()) autopilot = Autopilot.Attach(hands);
        else if (!on && autopilot.Exists())
        {
            autopilot.Detach();
            autopilot = null;
        }
    }

    public bool TakeScreenshot(string file)
    {
        if (screenshot is null) return false;
        screenshot(file);
        return true;
    }
}

/// <summary>The UI as a scenario drives it: labels by name, buttons pressed and released by name.</summary>
internal interface IScenarioUI
{
    /// <summary>The text of the label on the active object with that name, or null.</summary>
    string? TextOf(string name);

    /// <summary>Null when done; otherwise why it could not be done (no such button, hidden, not interactable).</summary>
    string? Act(UIAction action, string name);

    /// <summary>
    /// Whether a click now would run into the one before: its tap not yet seen by a frame, or the
    /// mouse button still down. Two taps back to back would read as one long hold, so the second
    /// click waits a frame with the button up.
    /// </summary>
    bool ClickMustWait();
}
