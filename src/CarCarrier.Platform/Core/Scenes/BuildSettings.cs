namespace CarCarrier.Platform;

/// <summary>The scenes a game can load, by build index and by name. Content fills it.</summary>
public sealed class BuildSettings
{
    readonly Dictionary<int, SceneDefinition> byIndex = [];
    readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);

    /// <summary>Registers a scene; <paramref name="build"/> creates its objects.</summary>
    public BuildSettings Add(int buildIndex, string name, Action build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var definition = new SceneDefinition(buildIndex, name, build);
        if (!byIndex.TryAdd(buildIndex, definition)) throw new ArgumentException($"build index {buildIndex} is already registered", nameof(buildIndex));
        if (!byName.TryAdd(name, definition))
        {
            byIndex.Remove(buildIndex);
            throw new ArgumentException($"a scene named \"{name}\" is already registered", nameof(name));
        }
        return this;
    }

    /// <summary>Registers a scene that is loaded only by name (an additive environment, say).</summary>
    public BuildSettings Add(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!byName.TryAdd(name, new SceneDefinition(-1, name, build))) throw new ArgumentException($"a scene named \"{name}\" is already registered", nameof(name));
        return this;
    }

    public bool TryGet(int buildIndex, out SceneDefinition definition) => byIndex.TryGetValue(buildIndex, out definition!);

    public bool TryGet(string name, out SceneDefinition definition) => byName.TryGetValue(name, out definition!);

    public int sceneCountInBuildSettings => byIndex.Count;

    /// <summary>Every registered scene, those loaded only by name included.</summary>
    public IEnumerable<SceneDefinition> definitions => byName.Values;
}

/// <summary>A registered scene: its build index (-1 when loaded only by name), its name, its builder.</summary>
public sealed record SceneDefinition(int buildIndex, string name, Action build);
