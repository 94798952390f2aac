using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>What one gate does when the player drives through it, and how wide and tall it stands.</summary>
public sealed class GateSettings
{
    /// <summary>The gate belongs to the truck's route and is counted.</summary>
    public bool truckGate;

    /// <summary>Shown when the gate is passed (on the truck route's last gate: the destination's reveal).</summary>
    public GameObject? reveals;

    /// <summary>Passing presses the truck's top or bottom deck button.</summary>
    public bool openTop;
    public bool openBottom;

    /// <summary>When set, the gate puts the player into this free-roam vehicle, stands it just past the gate and pushes it on; the gate stays.</summary>
    public int? freeRoamCarNo;

    /// <summary>The last gate of a car's way up: passing shows the reset control and the direction arrows.</summary>
    public bool loadLast;

    /// <summary>The first gate of a car's way off: passing hides the reset control and shows its first child.</summary>
    public bool unloadFirst;

    public GameObject? resetControl;
    public GameObject? directionArrows;

    /// <summary>Inside width between the posts and height under the beam, in metres.</summary>
    public float width = 8f;
    public float height = 5f;
}
