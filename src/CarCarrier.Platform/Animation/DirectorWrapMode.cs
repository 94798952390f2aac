namespace CarCarrier.Platform;

/// <summary>What a <see cref="PlayableDirector"/> does at the end of its keys.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stops and lets go of the camera, which stays at the last key.</summary>
    None,

    /// <summary>Keeps playing at the last key, holding the camera there until stopped.</summary>
    Hold,

    /// <summary>Starts again from the first key.</summary>
    Loop,
}
