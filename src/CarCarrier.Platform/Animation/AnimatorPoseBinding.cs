using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// One boolean of an <see cref="Animator"/> moving one object between two local poses: pose A
/// while the bool is false, pose B while it is true, easing between them over
/// <see cref="duration"/> seconds. Channels left out (<see cref="animatePosition"/> and the others)
/// are not touched, so a ramp that only swings keeps whatever position it has.
/// </summary>
[Serializable]
public sealed class AnimatorPoseBinding
{
    /// <summary>The bool that drives this binding.</summary>
    public string parameter = "";

    /// <summary>The object that moves, as a path below the animator's object ("" for the object itself).</summary>
    public string target = "";

    public Vector3 positionA = Vector3.Zero;
    public Vector3 eulerAnglesA = Vector3.Zero;
    public Vector3 scaleA = Vector3.One;

    public Vector3 positionB = Vector3.Zero;
    public Vector3 eulerAnglesB = Vector3.Zero;
    public Vector3 scaleB = Vector3.One;

    public bool animatePosition = true;
    public bool animateRotation = true;
    public bool animateScale = true;

    /// <summary>Seconds from one pose all the way to the other; a turn back from part-way takes its share.</summary>
    public float duration = 1f;

    public AnimatorPoseBinding() { }

    public AnimatorPoseBinding(string parameter, string target, float duration)
    {
        this.parameter = parameter;
        this.target = target;
        this.duration = duration;
    }

    public override string ToString() => $"{parameter} → \"{target}\"";
}
