/*
 * Checks level hazards, small set-up components and traffic cars inside a MissionYard, which
 * supplies the level, the camera, the truck and the cars. PlayerYard prepares a yard whose first
 * car is the player's, and each test adds its own objects through the callback before starting it.
 * Vehicles are then teleported into place and the yard is run for a set time, since contacts,
 * delays and horn ticks need simulated time. The waits are chosen around those delays, so changing
 * one can make a test pass or fail for the wrong reason.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Transport.MissionYard;

namespace CarCarrier.Game.Tests.Transport;

/// <summary>The fence and the water that fail a level, the set-up helpers, and the traffic cars.</summary>
public sealed class HazardAndTrafficTests
{
    /// <summary>
    /// The fence, the water, Ram and DropIn all take their positions from this point, so they move
    /// together.
    /// </summary>
    static readonly Vector3 HazardCentre = new(0f, 1f, -40f);

    /// <summary>
    /// The extra set-up runs inside the yard's configure step, after car 0 has been tagged as the
    /// player's, so it can already use the yard's cars and truck.
    /// </summary>
    static MissionYard PlayerYard(Action<MissionYard>? also = null) => new MissionYard
    {
        configure = y =>
        {
            y.mission.loadOnly = true;
            y.cars[0].tag = GameTags.Player;
            also?.Invoke(y);
        },
    };

    static GameObject Fence()
    {
        var fence = new GameObject("Fence");
        fence.transform.position = HazardCentre;
        // A solid box, not a trigger, because the fence reacts to a collision; the water below
        // uses a trigger.
        fence.AddComponent<BoxCollider>().size = new Vector3(10f, 2f, 1f);
        fence.AddComponent<fenceScript>();
        return fence;
    }

    static void Ram(MissionYard yard, GameObject vehicle)
    {
        // Starts 3 units before the fence's centre and drives at it with 8 units per second. The
        // near face is 2.5 units away and 0.6 seconds cover up to 4.8, so the vehicle is sure to
        // touch it.
        Body(vehicle).Teleport(HazardCentre + new Vector3(0f, -0.2f, -3f), Quaternion.Identity);
        Body(vehicle).velocity = new Vector3(0f, 0f, 8f);
        yard.Run(0.6f);
    }

    /// <summary>
    /// The rows change one thing at a time: free roam after 5.5 seconds fails, the same ram after 1
    /// second comes before the fence has found the level controller, and another level does not
    /// fail however long it waited.
    /// </summary>
    [Theory]
    [InlineData(FreeRoamLevel, 5.5f, true)]
    [InlineData(FreeRoamLevel, 1f, false)]
    [InlineData(MissionYard.Level, 5.5f, false)]
    public void The_fence_fails_only_the_free_roam_level_and_only_once_it_found_the_level_controller(int scene, float after, bool fails)
    {
        var yard = PlayerYard(_ => Fence());
        yard.Start(scene);
        yard.Run(after);
        using var log = Log.Capture();
        Ram(yard, yard.cars[0]);
        Assert.Equal(fails, yard.level.gameOverDialogue!.activeSelf);
        // The message depends on the scene alone: the early free roam ram logs it too, although
        // the level does not fail.
        Assert.Equal(scene == FreeRoamLevel, log.Contains("Collision took place"));
    }

    static WaterFailScript Water()
    {
        // Clear of the ground, which would otherwise count as something falling in.
        var water = new GameObject("Water");
        // The volume is 2 high around y = 1.6, so it spans 0.6 to 2.6. DropIn puts a vehicle at y
        // = 1, which is inside.
        water.transform.position = HazardCentre + new Vector3(0f, 0.6f, 0f);
        var volume = water.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(10f, 2f, 10f);
        return water.AddComponent<WaterFailScript>();
    }

    static void DropIn(MissionYard yard, GameObject vehicle)
    {
        Body(vehicle).Teleport(HazardCentre, Quaternion.Identity);
        // Long enough for the trigger to report the vehicle, and far shorter than the one second
        // before the level fails.
        yard.Run(0.06f);
    }

    [Fact]
    public void The_players_vehicle_falling_in_the_water_loses_its_controls_and_the_camera_and_fails_the_level_a_second_later()
    {
        // Assigned inside the configure step, so it is only usable after Start.
        WaterFailScript water = null!;
        var yard = PlayerYard(_ => water = Water()).Start();
        // The camera follows the car beforehand, so the empty reference later on is a real change.
        Assert.Same(Controller(yard.cars[0]), yard.camera.playerCar);
        yard.Run(0.1f);
        Assert.True(water.isActiveAndEnabled);
        using var log = Log.Capture();

        DropIn(yard, yard.cars[0]);
        Assert.False(Controller(yard.cars[0]).enabled);
        Assert.Null(yard.camera.playerCar);
        Assert.Contains(GameTags.Player, log.errors);
        // Only 0.06 seconds have passed, so the controls and the camera are already gone while the
        // game-over panel has yet to come.
        Assert.False(yard.level.gameOverDialogue!.activeSelf);
        yard.Run(1f);
        Assert.True(yard.level.gameOverDialogue.activeSelf);
        // The water stays on after the player's vehicle falls in; anything else entering it turns
        // it off, as a later test shows.
        Assert.True(water.gameObject.activeSelf);
    }

    [Fact]
    public void A_part_of_the_players_vehicle_going_in_first_is_the_vehicle_going_in()
    {
        WaterFailScript water = null!;
        var yard = PlayerYard(_ => water = Water()).Start();
        yard.Run(0.1f);
        var car = yard.cars[0];
        // An untagged part of the car reaching far ahead of it, as a carrier's lowered ramp does.
        var part = new GameObject("Boom");
        part.transform.SetParent(car.transform, worldPositionStays: false);
        // The part sits 9 units ahead of the car. With the car 9 units behind the hazard's centre,
        // the part is in the middle of the water while the car's own centre is 4 units short of
        // its edge.
        part.transform.localPosition = new Vector3(0f, 0f, 9f);
        part.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 1f);
        // The part must not carry the player's tag. The water has to recognise the vehicle it
        // belongs to, or it would take the part for some other object and switch itself off.
        Assert.Equal(Tags.Untagged, part.tag);
        using var log = Log.Capture();

        // Only the part reaches into the water.
        Body(car).Teleport(HazardCentre - new Vector3(0f, 0f, 9f), Quaternion.Identity);
        yard.Run(0.06f);
        Assert.True(water.gameObject.activeSelf);
        Assert.False(Controller(car).enabled);
        // The exact list shows that the vehicle was reported once.
        Assert.Equal([GameTags.Player], log.errors);
        yard.Run(1f);
        Assert.True(yard.level.gameOverDialogue!.activeSelf);
    }

    /// <summary>
    /// The first row carries the player's tag on the ship layer, so the tag alone does not make
    /// something the player's vehicle. The second has no tag on the vehicle layer.
    /// </summary>
    [Theory]
    [InlineData(GameTags.Player, Layers.Ship)]
    [InlineData(Tags.Untagged, Layers.Vehicle)]
    public void A_vessel_or_anything_else_in_the_water_turns_the_hazard_off_for_the_level(string tag, int layer)
    {
        WaterFailScript water = null!;
        var yard = PlayerYard(_ => water = Water()).Start();
        yard.Run(0.1f);
        Assert.True(water.isActiveAndEnabled);
        var other = yard.cars[1];
        other.tag = tag;
        other.layer = layer;
        DropIn(yard, other);
        Assert.False(water.gameObject.activeSelf);

        // Longer than the one second delay, so a failure already on its way would have shown by
        // now.
        yard.Run(1.5f);
        Assert.False(yard.level.gameOverDialogue!.activeSelf);
        Assert.True(Controller(yard.cars[0]).enabled);
    }

    [Fact]
    public void The_side_wall_goes_half_a_second_after_start()
    {
        GameObject wall = null!;
        SideWallRemoval remover = null!;
        var yard = PlayerYard(_ =>
        {
            // The tag is set before the remover exists, so the remover can find the wall as soon
            // as it looks.
            wall = new GameObject("Wall") { tag = GameTags.SideWall };
            remover = new GameObject("Wall remover").AddComponent<SideWallRemoval>();
        }).Start();
        Assert.True(wall.activeSelf);
        yard.Run(0.5f);
        Assert.False(wall.activeSelf);
        // The test never assigns sideWall, so the remover found the wall itself.
        Assert.Same(wall, remover.sideWall);
    }

    [Fact]
    public void The_truck_can_be_kept_from_colliding_with_given_cars()
    {
        var yard = PlayerYard(y =>
        {
            var ignore = new GameObject("Ignore").AddComponent<IgnoreCollision>();
            ignore.truck = y.truck;
            // Only car 1 is listed; car 0 is the control that must still collide with the truck.
            ignore.car1Array = [y.cars[1]];
        }).Start();
        var truckCollider = yard.truck.GetComponent<Collider>()!;
        Assert.True(Physics.GetIgnoreCollision(truckCollider, yard.cars[1].GetComponent<Collider>()!));
        Assert.False(Physics.GetIgnoreCollision(truckCollider, yard.cars[0].GetComponent<Collider>()!));
    }

    // A traffic car on a kinematic body, with the trigger volume in front of it and a route of points.
    static NavigationScript TrafficCar(string name, Vector3 position, int points, AudioClip horn)
    {
        var car = new GameObject(name) { tag = GameTags.AICar };
        car.transform.position = position;
        // Kinematic, so that the agent moves the car and contacts cannot push it away.
        car.AddComponent<Rigidbody>().isKinematic = true;
        var volume = car.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(3f, 2f, 6f);
        var agent = car.AddComponent<NavMeshAgent>();
        agent.followGround = false;
        var traffic = car.AddComponent<NavigationScript>();
        // The speed is held twice, on the script and on the agent. The honking test sets only the
        // agent's to 0 and later expects this 10 back.
        traffic.speed = 10;
        agent.speed = 10f;
        traffic.hornClip = horn;
        traffic.hornSource = car.AddComponent<AudioSource>();
        var route = new GameObject(name + " route");
        for (int i = 0; i < points; i++)
        {
            var point = new GameObject("Point " + i);
            point.transform.SetParent(route.transform, worldPositionStays: false);
            // Points lie 40 units apart along x, the first one 40 units from the car, so a leg
            // takes about 4 seconds at speed 10.
            point.transform.position = position + new Vector3(40f * (i + 1), 0f, 0f);
            traffic.checkPoints.Add(point.transform);
        }
        traffic.checkPointsParent = route.transform;
        return traffic;
    }

    [Fact]
    public void A_traffic_car_loops_over_every_route_point_but_the_last()
    {
        NavigationScript traffic = null!;
        var yard = PlayerYard(y => traffic = TrafficCar("Traffic", new Vector3(80f, 1f, 80f), 4, y.carHorn)).Start();
        var agent = traffic.agent!;
        var visited = new List<int>();
        for (int second = 0; second < 90; second++)
        {
            // Samples the target once a second and notes only changes. Legs of 40 units last about
            // 4 seconds, so none is missed, and a loop of 40 + 40 + 80 units takes about 16, so 90
            // seconds give more than the six entries needed. A target that is no route point gives
            // -1 and fails the check.
            int point = traffic.checkPoints.FindIndex(p => p!.position == agent.destination);
            if (visited.Count == 0 || visited[^1] != point) visited.Add(point);
            yard.Run(1f);
        }
        Assert.Equal([0, 1, 2, 0, 1, 2], visited.Take(6));
        Assert.DoesNotContain(3, visited);
    }

    [Fact]
    public void A_traffic_car_with_one_route_point_goes_there_and_stays()
    {
        NavigationScript traffic = null!;
        // Skipping the last point would leave nothing to drive to here, so a single point has to
        // be used. It is 40 units away, about 4 of the 10 seconds.
        var yard = PlayerYard(y => traffic = TrafficCar("Traffic", new Vector3(80f, 1f, 80f), 1, y.carHorn)).Start();
        yard.Run(10f);
        Assert.Equal(traffic.checkPoints[0]!.position, traffic.agent!.destination);
        Assert.True(Vector3.Distance(traffic.transform.position, traffic.checkPoints[0]!.position) < 1f);
    }

    [Fact]
    public void A_traffic_car_stops_and_honks_on_its_ticks_while_the_player_is_in_front_and_stops_the_traffic_behind()
    {
        NavigationScript first = null!, second = null!;
        var yard = PlayerYard(y =>
        {
            // Long enough to be still sounding when counted.
            var horn = AudioClip.Create("traffic horn", 44100 * 3, _ => 0f);
            first = TrafficCar("Traffic 1", new Vector3(80f, 1f, 80f), 3, horn);
            second = TrafficCar("Traffic 2", new Vector3(80f, 1f, 120f), 3, horn);
            // Stops both cars from driving off, so the positions used below stay valid.
            first.GetComponent<NavMeshAgent>()!.speed = 0f;
            second.GetComponent<NavMeshAgent>()!.speed = 0f;
        }).Start();
        var horn = first.hornSource!;
        yard.Run(0.5f);
        // Puts the player's car inside the trigger volume half a second after start. At 0.8
        // seconds the horn must still be silent, and at 1.1 the tick has sounded once.
        Body(yard.cars[0]).Teleport(first.transform.position, Quaternion.Identity);
        yard.Run(0.3f);
        Assert.True(first.startHornTime);
        Assert.True(NavigationScript.waitingForPlayerCar);
        Assert.Equal(0f, first.agent!.speed);
        Assert.Equal(0, horn.oneShotCount);
        yard.Run(0.3f);
        // The first horn tick is 1 s after start.
        Assert.Equal(1, horn.oneShotCount);

        // Another traffic car coming into the waiting car's volume stops too.
        second.agent!.speed = 10f;
        // The volumes are 6 long and now only 2 apart, so they overlap. The second car's speed was
        // raised just before, so the 0 that follows is a real stop.
        second.transform.position = first.transform.position + new Vector3(0f, 0f, 2f);
        yard.Run(0.1f);
        Assert.Equal(0f, second.agent.speed);

        // Moves the player far out of the volume, which must end the waiting without any horn tick
        // being needed.
        Body(yard.cars[0]).Teleport(new Vector3(-80f, 1f, -80f), Quaternion.Identity);
        yard.Run(0.1f);
        Assert.False(first.startHornTime);
        Assert.False(NavigationScript.waitingForPlayerCar);
        // This is the script's own speed, not the 0 the agent was given during set-up.
        Assert.Equal(10f, first.agent.speed);
        // By the next tick, 11 s after start, the first horn has ended and no other sounds.
        yard.Run(10f);
        // The count covers horns still sounding. The 3 second horn from the first tick ended about
        // 4 seconds after start, so 0 at roughly 11.3 seconds also shows that the tick at 11
        // stayed silent.
        Assert.Equal(0, horn.oneShotCount);
    }
}
