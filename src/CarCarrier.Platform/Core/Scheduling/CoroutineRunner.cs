/*
 * Advances each coroutine with MoveNext and stores what it yielded as a wait state on the
 * Coroutine itself. Step writes that state; ResumeDue and ResumeEndOfFrame read it and call Step
 * again when the wait is over. Stopping only marks a coroutine done and takes it off its owner's
 * list, while its place in the running list is cleared by the sweep that ends ResumeDue.
 */
using System.Collections;

namespace CarCarrier.Platform;

/// <summary>
/// Steps coroutines: their first step at StartCoroutine, the rest at step 6 of the frame (or at
/// the end of the frame for WaitForEndOfFrame). Deactivating or destroying the owner stops them.
/// </summary>
internal sealed class CoroutineRunner(Engine engine)
{
    /// <summary>
    /// Only appended to during a pass, so indices stay valid while a step starts or stops routines.
    /// </summary>
    readonly List<Coroutine> running = [];
    static readonly Predicate<Coroutine> isFinished = c => c.isDone;

    public Coroutine? Start(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            Log.Error($"StartCoroutine on \"{owner.name}\" was given no routine; ignored");
            return null;
        }
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"coroutine of {owner.GetType().Name} on \"{owner.name}\" could not start: the object is inactive");
            return null;
        }
        var coroutine = new Coroutine(owner, routine);
        (owner.coroutines ??= []).Add(coroutine);
        running.Add(coroutine);
        // Listed with its owner before this first step, so StopAll called from inside the step
        // finds it. The step may also finish the routine, so the caller can receive one that is
        // already done.
        Step(coroutine);
        return coroutine;
    }

    public static void StopAll(Behaviour owner)
    {
        var list = owner.coroutines;
        if (list is null) return;
        // Stop removes the entry from this same list, and a live child's too, hence the backward
        // walk and the repeated bounds check.
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].Stop();
    }

    void Step(Coroutine c)
    {
        var clock = engine.clock;
        c.lastStepFrame = clock.frameCount;
        object? yielded;
        try
        {
            if (!c.routine.MoveNext())
            {
                c.Stop();
                return;
            }
            yielded = c.routine.Current;
        }
        catch (Exception e)
        {
            engine.ReportException(c.owner, "coroutine " + c.routine.GetType().Name, e);
            // A throwing routine counts as done, so one waiting for it resumes instead of hanging.
            c.Stop();
            return;
        }
        // Going on would let a yielded nested routine start after its parent's Stop, with nothing
        // left to stop it.
        if (c.isDone) return; // stopped from inside its own step
        c.waitingFor = null;
        c.custom = null;
        switch (yielded)
        {
            case null:
                c.wait = Coroutine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                c.wait = Coroutine.WaitKind.GameTime;
                // At game time 10, a wait of 0.5 s gives 10.5. A wait of 0 is due at the next
                // ResumeDue, even within the same frame.
                c.resumeAt = clock.gameTime + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                c.wait = Coroutine.WaitKind.RealTime;
                c.resumeAt = clock.realTime + w.seconds;
                break;
            case WaitForEndOfFrame:
                c.wait = Coroutine.WaitKind.EndOfFrame;
                break;
            case CustomYieldInstruction custom:
                c.wait = Coroutine.WaitKind.Custom;
                c.custom = custom;
                break;
            case Coroutine other:
                c.wait = Coroutine.WaitKind.Other;
                c.waitingFor = other;
                break;
            case IEnumerator nested:
                // The nested routine takes its first step inside this call. If it ends there, or
                // Start refuses it and returns null, the parent still waits for the next
                // ResumeDue.
                c.child = Start(c.owner, nested);
                c.wait = Coroutine.WaitKind.Other;
                c.waitingFor = c.child;
                break;
            default:
                // Anything else (a number, say) just means "next frame".
                c.wait = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    public void ResumeDue()
    {
        var clock = engine.clock;
        int frame = clock.frameCount;
        // Routines started during this pass already took their first step; they wait for the next pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.isDone) continue;
            bool resume;
            switch (c.wait)
            {
                // A routine stepped in frame 7 is passed over for the rest of frame 7 and resumes
                // in frame 8.
                case Coroutine.WaitKind.NextFrame: resume = c.lastStepFrame < frame; break;
                case Coroutine.WaitKind.GameTime: resume = clock.gameTime + Clock.DueTolerance >= c.resumeAt; break;
                case Coroutine.WaitKind.RealTime: resume = clock.realTime + Clock.DueTolerance >= c.resumeAt; break;
                // The order of the list matters: a nested routine sits after its parent, so when
                // it ends in this pass the parent resumes in the next one.
                case Coroutine.WaitKind.Other: resume = c.waitingFor is null || c.waitingFor.isDone; break;
                case Coroutine.WaitKind.Custom:
                    try { resume = !c.custom!.keepWaiting; }
                    catch (Exception e)
                    {
                        engine.ReportException(c.owner, "wait condition", e);
                        c.Stop();
                        continue;
                    }
                    break;
                // EndOfFrame waits land here and are left to ResumeEndOfFrame.
                default: resume = false; break;
            }
            if (resume) Step(c);
        }
        running.RemoveAll(isFinished);
    }

    public void ResumeEndOfFrame()
    {
        int frame = engine.clock.frameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            // The frame stamp limits a routine to one end-of-frame step per frame, even if it
            // yields WaitForEndOfFrame again and this method runs twice.
            if (c.isDone || c.wait != Coroutine.WaitKind.EndOfFrame || c.endOfFrameResumedFrame == frame) continue;
            c.endOfFrameResumedFrame = frame;
            Step(c);
        }
    }
}
