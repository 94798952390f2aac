namespace CarCarrier.Platform;

/// <summary>What drives a named input axis.</summary>
internal enum AxisSource
{
    Keys,
    MouseX,
    MouseY,
    ScrollWheel,
}
