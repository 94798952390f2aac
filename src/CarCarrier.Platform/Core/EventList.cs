namespace CarCarrier.Platform;

/// <summary>
/// An ordered list of parameterless calls that a scene wires up (what happens when a zone
/// completes, say). <see cref="Invoke"/> calls them in order; one failing call is logged and the
/// rest still run. Copies of an object get their own list, pointing at the copied components.
/// </summary>
public sealed class EventList
{
    readonly List<Action> calls = [];

    public EventList() { }

    public EventList(params Action[] initial) => calls.AddRange(initial);

    public int count => calls.Count;

    public IReadOnlyList<Action> listeners => calls;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls.Add(call);
    }

    public void RemoveListener(Action call) => calls.Remove(call);

    public void RemoveAllListeners() => calls.Clear();

    public void Invoke()
    {
        // Index loop over a count taken first: a call that adds listeners does not run them this time.
        int n = calls.Count;
        for (int i = 0; i < n && i < calls.Count; i++)
        {
            var call = calls[i];
            try { call(); }
            catch (Exception e)
            {
                string target = call.Target is EngineObject o ? $" on \"{o.name}\"" : "";
                Log.Error($"event call {call.Method.Name}{target} failed", e);
            }
        }
    }

    internal EventList CopyWith(Func<Action, Action> remap)
    {
        var copy = new EventList();
        foreach (var call in calls) copy.calls.Add(remap(call));
        return copy;
    }
}
