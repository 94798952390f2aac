using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Boolean parameters that each move objects between two poses (a deck lowering and raising its
/// ramp). The parameters are the ones <see cref="bindings"/> name, all false at first. At the first
/// update every target is put in the pose of its bool; from then on changing a bool eases its targets
/// (ease-in-out, game time) from wherever they are towards the other pose, so turning back part-way
/// never jumps. Unknown names get one error line each and read false.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Which bool moves which object between which poses.</summary>
    public List<AnimatorPoseBinding> bindings = [];

    [NonSerialized] readonly List<PoseTransition> transitions = [];
    [NonSerialized] readonly Dictionary<string, bool> values = new(StringComparer.Ordinal);
    [NonSerialized] readonly HashSet<string> reported = new(StringComparer.Ordinal);
    [NonSerialized] readonly List<AnimatorPoseBinding?> synced = [];

    public void SetBool(string name, bool value)
    {
        Sync();
        if (!Known(name)) return;
        if (values[name] == value) return;
        values[name] = value;
        foreach (var transition in transitions)
        {
            if (transition.binding.parameter != name) continue;
            Resolve(transition);
            transition.Begin(value, Duration(transition.binding));
        }
    }

    public bool GetBool(string name)
    {
        Sync();
        return Known(name) && values[name];
    }

    /// <summary>Whether a bool of that name exists (asks without an error line).</summary>
    public bool HasParameter(string name)
    {
        Sync();
        return name is not null && values.ContainsKey(name);
    }

    /// <summary>Whether any object of the bool is still on its way.</summary>
    public bool IsInTransition(string name)
    {
        Sync();
        if (!Known(name)) return false;
        foreach (var transition in transitions)
            if (transition.binding.parameter == name && transition.moving) return true;
        return false;
    }

    /// <summary>How far the bool's objects are from pose A (0) to pose B (1), on average, in time.</summary>
    public float GetProgress(string name)
    {
        Sync();
        if (!Known(name)) return 0f;
        float sum = 0f;
        int count = 0;
        foreach (var transition in transitions)
        {
            if (transition.binding.parameter != name) continue;
            sum += transition.progress;
            count++;
        }
        return count == 0 ? (values[name] ? 1f : 0f) : sum / count;
    }

    /// <summary>Looks every target up again (after the hierarchy changed); missing ones are reported afresh.</summary>
    public void Rebind()
    {
        foreach (var transition in transitions) transition.resolved = false;
        reported.RemoveWhere(static key => key.StartsWith("target ", StringComparison.Ordinal));
    }

    protected override void Awake() => Sync();

    protected override void Update()
    {
        Sync();
        float dt = Time.deltaTime;
        foreach (var transition in transitions)
        {
            if (transition.needsSnap)
            {
                Resolve(transition);
                // A bool renamed on the binding since it was added reads false rather than throwing.
                transition.Snap(values.TryGetValue(transition.binding.parameter ?? "", out bool atB) && atB);
            }
            else transition.Step(dt);
        }
    }

    bool Known(string name)
    {
        if (name is not null && values.ContainsKey(name)) return true;
        string shown = name ?? "(null)";
        if (reported.Add("parameter " + shown)) Log.Error($"animator on \"{this.name}\" has no bool \"{shown}\"; it reads false (reported once)");
        return false;
    }

    void Resolve(PoseTransition transition)
    {
        if (transition.resolved) return;
        transition.resolved = true;
        var path = transition.binding.target ?? "";
        transition.target = path.Trim('/').Length == 0 ? transform : transform.Find(path);
        if (transition.target is null && reported.Add("target " + path))
            Log.Error($"animator on \"{name}\": bool \"{transition.binding.parameter}\" moves \"{path}\", which is not below it; nothing moves for it (reported once)");
    }

    float Duration(AnimatorPoseBinding binding)
    {
        if (float.IsFinite(binding.duration) && binding.duration >= 0f) return binding.duration;
        if (reported.Add("duration " + binding.parameter + "/" + binding.target))
            Log.Error($"animator on \"{name}\": bool \"{binding.parameter}\" on \"{binding.target}\" has a duration of {binding.duration} s; it moves at once (reported once)");
        return 0f;
    }

    /// <summary>Keeps one transition per usable binding, in order; the every-frame case must not allocate.</summary>
    void Sync()
    {
        if (InStep()) return;
        var previous = transitions.ToArray();
        transitions.Clear();
        synced.Clear();
        synced.AddRange(bindings);
        foreach (var binding in bindings)
        {
            if (!Usable(binding)) continue;
            PoseTransition? kept = null;
            foreach (var old in previous)
                if (ReferenceEquals(old.binding, binding)) { kept = old; break; }
            transitions.Add(kept ?? new PoseTransition(binding));
            values.TryAdd(binding.parameter, false);
        }
    }

    /// <summary>Whether <see cref="bindings"/> still holds what the last sync saw (a binding is read when it is added).</summary>
    bool InStep()
    {
        if (synced.Count != bindings.Count) return false;
        for (int i = 0; i < bindings.Count; i++)
            if (!ReferenceEquals(synced[i], bindings[i])) return false;
        return true;
    }

    bool Usable(AnimatorPoseBinding? binding)
    {
        string? problem = null;
        if (binding is null) problem = "an empty binding";
        else if (string.IsNullOrEmpty(binding.parameter)) problem = $"a binding for \"{binding.target}\" with no bool name";
        else if (!Finite(binding.positionA) || !Finite(binding.eulerAnglesA) || !Finite(binding.scaleA)
            || !Finite(binding.positionB) || !Finite(binding.eulerAnglesB) || !Finite(binding.scaleB))
            problem = $"bool \"{binding.parameter}\" on \"{binding.target}\" with a pose that is not a number";
        if (problem is null) return true;
        if (reported.Add("unusable " + problem)) Log.Error($"animator on \"{name}\" has {problem}; it is ignored (reported once)");
        return false;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
