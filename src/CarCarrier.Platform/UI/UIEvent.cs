namespace CarCarrier.Platform;

/// <summary>
/// An ordered list of calls taking one value (a slider's new value, a drag's movement), like
/// <see cref="EventList"/> for parameterless calls: <see cref="Invoke"/> calls them in order and a
/// failing call is logged while the rest still run. Copies of an object get their own list,
/// pointing at the copied components.
/// </summary>
[Serializable]
public sealed class UIEvent<T>
{
    readonly List<Action<T>> calls = [];

    public int count => calls.Count;

    public IReadOnlyList<Action<T>> listeners => calls;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        calls.Add(call);
    }

    public void RemoveListener(Action<T> call) => calls.Remove(call);

    public void RemoveAllListeners() => calls.Clear();

    public void Invoke(T value)
    {
        // Index loop over a count taken first: a call that adds listeners does not run them this time.
        int n = calls.Count;
        for (int i = 0; i < n && i < calls.Count; i++)
        {
            var call = calls[i];
            try { call(value); }
            catch (Exception e)
            {
                string target = call.Target is EngineObject o ? $" on \"{o.name}\"" : "";
                Log.Error($"event call {call.Method.Name}{target} failed", e);
            }
        }
    }
}
