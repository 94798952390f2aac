namespace CarCarrier.Platform;

public enum UIDrawKind
{
    /// <summary>A rectangle of colour or a sprite (<see cref="Image"/>).</summary>
    Image,

    /// <summary>A label (<see cref="Text"/>).</summary>
    Text,
}
