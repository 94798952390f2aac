using System.Collections;

namespace CarCarrier.Platform;

/// <summary>A running routine of a behaviour; yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator routine;
    internal WaitKind wait;
    internal double resumeAt;
    internal CustomYieldInstruction? custom;
    internal Coroutine? waitingFor;
    /// <summary>A nested routine this one yielded: it belongs to this one and stops with it.</summary>
    internal Coroutine? child;
    internal int lastStepFrame;
    internal int endOfFrameResumedFrame = -1;

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Custom, Other }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public bool isDone { get; private set; }

    internal void Stop()
    {
        if (isDone) return;
        isDone = true;
        owner.coroutines?.Remove(this);
        child?.Stop();
    }
}
