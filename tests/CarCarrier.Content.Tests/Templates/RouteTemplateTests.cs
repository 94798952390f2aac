/*
 * Drives or teleports a vehicle through the pieces that guide a player along a level and checks
 * what they show, hide and move. Each test builds its pieces in the yard's place callback, keeps
 * references to them in captured locals and reads those only after Start. The checks then
 * alternate with stretches of run time, because gates, zones and arrows react as the yard runs.
 * Gates gives the first two tests the route's children in driving order.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>Gates, routes, the destination's reveal, the reset zone and the road arrows, placed in a yard and driven through.</summary>
public sealed class RouteTemplateTests
{
    /// <summary>
    /// Copies the children into a list of its own. Passed gates leave the route, so the list has to
    /// be taken before the drive if the gates are to be reached by index.
    /// </summary>
    static List<GameObject> Gates(Checkpoints route) =>
        [.. Enumerable.Range(0, route.transform.childCount).Select(i => route.transform.GetChild(i).gameObject)];

    [Fact]
    public void A_car_driven_down_a_route_passes_its_gates_in_order_seeing_only_the_next_and_the_last_reveals_the_destination()
    {
        Checkpoints route = null!;
        GameObject destination = null!;
        ActivateLastCheckPoint reveal = null!;
        using var yard = new TemplateYard
        {
            place = y =>
            {
                destination = new GameObject("Destination");
                destination.transform.position = new Vector3(0f, 0f, 120f);
                var zone = new GameObject("Destination zone");
                zone.transform.SetParent(destination.transform, worldPositionStays: false);
                var box = zone.AddComponent<BoxCollider>();
                box.isTrigger = true;
                // Both the zone's collider and its parent start switched off, so the checks at the
                // end can tell that the reveal turned on the two of them.
                box.enabled = false;
                destination.SetActive(false);
                reveal = DestinationReveal.Build("Destination reveal", destination);
                // The settings line up with the points by index: the first two gates take none,
                // and the third, at z = 70, is a truck gate that sets off the reveal.
                route = RouteGates.Route("Route", [new(0f, 0f, 20f), new(0f, 0f, 45f), new(0f, 0f, 70f)],
                    [null, null, new GateSettings { truckGate = true, reveals = reveal.gameObject }]);
            },
        };
        yard.Start();
        var gates = Gates(route);
        var passes = new List<int>();
        for (int i = 0; i < gates.Count; i++)
        {
            // A for loop has one variable for all its rounds, so the listeners would all record
            // its final value, 3. The copy gives each listener the index of its own gate.
            int gate = i;
            gates[i].GetComponent<enterCheckpoint>()!.onCheckpointEnter.AddListener(() => passes.Add(gate));
        }
        Assert.All(gates, g => Assert.False(g.activeSelf));
        // No gate shows straight after the start; a little over a second later the first one does,
        // and it alone.
        yard.Run(1.05f);
        Assert.Equal([true, false, false], gates.Select(g => g.activeSelf));

        yard.hands.Hold(KeyCode.W);
        int mostShown = 0;
        yard.Until(() =>
        {
            // Counts over the route's present children on every poll and keeps the highest count,
            // so two gates showing together at any poll would be remembered. The upper bound is
            // read anew each time because the number of children shrinks as gates are passed.
            mostShown = Math.Max(mostShown, Enumerable.Range(0, route.transform.childCount).Count(i => route.transform.GetChild(i).gameObject.activeSelf));
            return passes.Count == 3;
        }, 30f, "the car to pass three gates");

        Assert.Equal([0, 1, 2], passes);
        Assert.Equal(1, mostShown);
        yard.Run(0.2f);
        // A passed gate is taken out of the route and not just hidden, so none is left after the
        // third.
        Assert.Equal(0, route.transform.childCount);
        Assert.True(reveal.gameObject.activeSelf);
        Assert.True(destination.activeSelf);
        Assert.True(destination.transform.GetChild(0).GetComponent<Collider>()!.enabled);
        yard.NoErrors();
    }

    [Fact]
    public void Gates_face_on_along_the_route_and_a_switch_gate_stands_its_vehicle_past_the_trigger()
    {
        Checkpoints route = null!;
        enterCheckpoint freeRoam = null!;
        using var yard = new TemplateYard
        {
            place = _ =>
            {
                route = RouteGates.Route("Bent route", [new(0f, 0f, 20f), new(20f, 0f, 20f), new(20f, 0f, 0f)]);
                freeRoam = RouteGates.Gate("Switch gate", new Vector3(-30f, 0f, 0f), Rotation.Euler(0f, 90f, 0f), new GateSettings { freeRoamCarNo = 2 });
            },
        };
        yard.Start();
        var gates = Gates(route);
        // A gate faces the next point: from (0, 20) to (20, 20) is +X, and from (20, 20) to (20,
        // 0) is -Z. The last has no next point and keeps the direction of the leg that led to it.
        Vector3[] headings = [Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitZ];
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Dot(gates[i].transform.forward, headings[i]) > 0.999f, $"gate {i + 1} faces {gates[i].transform.forward}");

        Assert.True(freeRoam.freeRoamCheckPoint);
        Assert.Equal(2, freeRoam.freeRoamCarNo);
        // The new vehicle stands at the second child, far enough on that its body is clear of the gate's trigger.
        var place = freeRoam.transform.GetChild(1);
        Assert.True(Vector3.Dot(place.forward, Vector3.UnitX) > 0.999f);
        var trigger = freeRoam.GetComponent<BoxCollider>()!;
        // Measures along the gate's heading from the gate to the vehicle's place, then takes off
        // half the trigger's depth, counting the trigger as centred on the gate. A place 6 m on
        // with a trigger 2 m deep would leave 5 m.
        float clearance = Vector3.Dot(place.position - freeRoam.transform.position, freeRoam.transform.forward) - trigger.size.Z / 2f;
        Assert.True(clearance > 2.5f, $"only {clearance} m between the trigger and the middle of the new vehicle");
        yard.NoErrors();
    }

    [Fact]
    public void The_reset_zone_offers_its_control_to_the_driven_vehicle_and_the_button_puts_it_on_the_reset_point()
    {
        GameObject control = null!;
        carReset zone = null!;
        Button button = null!;
        using var yard = new TemplateYard
        {
            place = y =>
            {
                var mission = new GameObject("Mission").AddComponent<ChangePlayerVehicle>();
                // The driven vehicle is named here, and the zone is expected to offer its control
                // to that one.
                mission.currentVehicle = y.player.gameObject;
                control = new GameObject("Reset control");
                var press = new GameObject("Reset button");
                press.transform.SetParent(control.transform, worldPositionStays: false);
                button = press.AddComponent<Button>();
                control.SetActive(false);
                // The reset point lies 25 m behind the zone and faces the other way, so both the
                // move and the turn show clearly in the checks.
                zone = ResetZone.Build("Ramp reset", new Vector3(0f, 0f, 15f), Quaternion.Identity, new Vector3(6f, 3f, 8f),
                    new Vector3(0f, 0.6f, -10f), Rotation.Euler(0f, 180f, 0f), control);
            },
        };
        yard.Start();
        yard.Run(0.5f);
        Assert.False(control.activeSelf);

        yard.playerBody.Teleport(new Vector3(0f, 0.6f, 15f), Quaternion.Identity);
        yard.Run(0.1f);
        Assert.True(control.activeSelf);
        button.onClick.Invoke();
        // No time runs between the press and this check, so the button has to move the vehicle at
        // once.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.6f, -10f), yard.player.transform.position) < 0.01f);
        Assert.True(Vector3.Dot(yard.player.transform.forward, -Vector3.UnitZ) > 0.999f);
        yard.Run(0.1f);
        // Once the vehicle stands on the reset point it is out of the zone, and the control goes
        // away again.
        Assert.False(control.activeSelf);
        yard.NoErrors();
    }

    [Fact]
    public void Road_arrows_run_down_the_road_and_each_stretch_goes_once_the_car_has_driven_onto_it()
    {
        GameObject arrows = null!;
        using var yard = new TemplateYard
        {
            place = _ => arrows = RoadArrows.Build("Arrows", [new(0f, 0f, 6f), new(0f, 0f, 26f), new(0f, 0f, 46f), new(30f, 0f, 46f)]),
        };
        yard.Start();
        var stretches = Enumerable.Range(0, 3).Select(i => arrows.transform.GetChild(i)).ToList();
        // The chevrons point along the texture's u, which the strip lays along its right axis: down the road.
        Vector3[] ways = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX];
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Dot(stretches[i].right, ways[i]) > 0.999f, $"stretch {i + 1} runs along {stretches[i].right}");
        var material = stretches[0].GetComponent<MeshRenderer>()!.sharedMaterial!;
        yard.Run(0.5f);
        float offset = material.mainTextureOffset.X;
        yard.Run(0.5f);
        // Lowering the offset slides the pattern towards higher u. By the strip's right axis that
        // is down the road, so a rising offset would send the arrows backwards.
        Assert.True(material.mainTextureOffset.X < offset, "the arrows stand still");

        yard.hands.Hold(KeyCode.W);
        yard.Until(() => !stretches[0].gameObject.activeSelf, 10f, "the first stretch to go");
        Assert.True(stretches[1].gameObject.activeSelf);
        Assert.True(stretches[2].gameObject.activeSelf);
        yard.Until(() => !stretches[1].gameObject.activeSelf, 10f, "the second stretch to go");
        // The car drives straight on without steering, so it covers the first two stretches and
        // the one round the corner has to stay.
        Assert.True(stretches[2].gameObject.activeSelf);
        yard.NoErrors();
    }
}
