namespace CarCarrier.Platform;

/// <summary>Base of the waits a coroutine can yield. Waits hold no per-run state, so one instance can be cached and reused.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Resumes after the given seconds of game time (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
}

/// <summary>Resumes after the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
}

/// <summary>Resumes at the end of this frame, after late updates and rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>A wait that is asked every frame whether it still holds.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Resumes on the first frame the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}

/// <summary>Resumes on the first frame the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}
