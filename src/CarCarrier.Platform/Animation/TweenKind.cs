namespace CarCarrier.Platform;

/// <summary>What a <see cref="TweenAnimation"/> changes.</summary>
public enum TweenKind
{
    /// <summary>Local scale from <see cref="TweenAnimation.scaleFrom"/> to <see cref="TweenAnimation.scaleTo"/> and back, in each cycle.</summary>
    ScalePulse,

    /// <summary>Local position, offset from where it started by up to <see cref="TweenAnimation.moveBy"/>.</summary>
    Move,

    /// <summary>Local rotation, turned from where it started by up to <see cref="TweenAnimation.rotateBy"/> Euler degrees.</summary>
    Rotate,

    /// <summary>Alpha of the object's <see cref="IFadeTarget"/>, from <see cref="TweenAnimation.alphaFrom"/> to <see cref="TweenAnimation.alphaTo"/>.</summary>
    Fade,
}
