using System.Globalization;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>The model viewer's keys and caption: N switches to the next sky; the caption says which clip and pose the stepper shows.</summary>
public sealed class ViewerControls : Behaviour
{
    public AnimStepper? stepper;
    public ChangeSkyBox? skies;
    public Text? caption;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.N) && skies.Exists() && skies!.directionalHelp.Count > 0)
        {
            skies.directionalHelpNo = (skies.directionalHelpNo + 1) % skies.directionalHelp.Count;
            // The sky switch works as it is switched on.
            skies.gameObject.SetActive(false);
            skies.gameObject.SetActive(true);
        }
        if (!caption.Exists() || !stepper.Exists()) return;
        caption!.text = stepper!.crstep < 0
            ? "Click to step through the poses · N: next sky"
            : string.Create(CultureInfo.InvariantCulture, $"{stepper.crname}: pose {stepper.crstep + 1} of {stepper.numsteps} · N: next sky");
    }
}
