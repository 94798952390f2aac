using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The places a vehicle is held to complete a step: the deck stop on the truck, where an unloaded
/// car is left, the truck's destination, a parking level's bay, and the marker over the next free
/// deck stop. Each is a hidden template (the deck-stop zone is built into the trucks); a zone's
/// origin is on the ground (or deck) at its middle, facing the way the vehicle should face. Their
/// glowing parts are not drawn while the view is inside or next to them (<see cref="HiddenNearView"/>).
/// </summary>
public static class ZoneTemplates
{
    /// <summary>A deck stop's zone: a thin slice across the deck at the stop, so a car is on the stop while it overlaps it.</summary>
    public static readonly Vector3 deckZoneSize = new(2.0f, 1.2f, 0.4f);

    /// <summary>
    /// A deck stop's zone, to be the child of a stop on a deck: a car held 2.5 s parks there and
    /// rides with the deck (a destination zone of the truck's deck, rather than the simpler
    /// deck-stop zone, because it parents the car to the deck and moves the marker on).
    /// </summary>
    public static GameObject DeckStopZone()
    {
        var zone = new GameObject("Deck stop zone");
        zone.transform.localPosition = new Vector3(0f, 1f, 0f);
        TriggerVolume.Add(zone, deckZoneSize, Vector3.Zero);
        var park = zone.AddComponent<FinalDestination>();
        park.carParkingInTruck = true;
        park.parkingSign = Sign(zone.transform, new Vector3(0f, 1.3f, 0f), 0.7f);
        zone.AddComponent<HiddenNearView>();
        return zone;
    }

    /// <summary>Where an unloaded car is left: a painted bay that takes the car after 5 s.</summary>
    public static GameObject UnloadingZone()
    {
        var zone = UnloadingBayArea("Unloading bay");
        zone.AddComponent<UnloadingParking>().parkingSign = UnloadingSign(zone);
        return zone;
    }

    /// <summary>
    /// Where an extra car carried from a second stop is left: the same painted bay, as a
    /// destination zone that takes the car after 2.5 s, square in the bay (facing within 45
    /// degrees of the way it faces). What its completion does is the level's to wire.
    /// </summary>
    public static GameObject ExtraCarUnloadingZone()
    {
        var zone = UnloadingBayArea("Extra car bay");
        var park = zone.AddComponent<FinalDestination>();
        park.reverseParking = true;
        park.parkingSign = UnloadingSign(zone);
        return zone;
    }

    // An unloaded car's painted bay with its volume, drawn only away from the view.
    static GameObject UnloadingBayArea(string name)
    {
        var zone = Hidden(name);
        BayPaint(zone.transform, new Vector2(3.2f, 5.8f), TemplateArt.markerAmber);
        TriggerVolume.Add(zone, new Vector3(2.8f, 2f, 5.2f), new Vector3(0f, 1f, 0f));
        zone.AddComponent<HiddenNearView>();
        return zone;
    }

    static GameObject UnloadingSign(GameObject zone) => Sign(zone.transform, new Vector3(0f, 3.2f, 0f), 1f);

    /// <summary>
    /// The truck's destination: a long bay with bobbing markers at its corners and the sign shown
    /// while the truck is held; the truck is squared up to the bay when it completes.
    /// </summary>
    public static GameObject TruckDestination()
    {
        var zone = Hidden("Truck destination");
        var size = new Vector2(4.6f, 17f);
        BayPaint(zone.transform, size, TemplateArt.markerGreen);
        TriggerVolume.Add(zone, new Vector3(4f, 4f, 15f), new Vector3(0f, 2f, 0f));
        var park = zone.AddComponent<FinalDestination>();
        park.parkingSign = Sign(zone.transform, new Vector3(0f, 6f, 0f), 1.6f);
        var marker = TemplateArt.Glow("destination marker", TemplateArt.markerGreen, 0.9f);
        var cube = MeshBuilder.BevelledBox(new Vector3(0.6f, 0.6f, 0.6f), 0.08f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var bob = TemplateArt.Part(zone.transform, "Marker", cube, marker, new Vector3(x * (size.X * 0.5f + 0.5f), 1.2f, z * (size.Y * 0.5f - 0.5f)), shadows: false);
            Bob(bob, 0.5f, 0.9f);
            park.upDownCubes.Add(bob);
        }
        park.TruckRotationAlignmentCube = TemplateArt.Child(zone.transform, "Truck alignment", Vector3.Zero);
        zone.AddComponent<HiddenNearView>();
        return zone;
    }

    /// <summary>A car's parking bay inside its barriers, across and along, in metres.</summary>
    public static readonly Vector2 carBay = new(3.4f, 6f);

    /// <summary>
    /// A parking level's bay: barriers tagged "Barrier" round its closed end and sides, a
    /// "ParkingSpot" trigger that holds the vehicle where it stops once it is all the way in, and
    /// the zone that clears the level, facing the way the vehicle faces once parked.
    /// <paramref name="dimensions"/> (width, length between the barriers) is a car's 3.4 × 6 m unless
    /// given: a truck needs a longer bay. <paramref name="manoeuvre"/> says how it is entered: nose
    /// first (its closed end ahead, where the nose meets the spot), backed in (its closed end
    /// behind, where the tail meets the spot), or parallel at the kerb (a railing along the kerb on
    /// its right, the two ends painted and left to the parked cars, the spot across the back of the
    /// space, short of the car behind).
    /// A <paramref name="kerbside"/> bay is parked in from the road along its left side: its one
    /// barrier is the kerb along its right side, running on back past its mouth as far again, so the
    /// verge behind the bay is no way in (what stands at either end closes it).
    /// </summary>
    public static GameObject ParkingBay(Vector2? dimensions = null, ParkingManoeuvre manoeuvre = ParkingManoeuvre.NoseFirst, bool kerbside = false)
    {
        var bay = Hidden("Parking bay");
        var inside = dimensions ?? carBay;
        if (inside.X < 2f || inside.Y < 3f)
        {
            Log.Error($"parking bay of {inside.X} × {inside.Y} m is too small for a vehicle; a car's 3.4 × 6 m is used");
            inside = new Vector2(3.4f, 6f);
        }
        var size = inside;
        bool parallel = manoeuvre == ParkingManoeuvre.Parallel;
        // The closed end's side along the bay: ahead for a bay driven into, behind for one backed into.
        float head = ClosedEnd(manoeuvre);
        BayPaint(bay.transform, size, TemplateArt.markerGreen, parallel ? 0f : head);
        var barrierPaint = TemplateArt.Paint("barrier", "#E0452E");
        var white = TemplateArt.Paint("barrier stripe", "#F2F2F2");
        void Barrier(string name, Vector3 position, Vector3 boxSize)
        {
            var barrier = TemplateArt.Part(bay.transform, name, MeshBuilder.BevelledBox(boxSize, 0.05f), barrierPaint, position);
            barrier.tag = GameTags.Barrier;
            TemplateArt.Box(barrier, boxSize, Vector3.Zero);
            TemplateArt.Part(barrier.transform, "Stripe", MeshBuilder.Box(new Vector3(boxSize.X + 0.02f, 0.12f, boxSize.Z + 0.02f)), white, Vector3.Zero, shadows: false);
        }
        if (kerbside)
            Barrier("Kerb barrier", new Vector3(size.X * 0.5f + 0.25f, 0.45f, -size.Y * 0.5f), new Vector3(0.3f, 0.9f, size.Y * 2f));
        else
        {
            Barrier("Right barrier", new Vector3(size.X * 0.5f + 0.25f, 0.45f, 0f), new Vector3(0.3f, 0.9f, size.Y));
            if (!parallel)
            {
                Barrier("Left barrier", new Vector3(-size.X * 0.5f - 0.25f, 0.45f, 0f), new Vector3(0.3f, 0.9f, size.Y));
                Barrier("Back barrier", new Vector3(0f, 0.45f, head * (size.Y * 0.5f + 0.25f)), new Vector3(size.X + 0.8f, 0.9f, 0.3f));
            }
        }

        // Near the closed end: the vehicle touches it once it is all in the bay. At the kerb, across
        // the back of the space: a car backed in too far is held there, short of the car behind.
        var spotAt = parallel ? new Vector3(0f, 0.6f, -size.Y * 0.5f + parallelTailRoom) : new Vector3(0f, 0.6f, head * (size.Y * 0.5f - 0.55f));
        var spot = TemplateArt.Child(bay.transform, "Parking spot", spotAt);
        spot.tag = GameTags.ParkingSpot;
        TriggerVolume.Add(spot, new Vector3(parallel ? size.X - 0.2f : 1.2f, 1.2f, 0.3f), Vector3.Zero);

        TriggerVolume.Add(bay, new Vector3(size.X - 0.4f, 2f, size.Y - 1f), new Vector3(0f, 1f, 0f));
        var park = bay.AddComponent<FinalDestination>();
        park.parkingSign = Sign(bay.transform, new Vector3(0f, 3f, 0f), 1f);
        var entry = bay.AddComponent<ParkingBayEntry>();
        entry.manoeuvre = manoeuvre;
        entry.width = size.X;
        return bay;
    }

    /// <summary>Which end of a bay is closed, along its forward: +1 ahead of the parked vehicle, −1 behind it.</summary>
    public static float ClosedEnd(ParkingManoeuvre manoeuvre) => manoeuvre == ParkingManoeuvre.NoseFirst ? 1f : -1f;

    /// <summary>At the kerb, how far in from the space's back end the spot that holds a car backed in too far stands, in metres.</summary>
    const float parallelTailRoom = 0.4f;

    /// <summary>
    /// The marker over the next free deck stop (the level UI's <see cref="CanvasInputs.finalStops"/>):
    /// a glowing outline of the stop on the deck and an arrow bobbing over it, facing back so it
    /// reads from behind the car.
    /// </summary>
    public static GameObject DeckStopMarker()
    {
        var marker = Hidden("Deck stop marker");
        var glow = TemplateArt.Glow("deck stop glow", TemplateArt.markerGreen, 0.85f);
        float w = 2.1f, l = 4.9f, bar = 0.12f;
        var side = MeshBuilder.Box(new Vector3(bar, 0.03f, l));
        var end = MeshBuilder.Box(new Vector3(w, 0.03f, bar));
        TemplateArt.Part(marker.transform, "Outline left", side, glow, new Vector3(-w * 0.5f, 0.03f, 0f), shadows: false);
        TemplateArt.Part(marker.transform, "Outline right", side, glow, new Vector3(w * 0.5f, 0.03f, 0f), shadows: false);
        TemplateArt.Part(marker.transform, "Outline front", end, glow, new Vector3(0f, 0.03f, l * 0.5f), shadows: false);
        TemplateArt.Part(marker.transform, "Outline back", end, glow, new Vector3(0f, 0.03f, -l * 0.5f), shadows: false);
        Vector2[] arrow = [new(0f, 0f), new(0.55f, 0.55f), new(0.22f, 0.55f), new(0.22f, 1.2f), new(-0.22f, 1.2f), new(-0.22f, 0.55f), new(-0.55f, 0.55f)];
        var pointer = TemplateArt.Part(marker.transform, "Arrow", MeshBuilder.Extrude(arrow, 0.16f), TemplateArt.Glow("deck stop arrow", TemplateArt.markerGreen, 0.95f), new Vector3(0f, 2.3f, 0f), shadows: false);
        Bob(pointer, 0.45f, 0.7f);
        marker.AddComponent<HiddenNearView>();
        return marker;
    }

    /// <summary>A marker moving up and down by <paramref name="height"/> and back, for ever.</summary>
    public static TweenAnimation Bob(GameObject target, float height, float seconds)
    {
        var tween = target.AddComponent<TweenAnimation>();
        tween.kind = TweenKind.Move;
        tween.moveBy = new Vector3(0f, height, 0f);
        tween.duration = seconds;
        tween.loops = -1;
        tween.loopType = TweenLoopType.Yoyo;
        tween.ease = Ease.InOutSine;
        return tween;
    }

    static GameObject Hidden(string name)
    {
        var zone = new GameObject(name);
        zone.SetActive(false);
        return zone;
    }

    // The bay's painted lines and a faint fill, just above the ground; the end line at the
    // closed end (+1 ahead, −1 behind), or at both ends when 0.
    static void BayPaint(Transform zone, Vector2 size, Color color, float closedEnd = 1f)
    {
        var line = TemplateArt.Glow("bay line", color, 0.95f);
        var fill = TemplateArt.Glow("bay fill", color, 0.28f);
        TemplateArt.Part(zone, "Bay fill", MeshBuilder.Plane(size.X, size.Y), fill, new Vector3(0f, 0.03f, 0f), shadows: false);
        var side = MeshBuilder.Box(new Vector3(0.15f, 0.02f, size.Y));
        var end = MeshBuilder.Box(new Vector3(size.X, 0.02f, 0.15f));
        TemplateArt.Part(zone, "Bay line left", side, line, new Vector3(-size.X * 0.5f, 0.04f, 0f), shadows: false);
        TemplateArt.Part(zone, "Bay line right", side, line, new Vector3(size.X * 0.5f, 0.04f, 0f), shadows: false);
        if (closedEnd >= 0f) TemplateArt.Part(zone, "Bay line front", end, line, new Vector3(0f, 0.04f, size.Y * 0.5f), shadows: false);
        if (closedEnd <= 0f) TemplateArt.Part(zone, "Bay line back", end, line, new Vector3(0f, 0.04f, -size.Y * 0.5f), shadows: false);
    }

    // The "hold it here" sign: a round board with a P, shown while the hold runs.
    static GameObject Sign(Transform parent, Vector3 position, float size)
    {
        var sign = TemplateArt.Child(parent, "Parking sign", position);
        var board = TemplateArt.Part(sign.transform, "Board", MeshBuilder.Cylinder(size * 0.5f, 0.06f, 24), TemplateArt.Paint("sign", "#1F6FE0"), Vector3.Zero, new Vector3(90f, 0f, 0f), shadows: false);
        _ = board;
        Vector2[] letter = [new(-0.18f, -0.3f), new(-0.06f, -0.3f), new(-0.06f, -0.04f), new(0.14f, -0.04f), new(0.2f, 0.04f), new(0.2f, 0.22f), new(0.14f, 0.3f), new(-0.18f, 0.3f)];
        var scaled = letter.Select(p => p * size).ToArray();
        TemplateArt.Part(sign.transform, "Letter", MeshBuilder.Extrude(scaled, 0.02f), TemplateArt.Paint("sign letter", "#FFFFFF"), new Vector3(0f, 0f, -0.05f), shadows: false);
        sign.SetActive(false);
        return sign;
    }
}
