using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The forklift as a machine: two buttons raise (0) and lower (1) the forks a fixed distance each
/// frame while held; a load is taken only with the forks low and put down only with them high.
/// </summary>
public sealed class ForkliftController : ClawMachine
{
    /// <summary>The forks, the claw; moved along their local y.</summary>
    public GameObject? forks;
    /// <summary>Fork travel per frame while a button is held.</summary>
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
        if (buttonPressedValue == 0 && p.Y < forkUpperLimit) p.Y += operationSpeed;
        else if (buttonPressedValue == 1 && p.Y > forkLowerLimit) p.Y -= operationSpeed;
        else return;
        t.localPosition = p;
    }
}
