using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>
/// The scenario's view of the UI toolkit: labels by object name, and buttons pressed as a player
/// would, with the pointer on the button's centre, so hit-testing decides as it does in play.
/// </summary>
internal sealed class ScenarioUI(Engine engine, ScriptedInputDevice hands) : IScenarioUI
{
    int tappedInFrame = -1;

    public bool ClickMustWait()
    {
        engine.MakeCurrent();
        if (tappedInFrame == Time.frameCount) return true;
        if (!Input.GetMouseButton(0)) return false;
        // A button held by "press" lets go first, so the click is a fresh press of its own.
        hands.ReleaseMouseButton(0);
        return true;
    }

    public string? TextOf(string name)
    {
        engine.MakeCurrent();
        var go = GameObject.Find(name);
        return go?.GetComponent<Text>()?.text;
    }

    public string? Act(UIAction action, string name)
    {
        engine.MakeCurrent();
        if (action == UIAction.Release)
        {
            // A release lets go wherever the pointer is, as a player's finger would.
            hands.ReleaseMouseButton(0);
            return null;
        }
        var go = GameObject.Find(name);
        if (go is null)
            return EngineObject.FindObjectsOfType<Button>(includeInactive: true).Any(b => b.name == name)
                ? $"the button \"{name}\" is hidden"
                : $"there is no button \"{name}\"";
        if (go.GetComponent<Button>() is not { } button) return $"\"{name}\" is not a button";
        if (!button.isActiveAndEnabled || !CanvasShows(go)) return $"the button \"{name}\" is hidden";
        if (!button.interactable) return $"the button \"{name}\" cannot be pressed now";
        var rect = go.GetComponent<UIRect>()?.screenRect;
        if (rect is not { } r) return $"the button \"{name}\" has no place on the screen";
        hands.SetPointerPosition(r.center);
        if (action == UIAction.Click)
        {
            hands.TapMouseButton(0);
            tappedInFrame = Time.frameCount;
        }
        else hands.HoldMouseButton(0);
        return null;
    }

    static bool CanvasShows(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } canvas && !canvas.enabled) return false;
        return true;
    }
}
