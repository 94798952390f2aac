namespace CarCarrier.Platform;

/// <summary>One scheduled run: a behaviour's step (once or repeating), or a delayed destroy. Entries are reused once run or cancelled.</summary>
internal sealed class ScheduledEntry
{
    public Behaviour? owner;

    /// <summary>The owner's next scheduled step: the owner's entries are chained, so scheduling keeps no list per behaviour.</summary>
    public ScheduledEntry? nextOfOwner;
    public Action? step;
    public EngineObject? destroyTarget;
    public double due;
    public float period;
    public bool repeating;
    public bool cancelled;
}
