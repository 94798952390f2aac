namespace CarCarrier.Platform;

/// <summary>One scheduled run: a behaviour's step (once or repeating), or a delayed destroy.</summary>
internal sealed class ScheduledEntry
{
    public Behaviour? owner;
    public Action? step;
    public EngineObject? destroyTarget;
    public double due;
    public float period;
    public bool repeating;
    public bool cancelled;
}
