namespace CarCarrier.Platform;

/// <summary>
/// Steps scheduled by method group after a delay or at a period, in game time: at time scale 0
/// nothing comes due. Runs at step 6 of the frame, earliest due first, ties in the order scheduled.
/// </summary>
internal sealed class Scheduler(Engine engine)
{
    readonly PriorityQueue<ScheduledEntry, (double due, long order)> queue = new();
    readonly List<ScheduledEntry> arrivedWhileRunning = [];
    long nextOrder;
    bool running;

    public void Schedule(Behaviour owner, Action? step, float delay, float period, bool repeating)
    {
        string what = repeating ? "InvokeRepeating" : "Invoke";
        if (step is null)
        {
            Log.Error($"{what} on \"{owner.name}\" was given no step; ignored");
            return;
        }
        if (!float.IsFinite(delay))
        {
            Log.Error($"{what}({step.Method.Name}) on \"{owner.name}\" has a delay of {delay}; ignored");
            return;
        }
        if (repeating && !(period > 0f && float.IsFinite(period)))
        {
            Log.Error($"InvokeRepeating({step.Method.Name}) on \"{owner.name}\" needs a period above 0, got {period}; ignored");
            return;
        }
        if (owner.isDestroyed) return;
        var entry = new ScheduledEntry
        {
            owner = owner,
            step = step,
            due = engine.clock.gameTime + MathF.Max(0f, delay),
            period = period,
            repeating = repeating,
        };
        (owner.invokes ??= []).Add(entry);
        Enqueue(entry);
    }

    public void ScheduleDestroy(EngineObject target, float delay)
    {
        Enqueue(new ScheduledEntry { destroyTarget = target, due = engine.clock.gameTime + delay });
    }

    void Enqueue(ScheduledEntry entry)
    {
        // A step that schedules itself with no delay would otherwise run again in the same pass, forever.
        if (running) arrivedWhileRunning.Add(entry);
        else queue.Enqueue(entry, (entry.due, nextOrder++));
    }

    public void Cancel(Behaviour owner, Action? step)
    {
        var list = owner.invokes;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (step is not null && list[i].step != step) continue;
            list[i].cancelled = true;
            list.RemoveAt(i);
        }
    }

    public static bool IsInvoking(Behaviour owner, Action step)
    {
        var list = owner.invokes;
        if (list is null) return false;
        foreach (var entry in list)
            if (entry.step == step) return true;
        return false;
    }

    public void RunDue(double now)
    {
        running = true;
        try
        {
            while (queue.TryPeek(out var entry, out var key) && key.due <= now + Clock.DueTolerance)
            {
                queue.Dequeue();
                if (entry.cancelled) continue;
                if (entry.destroyTarget is not null)
                {
                    engine.RequestDestroy(entry.destroyTarget, 0f);
                    continue;
                }
                var owner = entry.owner!;
                if (owner.isDestroyed) continue;
                if (entry.repeating)
                {
                    // Reschedule first, so the step itself may cancel its own repetition.
                    entry.due += entry.period;
                    queue.Enqueue(entry, (entry.due, nextOrder++));
                }
                else owner.invokes?.Remove(entry);
                try { entry.step!(); }
                catch (Exception e) { engine.ReportException(owner, entry.step!.Method.Name, e); }
            }
        }
        finally
        {
            running = false;
            foreach (var entry in arrivedWhileRunning) queue.Enqueue(entry, (entry.due, nextOrder++));
            arrivedWhileRunning.Clear();
        }
    }

    /// <summary>A destroyed behaviour's steps never run.</summary>
    public void CancelAll(Behaviour owner) => Cancel(owner, null);
}
