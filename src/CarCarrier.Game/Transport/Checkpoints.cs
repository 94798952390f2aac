using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// A route: its children are the gates, in order. Only the first remaining gate shows; a passed
/// gate removes itself and the next one shows within a second.
/// </summary>
public sealed class Checkpoints : Behaviour
{
    /// <summary>Gates remaining, shared by every route; each route sets it to its own count when it starts.</summary>
    public static int checkpointCount
    {
        get => RunState.current.checkpointCount;
        set => RunState.current.checkpointCount = value;
    }

    /// <summary>Gates of this route passed.</summary>
    public int counter;

    /// <summary>The repeating step, made with the route so that starting it allocates nothing.</summary>
    [NonSerialized] readonly Action activeCheckPointStep;

    public Checkpoints() => activeCheckPointStep = activeCheckPoint;

    protected override void Start()
    {
        int gates = transform.childCount;
        for (int i = 0; i < gates - 1; i++) transform.GetChild(i).gameObject.SetActive(false);
        checkpointCount = gates;
        Log.Info(gates.ToString(System.Globalization.CultureInfo.InvariantCulture));
        InvokeRepeating(activeCheckPointStep, 1f, 1f);
    }

    public void activeCheckPoint()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
    }

    public void changeTarget()
    {
        counter++;
        checkpointCount--;
        Log.Info(string.Concat("checkpointsremainig", checkpointCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "    counterValue", counter.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
