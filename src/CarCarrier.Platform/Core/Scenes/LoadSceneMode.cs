namespace CarCarrier.Platform;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; only objects marked to survive loads stay.</summary>
    Single,
    /// <summary>Adds the scene next to those already loaded.</summary>
    Additive,
}
