/*
 * Checks how a route reveals its gates and what a gate does when the player's vehicle enters it.
 * Most tests get a yard from Route, which adds the gates in the configure hook and starts the
 * yard, then move a vehicle into a gate with DriveThrough and look at the gates, counters and
 * objects the gate refers to. Passing depends on the Player tag and on physics frames, so vehicles
 * are teleported and frames are run before each check. The remaining tests cover free-roam
 * switching, the push force, the destination reveal and the road arrows.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Transport.MissionYard;

namespace CarCarrier.Game.Tests.Transport;

/// <summary>Routes of gates: what shows when, what passing a gate does, the free-roam switch and its push.</summary>
public sealed class RouteTests
{
    /// <summary>
    /// The gate is parented first and then placed in world space, so its position holds wherever
    /// the route stands. Its trigger is 8 m wide and 4 m high but only 2 m deep along z, so a
    /// vehicle must be put right at it.
    /// </summary>
    static GameObject Gate(Transform route, string name, Vector3 position)
    {
        var gate = new GameObject(name);
        gate.transform.SetParent(route, worldPositionStays: false);
        gate.transform.position = position;
        var box = gate.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(8f, 4f, 2f);
        gate.AddComponent<enterCheckpoint>();
        return gate;
    }

    // A route of gates along the z axis ahead of the first car, 20 m apart.
    static (MissionYard yard, Checkpoints route, List<GameObject> gates) Route(int count, Action<MissionYard, List<GameObject>>? also = null)
    {
        // Filled by the configure hook, which runs inside Start; the tuple can only be returned
        // after that call.
        Checkpoints route = null!;
        var gates = new List<GameObject>();
        var yard = new MissionYard
        {
            configure = y =>
            {
                y.mission.loadOnly = true;
                // Gates react to this tag, so it makes car 0 the one that can pass them. Car 1
                // stays untagged and serves as the stranger.
                y.cars[0].tag = GameTags.Player;
                route = new GameObject("Route").AddComponent<Checkpoints>();
                // With three gates they stand at z 20, 40 and 60. At x -60 they are well away from
                // the cars, which start at -12 and -18, so nothing touches a gate by accident.
                for (int i = 0; i < count; i++) gates.Add(Gate(route.transform, "Gate " + i, new Vector3(-60f, 1f, 20f + 20f * i)));
                // Lets a test set up gates before they start, which matters for values that are
                // read at that moment.
                also?.Invoke(y, gates);
            },
        };
        yard.Start();
        return (yard, route, gates);
    }

    /// <summary>
    /// Puts the vehicle inside the gate for about three frames, enough for the trigger to report
    /// it, then parks it far off for three more so that it can't touch the next gate. About 0.12 s
    /// pass in all, well below the one-second delay before the next gate shows.
    /// </summary>
    static void DriveThrough(MissionYard yard, GameObject vehicle, GameObject gate)
    {
        Body(vehicle).Teleport(gate.transform.position, Quaternion.Identity);
        yard.Run(0.06f);
        Body(vehicle).Teleport(new Vector3(60f, 1f, -60f), Quaternion.Identity);
        yard.Run(0.06f);
    }

    [Fact]
    public void A_route_shows_only_its_first_remaining_gate_a_second_after_it_starts_and_after_each_pass()
    {
        var (yard, route, gates) = Route(3);
        // The last gate is not hidden at the start, hence the true at the end, although it isn't
        // its turn yet.
        Assert.Equal([false, false, true], gates.Select(g => g.activeSelf));
        Assert.Equal(3, Checkpoints.checkpointCount);
        yard.Run(1.05f);
        Assert.Equal([true, false, true], gates.Select(g => g.activeSelf));

        DriveThrough(yard, yard.cars[0], gates[0]);
        Assert.False(gates[0].Exists());
        // Still hidden here because only about 0.12 s have passed since the gate was entered; the
        // run that follows covers the rest of the delay.
        Assert.False(gates[1].activeSelf);
        yard.Run(1f);
        Assert.True(gates[1].activeSelf);
        // The passed gate is gone from the route, not just hidden, so three children have become
        // two.
        Assert.Equal(2, route.transform.childCount);
    }

    [Fact]
    public void A_route_of_one_gate_hides_nothing_and_shows_it()
    {
        // The test hides the gate itself, since a lone gate is left visible by the route. Only
        // then can the later check prove that the route shows it.
        var (yard, _, gates) = Route(1, (_, g) => g[0].SetActive(false));
        Assert.False(gates[0].activeSelf);
        yard.Run(1.05f);
        Assert.True(gates[0].activeSelf);
    }

    [Fact]
    public void Passing_a_truck_gate_counts_it_raises_the_event_and_reveals_what_it_names()
    {
        GameObject reveal = null!;
        var (yard, route, gates) = Route(2, (_, g) =>
        {
            // Only gate 0 is made a truck gate. The object it names starts hidden, so its
            // appearance must come from the pass.
            var gate = g[0].GetComponent<enterCheckpoint>()!;
            gate.truckCheckPoints = true;
            reveal = new GameObject("Destination reveal");
            reveal.SetActive(false);
            gate.lastCheckPoint = reveal;
        });
        int raised = 0;
        gates[0].GetComponent<enterCheckpoint>()!.onCheckpointEnter.AddListener(() => raised++);
        // This counter is static and may already hold passes from other tests, so the check
        // compares with its value before the drive and not with 1.
        int before = enterCheckpoint.checkpointCounter;
        yard.Run(1.05f);
        using var log = Log.Capture();

        DriveThrough(yard, yard.cars[0], gates[0]);

        Assert.Equal(1, raised);
        Assert.Equal(before + 1, enterCheckpoint.checkpointCounter);
        Assert.Equal(1, route.counter);
        Assert.Equal(1, Checkpoints.checkpointCount);
        // The message is compared whole, spelling and spaces included. Both numbers are 1: one of
        // two gates remains, and one pass was counted.
        Assert.Contains("checkpointsremainig1    counterValue1", log.infos);
        Assert.True(reveal.activeSelf);
    }

    [Fact]
    public void Two_player_vehicles_through_a_gate_before_it_goes_count_as_two_passes()
    {
        var (yard, route, gates) = Route(2, (_, g) => g[0].GetComponent<enterCheckpoint>()!.truckCheckPoints = true);
        int raised = 0;
        gates[0].GetComponent<enterCheckpoint>()!.onCheckpointEnter.AddListener(() => raised++);
        yard.Run(1.05f);
        // Tagged only now, so that for this one test two vehicles count as the player's.
        yard.cars[1].tag = GameTags.Player;

        // The cars enter 4 m apart, at -2 and +2 from the middle, which both fit into the 8 m wide
        // trigger without colliding. They come one frame apart, and the second must arrive while
        // the gate still exists: its removal lags behind the first pass.
        Body(yard.cars[0]).Teleport(gates[0].transform.position + new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        yard.engine.Frame(Frame);
        Body(yard.cars[1]).Teleport(gates[0].transform.position + new Vector3(2f, 0f, 0f), Quaternion.Identity);
        yard.engine.Frame(Frame);

        Assert.Equal(2, raised);
        Assert.Equal(2, route.counter);
        yard.Run(0.1f);
        Assert.False(gates[0].Exists());
    }

    [Fact]
    public void A_vehicle_that_is_not_the_players_passes_no_gate()
    {
        var (yard, _, gates) = Route(2);
        yard.Run(1.05f);
        // Car 1 has no Player tag, so it goes through the very same motion as a real pass and must
        // leave no trace.
        DriveThrough(yard, yard.cars[1], gates[0]);
        Assert.True(gates[0].Exists());
        Assert.True(gates[0].activeSelf);
    }

    [Fact]
    public void Gates_can_press_the_trucks_deck_buttons_and_show_or_hide_the_reset_control()
    {
        GameObject reset = null!, arrows = null!;
        truckRigidBodyController decks = null!;
        var (yard, _, gates) = Route(2, (y, g) =>
        {
            // The deck controller works through an animator, so both deck parameters need a
            // binding to the Deck object before the gates can open anything.
            var animator = y.truck.AddComponent<Animator>();
            animator.bindings.Add(new AnimatorPoseBinding(truckRigidBodyController.topDeck, "Deck", 1f));
            animator.bindings.Add(new AnimatorPoseBinding(truckRigidBodyController.bottomDeck, "Deck", 1f));
            decks = y.truck.AddComponent<truckRigidBodyController>();
            decks._anim = animator;
            reset = new GameObject("Reset control");
            reset.SetActive(false);
            var glow = new GameObject("Reset glow");
            glow.transform.SetParent(reset.transform, worldPositionStays: false);
            glow.SetActive(false);
            arrows = new GameObject("Arrows");
            arrows.SetActive(false);
            // The two gates are opposites: the first opens the top deck and shows the reset
            // control, the second opens the bottom deck and hides it.
            var first = g[0].GetComponent<enterCheckpoint>()!;
            first.OpenTop = true;
            first.loadLastCheckPoint = true;
            first.ResetButton = reset;
            first.directionArrows = arrows;
            var second = g[1].GetComponent<enterCheckpoint>()!;
            second.OpenBottom = true;
            second.unloadFirstCheckPoint = true;
            second.ResetButton = reset;
        });
        yard.Run(1.05f);

        DriveThrough(yard, yard.cars[0], gates[0]);
        Assert.True(decks.opentop);
        Assert.False(decks.openBottom);
        Assert.True(reset.activeSelf);
        Assert.True(arrows.activeSelf);

        // Gate 1 appears only a second after gate 0 was passed; without this wait the car would
        // drive through a hidden gate.
        yard.Run(1f);
        DriveThrough(yard, yard.cars[0], gates[1]);
        Assert.True(decks.openBottom);
        Assert.False(reset.activeSelf);
        // activeSelf is the child's own flag, so the glow can count as on while its parent, the
        // reset control, is hidden.
        Assert.True(reset.transform.GetChild(0).gameObject.activeSelf);
    }

    /// <summary>
    /// The rows pin both limits from each side. Up to 50 the force is 900000, up to 80 it is
    /// 1500000, above that 2000000. Vehicles 3 and 4 get three times as much, so 30 with vehicle 3
    /// gives 2700000, while vehicle 5 at 120 stays at 2000000.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 900000f)]
    [InlineData(50f, 1, 900000f)]
    [InlineData(50.01f, 1, 1500000f)]
    [InlineData(80f, 2, 1500000f)]
    [InlineData(80.01f, 0, 2000000f)]
    [InlineData(30f, 3, 2700000f)]
    [InlineData(60f, 4, 4500000f)]
    [InlineData(120f, 3, 6000000f)]
    [InlineData(120f, 5, 2000000f)]
    public void The_push_after_a_switch_follows_the_speed_left_behind_and_triples_for_the_heavy_vehicles(float speed, int vehicle, float force) =>
        Assert.Equal(force, enterCheckpoint.PushForce(speed, vehicle));

    [Fact]
    public void A_free_roam_gate_puts_the_player_into_its_vehicle_at_its_marker_pushes_it_on_and_stays()
    {
        GameObject gate = null!;
        var yard = new MissionYard
        {
            carCount = 0,
            freeRoamCount = 3,
            configure = y =>
            {
                y.mission.freeRoamMode = true;
                var route = new GameObject("Free-roam gates");
                gate = Gate(route.transform, "Switch to 2", new Vector3(0f, 1f, -40f));
                var logic = gate.GetComponent<enterCheckpoint>()!;
                logic.freeRoamCheckPoint = true;
                logic.freeRoamCarNo = 2;
                // Takes the first child slot, so the marker below is the second. The vehicle is
                // expected at the marker, 10 m on from the gate at z -30, and not at the sign.
                new GameObject("Sign").transform.SetParent(gate.transform, worldPositionStays: false);
                var place = new GameObject("Where the vehicle stands");
                place.transform.SetParent(gate.transform, worldPositionStays: false);
                place.transform.localPosition = new Vector3(0f, 0f, 10f);
                // Gate i switches to vehicle i; the gate of the vehicle driven stays hidden.
                y.mission.freeRoamCheckPoints = [y.freeRoamGates[0], y.freeRoamGates[1], gate];
            },
        }.Start();
        // The gates of free roam show 5 s after a switch, the start's included.
        yard.Run(5.1f);
        Assert.True(gate.activeSelf);
        // Free roam starts in vehicle 0, which is why that one is moved into the gate and must be
        // hidden afterwards.
        var before = yard.freeRoam[0];

        Body(before).Teleport(gate.transform.position, Quaternion.Identity);
        // Two frames only: long enough for the switch, short enough that the pushed vehicle is
        // still within 1 m of the marker while already faster than 5 m/s.
        yard.Run(0.04f);

        var now = yard.freeRoam[2];
        Assert.Same(now, yard.mission.currentVehicle);
        Assert.Equal(2, yard.mission.carCounter);
        Assert.False(before.activeSelf);
        Assert.True(now.activeSelf);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, -30f), now.transform.position) < 1f);
        Assert.True(Body(now).velocity.Z > 5f, Body(now).velocity.ToString());
        yard.Run(0.2f);
        // Unlike a route's gate, this one survives being passed, so it can be used again.
        Assert.True(gate.Exists());
    }

    [Fact]
    public void The_destination_reveal_shows_the_destination_and_switches_its_zone_on()
    {
        var yard = new MissionYard().Start();
        var destination = new GameObject("Destination");
        destination.SetActive(false);
        var zone = new GameObject("Zone");
        zone.transform.SetParent(destination.transform, worldPositionStays: false);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.enabled = false;
        var reveal = new GameObject("Reveal");
        // Hidden before the component is added, so that the later SetActive(true) is what sets it
        // off. No frame is run after that: the destination and its trigger must be on at once.
        reveal.SetActive(false);
        reveal.AddComponent<ActivateLastCheckPoint>().finalDistenation = destination;

        reveal.SetActive(true);
        Assert.True(destination.activeSelf);
        Assert.True(trigger.enabled);
    }

    [Fact]
    public void Road_arrows_go_once_the_players_vehicle_drives_over_them()
    {
        // The route itself plays no part here; it is a short way to a started yard whose car 0 has
        // the Player tag.
        var (yard, _, _) = Route(1);
        var arrows = new GameObject("Arrows");
        arrows.transform.position = new Vector3(30f, 0.5f, 30f);
        var area = arrows.AddComponent<BoxCollider>();
        area.isTrigger = true;
        area.size = new Vector3(4f, 1f, 10f);
        arrows.AddComponent<DeactivateArrows>();

        Body(yard.cars[1]).Teleport(new Vector3(30f, 0.8f, 30f), Quaternion.Identity);
        yard.Run(0.1f);
        Assert.True(arrows.activeSelf);
        // Clears the untagged car out of the area first, so that the arrows' vanishing can only be
        // due to car 0.
        Body(yard.cars[1]).Teleport(new Vector3(60f, 0.8f, 60f), Quaternion.Identity);
        Body(yard.cars[0]).Teleport(new Vector3(30f, 0.8f, 30f), Quaternion.Identity);
        yard.Run(0.1f);
        Assert.False(arrows.activeSelf);
    }

    [Fact]
    public void A_gate_can_let_go_of_the_on_screen_throttle_and_set_the_vehicle_number()
    {
        var (yard, _, gates) = Route(1);
        var throttle = new GameObject("Throttle").AddComponent<TouchButtonControl>();
        throttle.OnPointerDown();
        var gate = gates[0].GetComponent<enterCheckpoint>()!;
        // Called directly and checked without running a frame, so the button must be let go within
        // the call.
        gate.disableVehicleInput();
        Assert.False(throttle.pressed);

        gate.freeRoamCarNo = 4;
        // Copies the gate's freeRoamCarNo to the mission's carCounter. It changes the number only;
        // this test looks at no vehicle switch.
        gate.assignValueToCarCounter();
        Assert.Equal(4, yard.mission.carCounter);
    }
}
