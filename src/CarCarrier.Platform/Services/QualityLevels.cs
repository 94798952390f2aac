namespace CarCarrier.Platform;

/// <summary>
/// The four rendering quality levels. Pure state, so the desktop and headless engines use this
/// same class; the renderer reads <see cref="level"/> and listens to <see cref="levelChanged"/>.
/// </summary>
public sealed class QualityLevels : IQualityLevels
{
    public const int DefaultLevel = 2;

    static readonly string[] levelNames = ["Low", "Medium", "High", "Ultra"];

    int current = DefaultLevel;

    public QualityLevels() { }

    public QualityLevels(int initialLevel)
    {
        if (!IsValid(initialLevel))
        {
            Log.Error($"quality level {initialLevel} is outside 0..{levelNames.Length - 1}; starting at {Describe(DefaultLevel)}");
            return;
        }
        current = initialLevel;
    }

    public IReadOnlyList<string> names => levelNames;

    public int level => current;

    public event Action<int>? levelChanged;

    public void SetLevel(int index)
    {
        if (!IsValid(index))
        {
            Log.Error($"quality level {index} is outside 0..{levelNames.Length - 1}; the level stays {Describe(current)}");
            return;
        }
        if (index == current) return;
        current = index;
        var handlers = levelChanged;
        if (handlers is null) return;
        // One failing listener must not keep the others (the renderer among them) on the old level.
        foreach (var handler in handlers.GetInvocationList().Cast<Action<int>>())
        {
            try
            {
                handler(index);
            }
            catch (Exception e)
            {
                Log.Error($"a listener to the quality level change to {Describe(index)} failed", e);
            }
        }
    }

    static bool IsValid(int index) => (uint)index < (uint)levelNames.Length;

    static string Describe(int index) => $"{index} ({levelNames[index]})";
}
