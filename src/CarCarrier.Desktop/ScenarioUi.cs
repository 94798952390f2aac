using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>The scenario's view of the UI toolkit: labels and buttons found by object name.</summary>
internal sealed class ScenarioUi(Engine engine) : IScenarioUi
{
    public string? TextOf(string name)
    {
        engine.MakeCurrent();
        return null;
    }

    public string? Act(UiAction action, string name)
    {
        engine.MakeCurrent();
        return $"there is no button \"{name}\" (the UI toolkit is not wired in yet)";
    }
}
