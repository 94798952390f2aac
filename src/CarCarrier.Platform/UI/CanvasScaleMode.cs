namespace CarCarrier.Platform;

/// <summary>How a canvas turns reference pixels into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scales with the window against <see cref="Canvas.referenceResolution"/>, matching its width, height or a mix (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,

    /// <summary>One reference pixel is <see cref="Canvas.scaleFactor"/> screen pixels whatever the window.</summary>
    ConstantPixelSize,
}
