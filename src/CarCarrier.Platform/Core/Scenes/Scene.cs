namespace CarCarrier.Platform;

/// <summary>A loaded (or loading) scene: its build index, its name and its objects.</summary>
public sealed class Scene
{
    internal readonly List<Component> stagedAwake = [];
    internal readonly Engine engine;

    internal Scene(Engine engine, int buildIndex, string name, bool isLoaded)
    {
        this.engine = engine;
        this.buildIndex = buildIndex;
        this.name = name;
        this.isLoaded = isLoaded;
    }

    /// <summary>The index in the build settings; -1 for scenes loaded only by name and for the engine's own scenes.</summary>
    public int buildIndex { get; }

    public string name { get; }

    /// <summary>False while an asynchronous load is still staging the scene, and after it is unloaded.</summary>
    public bool isLoaded { get; internal set; }

    public GameObject[] GetRootGameObjects() => engine.RootObjectsOf(this);

    public int rootCount => engine.RootObjectsOf(this).Length;

    public override string ToString() => $"{name} ({buildIndex})";
}
