namespace CarCarrier.Platform;

/// <summary>The shape of a tween's progress over time; every one runs from 0 at the start to 1 at the end.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Runs a little past the end and settles back.</summary>
    OutBack,

    InElastic,

    /// <summary>Springs past the end and wobbles into place.</summary>
    OutElastic,

    InOutElastic,
}
