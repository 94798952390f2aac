using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Sets the parking sign bobbing: its "UpDownAnim" clip, at a quarter speed.</summary>
public sealed class PlayParkAnimation : Behaviour
{
    public const string clipName = "UpDownAnim";
    public const float clipSpeed = 0.25f;

    protected override void Start()
    {
        var animation = GetComponent<Animation>();
        if (!animation.Exists()) return;
        animation!.Play(clipName);
        if (animation[clipName] is { } state) state.speed = clipSpeed;
    }
}
