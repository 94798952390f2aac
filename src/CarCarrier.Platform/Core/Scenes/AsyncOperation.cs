namespace CarCarrier.Platform;

/// <summary>
/// An asynchronous scene load. The scene is built out of sight at the end of the frame it was asked
/// for in (<see cref="progress"/> 0.9) and activated at the end of a later frame (<see cref="progress"/> 1,
/// <see cref="isDone"/>), so a loading bar always gets frames to show.
/// </summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false, a staged scene waits at 0.9 and is not activated.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once the scene is active.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
