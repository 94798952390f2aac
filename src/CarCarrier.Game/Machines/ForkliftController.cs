using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The forklift as a machine: two buttons raise (0) and lower (1) the forks while held; a load is
/// taken only with the forks low and put down only with them high.
/// <para>
/// The rules move the forks a fixed distance each frame. The headless runs step at a fixed 60
/// frames a second, but the window follows the display and the machine's load, so the forks would
/// climb twice as fast at 120 frames a second as at 60 and crawl on a busy machine. We mend that
/// as the particles are mended: each frame's step is scaled by the frame's share of a
/// <see cref="referenceFrameRate"/> second, so at 60 frames a second the forks move exactly as the
/// rule has them, and at any other rate they keep the same speed in time. The step uses game time,
/// so the forks stand still while the game is paused.
/// </para>
/// </summary>
public sealed class ForkliftController : ClawMachine
{
    /// <summary>The frame rate at which the forks move <see cref="operationSpeed"/> per frame, as the rules have it.</summary>
    public const float referenceFrameRate = 60f;

    /// <summary>The forks, the claw; moved along their local y.</summary>
    public GameObject? forks;
    /// <summary>Fork travel per frame at <see cref="referenceFrameRate"/> while a button is held.</summary>
    public float operationSpeed;
    public float forkliftDropLimit;
    public float forkliftPickLimit;
    public float forkUpperLimit;
    public float forkLowerLimit;

    bool playerNeedsSomething;
    int buttonPressedValue;

    protected override GameObject? clawPart => forks;

    protected override string clawTag => ClawTags.forkLiftForks;

    public void startOperation(int value)
    {
        playerNeedsSomething = true;
        buttonPressedValue = value;
    }

    public void stopOperation() => playerNeedsSomething = false;

    /// <summary>The forks are low enough to slide under a load.</summary>
    public bool canBeLifted() => forks.Exists() && forks.transform.localPosition.Y < forkliftPickLimit;

    /// <summary>The forks are high enough to set a load down on its destination.</summary>
    public bool canBeDropped() => forks.Exists() && forks.transform.localPosition.Y > forkliftDropLimit;

    protected override void Update()
    {
        if (!isInitiated || !playerNeedsSomething || !forks.Exists()) return;
        var t = forks.transform;
        var p = t.localPosition;
        float step = operationSpeed * Time.deltaTime * referenceFrameRate;
        if (buttonPressedValue == 0 && p.Y < forkUpperLimit) p.Y += step;
        else if (buttonPressedValue == 1 && p.Y > forkLowerLimit) p.Y -= step;
        else return;
        t.localPosition = p;
    }
}
