namespace CarCarrier.Platform;

/// <summary>
/// Plays keyframed clips on its object and the children the clips name (a deck's ramp, a crane's
/// arm, a button). Each clip has an <see cref="AnimationState"/>; <see cref="Play(string)"/> plays one
/// alone, and states turned on by hand blend by weight. Enabled states advance in game time each
/// Update (a paused game freezes them) and are applied at once; <see cref="Sample"/> applies them
/// now without advancing. The bind pose of every object a clip reaches is recorded when the clip
/// is added, and a lone state weighted below 1 blends from it.
/// </summary>
public sealed class Animation : Behaviour
{
    /// <summary>The clip <see cref="Play()"/> and <see cref="playAutomatically"/> play; added to <see cref="clips"/> if it is not there.</summary>
    public AnimationClip? clip;

    /// <summary>The clips this animation can play, each under its own name.</summary>
    public List<AnimationClip> clips = [];

    /// <summary>Whether the default <see cref="clip"/> starts playing when the animation starts.</summary>
    public bool playAutomatically = true;

    [NonSerialized] readonly List<AnimationState> states = [];
    [NonSerialized] readonly List<AnimatedTarget> targets = [];
    [NonSerialized] readonly Dictionary<Transform, AnimatedTarget> targetsByTransform = [];
    [NonSerialized] readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The state of the clip called <paramref name="name"/>, or null (with an error line) when there is none.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            var state = Find(name);
            if (state is null) ReportOnce("no clip " + name, $"animation on \"{this.name}\" has no clip \"{name}\" (reported once)");
            return state;
        }
    }

    /// <summary>Whether any clip is playing.</summary>
    public bool isPlaying
    {
        get
        {
            Sync();
            foreach (var state in states)
                if (state.enabled) return true;
            return false;
        }
    }

    /// <summary>The states, in the order of <see cref="clips"/>.</summary>
    public IReadOnlyList<AnimationState> allStates
    {
        get
        {
            Sync();
            return states;
        }
    }

    public int GetClipCount()
    {
        Sync();
        return states.Count;
    }

    public bool IsPlaying(string name) => Find(name)?.enabled ?? false;

    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    /// <summary>Adds a clip (recording the bind pose of what it animates) and returns its state.</summary>
    public AnimationState? AddClip(AnimationClip? added)
    {
        if (added is null)
        {
            Log.Error($"animation on \"{name}\": cannot add a missing clip");
            return null;
        }
        if (!clips.Contains(added)) clips.Add(added);
        Sync();
        return FindState(added);
    }

    public void RemoveClip(string name)
    {
        var state = Find(name);
        if (state is null)
        {
            Log.Error($"animation on \"{this.name}\" has no clip \"{name}\" to remove");
            return;
        }
        clips.Remove(state.clip);
        if (ReferenceEquals(clip, state.clip)) clip = null;
        Sync();
    }

    /// <summary>Plays the default clip alone.</summary>
    public bool Play()
    {
        if (clip is null)
        {
            Log.Error($"animation on \"{name}\" has no default clip to play");
            return false;
        }
        return Play(clip.name);
    }

    /// <summary>
    /// Plays the clip alone: every other state stops and rewinds; this one plays at weight 1, from
    /// the start unless it was already playing. False (with an error line) for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        var chosen = Find(name);
        if (chosen is null)
        {
            Log.Error($"animation on \"{this.name}\" has no clip \"{name}\" to play");
            return false;
        }
        foreach (var state in states)
        {
            if (ReferenceEquals(state, chosen)) continue;
            state.enabled = false;
            state.Rewind();
        }
        if (!chosen.enabled)
        {
            chosen.time = chosen.speed < 0f ? chosen.length : 0f;
            chosen.enabled = true;
        }
        chosen.weight = 1f;
        chosen.reachedEnd = false;
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the objects stay where the clips left them.</summary>
    public void Stop()
    {
        Sync();
        foreach (var state in states)
        {
            state.enabled = false;
            state.Rewind();
        }
    }

    public void Stop(string name)
    {
        var state = Find(name);
        if (state is null)
        {
            Log.Error($"animation on \"{this.name}\" has no clip \"{name}\" to stop");
            return;
        }
        state.enabled = false;
        state.Rewind();
    }

    /// <summary>Rewinds every clip to its start without stopping it.</summary>
    public void Rewind()
    {
        Sync();
        foreach (var state in states) state.Rewind();
    }

    /// <summary>Applies the enabled states at their current times, now.</summary>
    public void Sample()
    {
        Sync();
        Apply();
    }

    /// <summary>Looks every clip's paths up again (after the hierarchy changed); missing ones are reported afresh.</summary>
    public void Rebind()
    {
        foreach (var state in states) state.boundVersion = -1;
        reported.RemoveWhere(static key => key.StartsWith("path ", StringComparison.Ordinal));
        Sync();
    }

    protected override void Awake() => Sync();

    protected override void Start()
    {
        if (playAutomatically && clip is not null) Play(clip.name);
    }

    protected override void Update()
    {
        Sync();
        float dt = Time.deltaTime;
        bool any = false;
        foreach (var state in states)
        {
            if (!state.enabled) continue;
            any = true;
            state.AdvanceTime(dt);
            if (state.wrapMode == WrapMode.Once)
            {
                float l = state.length;
                state.reachedEnd = state.speed >= 0f ? state.time >= l : state.time <= 0f;
            }
        }
        if (!any) return;
        Apply();
        foreach (var state in states)
        {
            if (!state.reachedEnd) continue;
            state.reachedEnd = false;
            state.enabled = false;
            state.Rewind();
        }
    }

    void Apply()
    {
        foreach (var target in targets) target.Clear();
        bool any = false;
        foreach (var state in states)
        {
            if (!state.enabled || state.weight <= 0f) continue;
            Bind(state, report: true);
            float t = state.sampleTime;
            float w = state.weight;
            foreach (var (target, track) in state.bound) target.Accumulate(track, t, w);
            any = true;
        }
        if (!any) return;
        foreach (var target in targets) target.Write();
    }

    AnimationState? Find(string? name)
    {
        Sync();
        foreach (var state in states)
            if (state.name == name) return state;
        return null;
    }

    AnimationState? FindState(AnimationClip wanted)
    {
        foreach (var state in states)
            if (ReferenceEquals(state.clip, wanted)) return state;
        return null;
    }

    /// <summary>Keeps one state per clip of <see cref="clips"/>, in order; a new state binds at once so the bind pose is recorded now.</summary>
    void Sync()
    {
        if (clip is not null && !clips.Contains(clip)) clips.Add(clip);
        if (InStep()) return;

        var previous = states.ToArray();
        states.Clear();
        foreach (var entry in clips)
        {
            if (entry is null)
            {
                ReportOnce("null clip", $"animation on \"{name}\" has an empty entry in its clips; it is skipped (reported once)");
                continue;
            }
            if (FindState(entry) is not null) continue;
            if (states.Exists(s => s.name == entry.name))
                ReportOnce("duplicate " + entry.name, $"animation on \"{name}\" has two clips called \"{entry.name}\"; the name finds the first (reported once)");
            AnimationState? kept = null;
            foreach (var old in previous)
                if (ReferenceEquals(old.clip, entry)) { kept = old; break; }
            var state = kept ?? new AnimationState(entry);
            states.Add(state);
            Bind(state, report: false);
        }
    }

    /// <summary>Whether the states already match the clips (the every-frame case, which must not allocate).</summary>
    bool InStep()
    {
        int s = 0;
        for (int i = 0; i < clips.Count; i++)
        {
            var entry = clips[i];
            if (entry is null) continue;
            // A clip listed twice keeps one state; let the slow path sort that out.
            if (s >= states.Count || !ReferenceEquals(states[s].clip, entry)) return false;
            s++;
        }
        return s == states.Count;
    }

    /// <summary>
    /// Finds what the state's clip animates. Paths missing when a clip is added may appear once the
    /// scene is built, so they are looked for again at the first sample and only then reported.
    /// </summary>
    void Bind(AnimationState state, bool report)
    {
        var clipToBind = state.clip;
        if (state.boundVersion == clipToBind.version && !(report && state.hasMissing && !state.missingReported)) return;
        state.bound.Clear();
        state.hasMissing = false;
        foreach (var track in clipToBind.tracks)
        {
            var found = track.path.Length == 0 ? transform : transform.Find(track.path);
            if (found is null)
            {
                state.hasMissing = true;
                if (report)
                    ReportOnce($"path {clipToBind.name}/{track.path}", $"animation on \"{name}\": clip \"{clipToBind.name}\" animates \"{track.path}\", which is not below it; that part is skipped (reported once)");
                continue;
            }
            if (!targetsByTransform.TryGetValue(found, out var target))
            {
                target = new AnimatedTarget(found);
                targetsByTransform[found] = target;
                targets.Add(target);
            }
            state.bound.Add((target, track));
        }
        state.boundVersion = clipToBind.version;
        state.missingReported = report;
    }

    void ReportOnce(string key, string message)
    {
        if (reported.Add(key)) Log.Error(message);
    }
}
