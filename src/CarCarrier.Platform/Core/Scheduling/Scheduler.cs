namespace CarCarrier.Platform;

/// <summary>
/// Steps scheduled by method group after a delay or at a period, in game time: at time scale 0
/// nothing comes due. Runs at step 6 of the frame, earliest due first, ties in the order scheduled.
/// </summary>
internal sealed class Scheduler(Engine engine)
{
    readonly PriorityQueue<ScheduledEntry, (double due, long order)> queue = new();
    readonly List<ScheduledEntry> arrivedWhileRunning = [];
    /// <summary>Entries that have run or were cancelled and left the queue, for the next schedule: invokes and delayed destroys allocate nothing.</summary>
    readonly Stack<ScheduledEntry> spare = new();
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
        var entry = Rent();
        entry.owner = owner;
        entry.step = step;
        entry.due = engine.clock.gameTime + MathF.Max(0f, delay);
        entry.period = period;
        entry.repeating = repeating;
        // Appended, so the owner's steps stay in the order scheduled.
        ref var link = ref owner.firstInvoke;
        while (link is not null) link = ref link.nextOfOwner;
        link = entry;
        Enqueue(entry);
    }

    public void ScheduleDestroy(EngineObject target, float delay)
    {
        var entry = Rent();
        entry.destroyTarget = target;
        entry.due = engine.clock.gameTime + delay;
        Enqueue(entry);
    }

    ScheduledEntry Rent() => spare.Count > 0 ? spare.Pop() : new ScheduledEntry();

    /// <summary>Takes back an entry that has left the queue for good.</summary>
    void Return(ScheduledEntry entry)
    {
        entry.owner = null;
        entry.step = null;
        entry.destroyTarget = null;
        entry.nextOfOwner = null;
        entry.repeating = false;
        entry.cancelled = false;
        spare.Push(entry);
    }

    /// <summary>Takes <paramref name="entry"/> out of its owner's chain.</summary>
    static void Unlink(Behaviour owner, ScheduledEntry entry)
    {
        ref var link = ref owner.firstInvoke;
        while (link is not null)
        {
            if (ReferenceEquals(link, entry))
            {
                link = entry.nextOfOwner;
                entry.nextOfOwner = null;
                return;
            }
            link = ref link.nextOfOwner;
        }
    }

    void Enqueue(ScheduledEntry entry)
    {
        // A step that schedules itself with no delay would otherwise run again in the same pass, forever.
        if (running) arrivedWhileRunning.Add(entry);
        else queue.Enqueue(entry, (entry.due, nextOrder++));
    }

    public static void Cancel(Behaviour owner, Action? step)
    {
        // A cancelled entry stays in the queue, marked, until its time comes; then it is reused.
        // It lets go of its owner and step at once, so a destroyed scene is not kept by it.
        ref var link = ref owner.firstInvoke;
        while (link is not null)
        {
            var entry = link;
            if (step is not null && entry.step != step)
            {
                link = ref entry.nextOfOwner;
                continue;
            }
            entry.cancelled = true;
            entry.owner = null;
            entry.step = null;
            link = entry.nextOfOwner;
            entry.nextOfOwner = null;
        }
    }

    public static bool IsInvoking(Behaviour owner, Action step)
    {
        for (var entry = owner.firstInvoke; entry is not null; entry = entry.nextOfOwner)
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
                if (entry.cancelled)
                {
                    Return(entry);
                    continue;
                }
                if (entry.destroyTarget is { } target)
                {
                    Return(entry);
                    engine.RequestDestroy(target, 0f);
                    continue;
                }
                var owner = entry.owner!;
                if (owner.isDestroyed)
                {
                    Unlink(owner, entry);
                    Return(entry);
                    continue;
                }
                var step = entry.step!;
                if (entry.repeating)
                {
                    // Reschedule first, so the step itself may cancel its own repetition.
                    entry.due += entry.period;
                    queue.Enqueue(entry, (entry.due, nextOrder++));
                }
                else
                {
                    Unlink(owner, entry);
                    Return(entry);
                }
                try { step(); }
                catch (Exception e) { engine.ReportException(owner, step.Method.Name, e); }
            }
        }
        finally
        {
            running = false;
            foreach (var entry in arrivedWhileRunning) queue.Enqueue(entry, (entry.due, nextOrder++));
            arrivedWhileRunning.Clear();
        }
    }

    /// <summary>
    /// Takes out of the queue the entries that can no longer run: cancelled ones, and delayed
    /// destroys of objects already gone. Run after objects are destroyed, so that nothing of a
    /// destroyed scene waits in the queue for a time that may be far off.
    /// </summary>
    public void DropDead()
    {
        if (running) return;
        bool any = false;
        foreach (var (entry, _) in queue.UnorderedItems)
            if (IsDead(entry)) { any = true; break; }
        if (!any) return;
        var keep = new List<(ScheduledEntry, (double, long))>(queue.Count);
        foreach (var item in queue.UnorderedItems)
        {
            if (IsDead(item.Element)) Return(item.Element);
            else keep.Add(item);
        }
        queue.Clear();
        queue.EnqueueRange(keep);
    }

    static bool IsDead(ScheduledEntry entry) => entry.cancelled || entry.destroyTarget is { isDestroyed: true };

    /// <summary>A destroyed behaviour's steps never run.</summary>
    public static void CancelAll(Behaviour owner) => Cancel(owner, null);
}
