namespace CarCarrier.Game;

/// <summary>The tags the machines' claw colliders carry; a load's <c>tagOfClaw</c> names one.</summary>
public static class ClawTags
{
    public const string craneHook = "craneHook";
    public const string excavatorBucket = "excavatorBucket";
    public const string bullDozerCup = "bullDozerCup";
    public const string forkLiftForks = "forkLiftForks";
}
