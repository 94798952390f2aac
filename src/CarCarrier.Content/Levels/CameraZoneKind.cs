namespace CarCarrier.Content;

/// <summary>The camera zones a level can lay along its roads.</summary>
public enum CameraZoneKind
{
    /// <summary>A wide cinematic view while the vehicle is inside.</summary>
    Cinematic,

    /// <summary>The view from above, for backing into a bay.</summary>
    TopView,

    /// <summary>The camera pulled in close through a tunnel.</summary>
    Tunnel,
}
