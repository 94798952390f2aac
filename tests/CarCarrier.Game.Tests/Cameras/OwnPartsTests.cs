/*
 * Checks that OwnParts.Of, asked about a truck, returns the truck's camera anchors and body box
 * and not those of a car parented under its deck. Its one theory attaches the rider either before
 * or after the truck's own anchors, so the order of the children cannot decide the result. No
 * frame is run: the answer must come from the hierarchy as it was just built.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

/// <summary>What belongs to a vehicle itself, with a car riding on it that has views and a body of its own.</summary>
public sealed class OwnPartsTests
{
    static T Child<T>(Transform parent, string name, Vector3 at) where T : Component, new()
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent, worldPositionStays: false);
        o.transform.localPosition = at;
        return o.AddComponent<T>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_carrier_finds_its_own_anchors_and_body_and_not_those_of_the_car_it_carries(bool riderFirst)
    {
        _ = new Engine(new EngineOptions { inputDevice = new ScriptedInputDevice() });
        // Moved and turned by 30 degrees, so a box measured in world axes would miss the expected
        // corners.
        var truck = new VehicleBlueprint { name = "Truck", chassisSize = new Vector3(2f, 1f, 10f), chassisCenter = Vector3.Zero }.Build(new Vector3(3f, 1f, 7f), 30f);
        var deck = new GameObject("Deck");
        deck.transform.SetParent(truck.transform, worldPositionStays: false);
        deck.transform.localPosition = new Vector3(0f, 2f, 0f);
        VehicleController Rider()
        {
            // The rider ends up 2 + 3 = 5 m above the truck's root; counted in, its roof would
            // raise bodyMax.Y from 0.5 to 5.7.
            var rider = new VehicleBlueprint { name = "Rider", chassisSize = new Vector3(1.8f, 1.4f, 4.5f), chassisCenter = Vector3.Zero }.Build(Vector3.Zero);
            rider.transform.SetParent(deck.transform, worldPositionStays: false);
            rider.transform.localPosition = new Vector3(0f, 3f, 0f);
            Child<HoodCameraAnchor>(rider.transform, "Rider's hood", new Vector3(0f, 1f, 1f));
            Child<WheelCameraAnchor>(rider.transform, "Rider's wheel", new Vector3(1f, 0f, 0f));
            return rider;
        }
        if (riderFirst) Rider();
        var hood = Child<HoodCameraAnchor>(truck.transform, "Truck's hood", new Vector3(0f, 1.5f, 4f));
        // This anchor is the rider's sibling on the deck, so skipping the whole deck to avoid the
        // rider would lose it.
        var wheel = Child<WheelCameraAnchor>(deck.transform, "Truck's rear view", new Vector3(0f, 6f, -9f));
        // A trigger is no body, however big.
        Child<BoxCollider>(truck.transform, "Zone", Vector3.Zero).isTrigger = true;
        // Counted as body, this zone would push the box out to 25 m on each side.
        truck.transform.Find("Zone")!.GetComponent<BoxCollider>()!.size = new Vector3(50f, 50f, 50f);
        if (!riderFirst) Rider();

        var own = OwnParts.Of(truck);
        Assert.Same(hood, own.hood);
        Assert.Same(wheel, own.wheel);
        // The chassis alone: 2 × 1 × 10 m round the root, in the truck's own axes, whatever its pose.
        Assert.True(Vector3.Distance(new Vector3(-1f, -0.5f, -5f), own.bodyMin) < 1e-3f, $"{own.bodyMin}");
        Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 5f), own.bodyMax) < 1e-3f, $"{own.bodyMax}");
    }
}
