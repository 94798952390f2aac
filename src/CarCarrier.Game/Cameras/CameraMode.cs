namespace CarCarrier.Game;

/// <summary>The follow camera's views. Stored as its number, so the values never change.</summary>
public enum CameraMode
{
    TPS = 0,
    TPS_CLOSE = 1,
    FPS = 2,
    WHEEL = 3,
    FIXED = 4,
    CINEMATIC = 5,
    TOP = 6,
}
