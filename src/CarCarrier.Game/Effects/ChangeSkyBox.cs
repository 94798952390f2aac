using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Shows one of a set of skies with their suns (<see cref="directionalHelpNo"/> of <see cref="directionalHelp"/>) and hides the others.</summary>
public sealed class ChangeSkyBox : Behaviour
{
    public List<GameObject?> directionalHelp = [];
    public int directionalHelpNo;

    protected override void OnEnable()
    {
        foreach (var sky in directionalHelp)
            if (sky.Exists()) sky!.SetActive(false);
        if (directionalHelpNo >= 0 && directionalHelpNo < directionalHelp.Count && directionalHelp[directionalHelpNo].Exists())
            directionalHelp[directionalHelpNo]!.SetActive(true);
    }
}
