using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The parking sign over a parking level's bay: a blue "P" board floating over the bay's head,
/// bobbing slowly (<see cref="PlayParkAnimation"/>), that turns green while the player's vehicle
/// is in the bay (<see cref="ColliderEvents"/>) and back to blue when it leaves.
/// </summary>
public static class BaySign
{
    public static readonly Color waiting = Color.FromHex("#2F6FE0");
    public static readonly Color taken = Color.FromHex("#3FCB6A");

    /// <summary>How high the board floats over the ground, and how far it bobs.</summary>
    const float height = 3.2f, bob = 0.35f;

    /// <summary>
    /// The sign for a bay of <paramref name="size"/> (across, along) at <paramref name="bay"/>: over
    /// its closed end, ahead (the bay's forward, <paramref name="closedEnd"/> +1) or behind (−1), or
    /// over the kerb on its right when 0 (a bay at the kerb, open at both ends).
    /// </summary>
    public static GameObject Add(Transform bay, Vector2 size, float closedEnd = 1f)
    {
        var sign = new GameObject("Parking sign");
        sign.transform.SetParent(bay, worldPositionStays: false);
        sign.transform.localPosition = closedEnd == 0f ? new Vector3(size.X * 0.5f + 1.2f, 0f, 0f) : new Vector3(0f, 0f, closedEnd * (size.Y * 0.5f + 0.6f));
        // Its letter reads the right way round from where the vehicle comes in: the open end, or the road beside the kerb.
        sign.transform.localRotation = Rotation.Euler(0f, closedEnd == 0f ? 90f : closedEnd < 0f ? 180f : 0f, 0f);

        var board = new GameObject("Sign board");
        board.transform.SetParent(sign.transform, worldPositionStays: false);
        board.transform.localPosition = new Vector3(0f, height, 0f);
        var face = new Material("parking sign") { color = waiting };
        var white = TemplateArt.Paint("parking sign letter", "#F4F6F8");
        TemplateArt.Part(board.transform, "board", MeshBuilder.BevelledBox(new Vector3(1.3f, 1.3f, 0.12f), 0.05f), face, Vector3.Zero);
        // The letter P, in white on both faces: its stem, its bowl's top, side and middle.
        foreach (float side in new[] { -0.075f, 0.075f })
        {
            TemplateArt.Part(board.transform, "P stem", MeshBuilder.Box(new Vector3(0.16f, 0.9f, 0.03f)), white, new Vector3(-0.22f, 0f, side));
            TemplateArt.Part(board.transform, "P top", MeshBuilder.Box(new Vector3(0.5f, 0.15f, 0.03f)), white, new Vector3(0.03f, 0.375f, side));
            TemplateArt.Part(board.transform, "P side", MeshBuilder.Box(new Vector3(0.15f, 0.45f, 0.03f)), white, new Vector3(0.21f, 0.15f, side));
            TemplateArt.Part(board.transform, "P middle", MeshBuilder.Box(new Vector3(0.5f, 0.15f, 0.03f)), white, new Vector3(0.03f, -0.075f, side));
        }

        var animation = board.AddComponent<Animation>();
        animation.playAutomatically = false;
        var upDown = new AnimationClip(PlayParkAnimation.clipName) { wrapMode = WrapMode.PingPong };
        upDown.AddMove("", new Vector3(0f, height, 0f), new Vector3(0f, height + bob, 0f), 0.5f, CurveInterpolation.Smooth);
        animation.AddClip(upDown);
        board.AddComponent<PlayParkAnimation>();

        // Its own trigger over the bay, apart from the bay's hold zone, for the player's vehicle alone.
        var watch = new GameObject("Sign watch");
        watch.transform.SetParent(bay, worldPositionStays: false);
        TriggerVolume.Add(watch, new Vector3(size.X, 2.5f, size.Y), new Vector3(0f, 1.25f, 0f));
        var events = watch.AddComponent<ColliderEvents>();
        events.tagToCheck = GameTags.Player;
        events.enterTrig.AddListener(() => face.color = taken);
        events.exitTrig.AddListener(() => face.color = waiting);
        return sign;
    }
}
