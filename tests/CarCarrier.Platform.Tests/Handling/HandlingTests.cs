using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.TestSupport.TestVehicles;

namespace CarCarrier.Platform.Tests.Handling;

public class HandlingTests
{
    public static TheoryData<string> Vehicles => new() { "car", "truck" };

    /// <summary>
    /// Any kind other than "car" gives a truck.
    /// </summary>
    static VehicleController Make(string kind, Vector3 position, float yaw = 0f) =>
        kind == "car" ? Car(position, yaw) : Truck(position, yaw);

    /// <summary>
    /// Steps the engine until the vehicle reaches the speed, and returns the simulated time that
    /// took. Speed is looked at every 0.1 s, so the result is a multiple of that, rounded up; it is
    /// 0 if the speed is already reached. On failure it returns about the limit and does not throw.
    /// It reads speed, which carries no sign, so it also serves for reversing.
    /// </summary>
    static float TimeTo(Engine engine, VehicleController v, float kmh, float limit)
    {
        float t = 0f;
        while (t < limit && v.speed < kmh)
        {
            engine.Seconds(0.1f);
            t += 0.1f;
        }
        return t;
    }

    [Theory]
    [InlineData("car", 10f)]
    [InlineData("truck", 25f)]
    public void Full_throttle_on_flat_ground_reaches_60_kmh_in_time(string kind, float limit)
    {
        var engine = FlatWorld(out var driver);
        var v = Make(kind, new Vector3(0, 1, 0));
        // The vehicle starts above the ground, so it needs a second to drop and settle before
        // timing begins.
        engine.Seconds(1f);
        driver.Hold(KeyCode.W);
        // The search runs one second past the limit, so a vehicle that is too slow gives a time
        // above the limit and fails the check.
        float t = TimeTo(engine, v, 60f, limit + 1f);
        Assert.True(t <= limit, $"{kind} took {t:0.0} s to reach 60 km/h (speed {v.speed:0.0})");
        Assert.True(MathF.Abs(v.transform.position.X) < 1.5f, $"{kind} ran straight, drifted to x = {v.transform.position.X:0.00}");
        Assert.True(v.transform.up.Y > 0.99f, "level");
        Assert.Equal(1, v.direction);
    }

    [Theory]
    [InlineData("car", 25f)]
    [InlineData("truck", 45f)]
    public void Full_brake_from_60_kmh_stops_within_the_distance(string kind, float limit)
    {
        var engine = FlatWorld(out var driver);
        var v = Make(kind, new Vector3(0, 1, 0));
        engine.Seconds(1f);
        driver.Hold(KeyCode.W);
        // Goes slightly over 60 km/h, so that braking does not start below the stated speed.
        TimeTo(engine, v, 61f, 40f);
        driver.Release(KeyCode.W);
        driver.Hold(KeyCode.S);
        float start = v.transform.position.Z;
        float t = 0f;
        // Uses the signed forward speed and ends just above zero, because a brake pedal held at a
        // standstill selects reverse. The 20 s bound ends the loop if the vehicle never stops.
        while (v.forwardSpeed > 0.5f && t < 20f)
        {
            engine.Seconds(0.02f);
            t += 0.02f;
        }
        float distance = v.transform.position.Z - start;
        Assert.True(distance <= limit, $"{kind} needed {distance:0.0} m to stop");
        Assert.True(MathF.Abs(v.transform.position.X) < 1f, "braked in a straight line");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void It_climbs_a_15_degree_ramp_from_standstill(string kind)
    {
        var engine = FlatWorld(out var driver);
        Ramp(15f);
        // Made at the origin and then moved onto the slope, so position and pitch are set
        // together. For 15° the surface at z = 20 is 5.36 m high, and 1.2 m is added to clear it.
        // The pitch is negative because a positive one tips the nose down.
        var v = Make(kind, Vector3.Zero);
        // Put it on the slope, standing still, brakes on.
        v.transform.SetPositionAndRotation(new Vector3(0, MathF.Tan(15f * Rotation.Deg2Rad) * 20f + 1.2f, 20f), Rotation.Euler(-15f, 0, 0));
        driver.Hold(KeyCode.S);
        engine.Seconds(1.5f);
        driver.Release(KeyCode.S);
        // Read after the vehicle has settled, so that any shift while it lands is not counted as
        // climbing.
        float startZ = v.transform.position.Z;
        driver.Hold(KeyCode.W);
        engine.Seconds(8f);
        Assert.True(v.transform.position.Z > startZ + 15f, $"{kind} climbed {v.transform.position.Z - startZ:0.0} m in 8 s");
        Assert.True(v.forwardSpeed > 5f, $"still climbing at {v.forwardSpeed:0.0} km/h");
    }

    /// <summary>
    /// Pulling away with the wheel turned to full lock costs a vehicle little next to pulling away
    /// straight, on the flat and up a grade: the truck's two rear axles turn with it rather than
    /// fighting each other for grip it needs to drive.
    /// </summary>
    [Theory]
    [InlineData("car", 0f)]
    [InlineData("car", 3f)]
    [InlineData("truck", 0f)]
    [InlineData("truck", 3f)]
    public void It_pulls_away_on_full_lock_nearly_as_briskly_as_straight(string kind, float slope)
    {
        float TimeTo10(bool fullLock)
        {
            // Each run builds a new world, so the second one does not inherit speed, position or
            // held keys from the first.
            var engine = OnAGrade(kind, slope, out var driver, out var v);
            // The handbrake keeps it in place on the grade while it lands; both runs then begin
            // from rest.
            driver.Hold(KeyCode.Space);
            engine.Seconds(3f);
            driver.Release(KeyCode.Space);
            driver.Hold(KeyCode.W);
            if (fullLock) driver.Hold(KeyCode.D);
            return TimeTo(engine, v, 10f, 15f);
        }

        float straight = TimeTo10(fullLock: false);
        float turning = TimeTo10(fullLock: true);
        // The fixed 0.3 s leaves room for the 0.1 s steps of the timing, which weigh heavily in
        // short times. For example, 1.0 s straight allows anything under 1.8 s on full lock.
        Assert.True(turning < straight * 1.5f + 0.3f, $"{kind} on a {slope}° grade: 0-10 km/h in {straight:0.0} s straight, {turning:0.0} s on full lock");
    }

    /// <summary>A flat world with a ramp of <paramref name="slope"/> degrees (none at 0), and the vehicle set down on it 30 m out, facing up it.</summary>
    static Engine OnAGrade(string kind, float slope, out ScriptedInputDevice driver, out VehicleController v)
    {
        var engine = FlatWorld(out driver);
        float y = 1.2f;
        if (slope > 0f)
        {
            Ramp(slope);
            // Adds the ramp's height 30 m out: about 1.57 m for 3° and 5.29 m for 10°. Without it
            // the vehicle would start inside the ramp.
            y += MathF.Tan(slope * Rotation.Deg2Rad) * 30f;
        }
        v = Make(kind, Vector3.Zero);
        v.transform.SetPositionAndRotation(new Vector3(0, y, 30f), Rotation.Euler(-slope, 0, 0));
        return engine;
    }

    [Theory]
    [InlineData("car", 0f, "handbrake")]
    [InlineData("car", 10f, "handbrake")]
    [InlineData("car", 10f, "no control")]
    [InlineData("truck", 0f, "handbrake")]
    [InlineData("truck", 10f, "handbrake")]
    [InlineData("truck", 10f, "no control")]
    public void Brakes_held_it_stands_still_without_creep_or_jitter(string kind, float slope, string hold)
    {
        var engine = OnAGrade(kind, slope, out var driver, out var v);
        // Holding the brake pedal at a standstill selects reverse, so "brakes held" is the handbrake,
        // or the controller holding its own brakes while the player has no control.
        if (hold == "handbrake") driver.Hold(KeyCode.Space);
        else v.canControl = false;
        engine.Seconds(3f);                     // land and settle
        var settled = v.transform.position;
        var body = v.GetComponent<Rigidbody>()!;
        float worstSpeed = 0f;
        for (int i = 0; i < 500; i++)           // ten more seconds, watching every step
        {
            engine.Seconds(0.02f);
            // The peak speed is kept as well as the distance moved, because a body that shakes
            // about one spot ends where it began and would pass the distance check alone.
            worstSpeed = MathF.Max(worstSpeed, body.velocity.Length());
        }
        float moved = Vector3.Distance(settled, v.transform.position);
        Assert.True(moved < 0.01f, $"{kind} on {slope}° crept {moved * 100f:0.00} cm in 10 s");
        Assert.True(worstSpeed < 0.02f, $"{kind} on {slope}° jittered at up to {worstSpeed:0.000} m/s");
    }

    /// <summary>
    /// The second half of the rows lets off while reversing, with S as the pedal. Lower speeds are
    /// asked for there than going forward.
    /// </summary>
    [Theory]
    [InlineData("car", KeyCode.W, 40f)]
    [InlineData("car", KeyCode.S, 18f)]
    [InlineData("truck", KeyCode.W, 40f)]
    [InlineData("truck", KeyCode.S, 15f)]
    public void Let_off_the_pedal_it_slows_on_the_engine_but_rolls_on_a_while(string kind, KeyCode pedal, float kmh)
    {
        var engine = FlatWorld(out var driver);
        var v = Make(kind, new Vector3(0, 1, 0));
        engine.Seconds(1f);
        driver.Hold(pedal);
        TimeTo(engine, v, kmh, 30f);
        driver.Release(pedal);
        float before = v.speed;
        engine.Seconds(2f);
        float after = v.speed;
        // Rolling on the tyres alone loses under half a km/h a second; a gear in takes a few.
        float perSecond = (before - after) / 2f;
        // The two checks bound the loss from both sides. From 40 km/h the speed after 2 s must lie
        // under 37 and over 12; from 18 km/h, under 15 and over 5.4.
        Assert.True(perSecond > 1.5f, $"{kind} let off at {before:0.0} km/h still did {after:0.0} km/h 2 s later");
        Assert.True(after > before * 0.3f, $"{kind} stopped as if braked: {before:0.0} → {after:0.0} km/h");
        Assert.Equal(pedal == KeyCode.W ? 1 : -1, v.direction);
    }

    [Fact]
    public void Holding_brake_at_a_standstill_selects_reverse_and_drives_backwards()
    {
        var engine = FlatWorld(out var driver);
        var v = Car(new Vector3(0, 1, 0));
        engine.Seconds(1f);
        driver.Hold(KeyCode.S);
        engine.Seconds(3f);
        Assert.Equal(-1, v.direction);
        Assert.True(v.forwardSpeed < -5f, $"reversing at {v.forwardSpeed:0.0} km/h");
        // One km/h of overshoot above the reverse limit is allowed.
        Assert.True(v.speed <= v.maxReverseSpeed + 1f);
        driver.Release(KeyCode.S);
        driver.Hold(KeyCode.W);                  // throttle brakes a reversing car, then selects forward
        engine.Seconds(4f);
        Assert.Equal(1, v.direction);
        Assert.True(v.forwardSpeed > 5f);
    }

    [Fact]
    public void Steering_turns_the_car_and_the_lock_narrows_with_speed()
    {
        var engine = FlatWorld(out var driver);
        var v = Car(new Vector3(0, 1, 0));
        engine.Seconds(1f);
        driver.Hold(KeyCode.W);
        driver.Hold(KeyCode.D);
        engine.Seconds(0.6f);
        // Read after 0.6 s, while the car is still slow. The maximum picks the wheel turned
        // furthest to the right, as the wheels do not all steer alike.
        float lowSpeedLock = v.vehicleWheels.Max(w => w.steerAngle);
        engine.Seconds(3f);
        // Yaw reads as 0–360, so a car that hardly turned shows a value near 0 or near 360; the
        // range leaves out both. The X check below confirms the side.
        Assert.True(v.transform.eulerAngles.Y is > 20f and < 340f, $"turned right: yaw {v.transform.eulerAngles.Y:0}");
        Assert.True(v.transform.position.X > 1f, "and went right");

        driver.Release(KeyCode.D);
        // W stays held, so the car straightens up and gains speed before the wheel is turned
        // again.
        engine.Seconds(6f);
        driver.Hold(KeyCode.D);
        engine.Seconds(0.6f);
        float highSpeedLock = v.vehicleWheels.Max(w => w.steerAngle);
        Assert.True(v.speed > 60f);
        Assert.True(highSpeedLock < lowSpeedLock * 0.8f, $"lock {lowSpeedLock:0.0}° at low speed, {highSpeedLock:0.0}° at {v.speed:0} km/h");
    }

    /// <summary>
    /// The steering keys ease the wheels round, slowly off the centre and quicker further out:
    /// a short tap barely turns them, a held key reaches full lock within a second, and letting
    /// go brings them straight again at once. A held key outweighs a gentler stick.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0.15f)]
    [InlineData(0.6f, 0.25f, 0.7f)]
    [InlineData(1.0f, 0.95f, 1f)]
    public void The_steering_keys_ease_the_wheels_round(float held, float least, float most)
    {
        var engine = FlatWorld(out var driver);
        var v = Car(new Vector3(0, 1, 0));
        engine.Seconds(1f);
        driver.Hold(KeyCode.D);
        engine.Seconds(held);
        float share = v.vehicleWheels.Max(w => w.steerAngle) / v.maxSteerAngle;
        Assert.InRange(share, least, most);
        driver.Release(KeyCode.D);
        engine.Seconds(0.3f);
        Assert.Equal(0f, v.vehicleWheels.Max(w => MathF.Abs(w.steerAngle)), 0.01f);

        driver.ConnectGamepad();
        driver.SetGamepadAxis(GamepadAxis.LeftStickX, -0.6f);
        driver.Hold(KeyCode.D);
        engine.Seconds(1.5f);
        Assert.True(v.steerInput > 0.95f, $"the held key steers {v.steerInput:0.00} against the stick's -0.5");
    }

    [Fact]
    public void A_hard_turn_at_speed_slides_a_little_but_does_not_spin_or_roll()
    {
        var engine = FlatWorld(out var driver);
        var v = Car(new Vector3(0, 1, 0));
        engine.Seconds(1f);
        driver.Hold(KeyCode.W);
        engine.Seconds(8f);
        driver.Hold(KeyCode.A);
        var body = v.GetComponent<Rigidbody>()!;
        float worstYawRate = 0f;
        for (int i = 0; i < 150; i++)
        {
            engine.Seconds(0.02f);
            worstYawRate = MathF.Max(worstYawRate, MathF.Abs(body.angularVelocity.Y));
            // Checked on every step, so a roll that recovers is caught too. An up.Y of 0.8 is a
            // tilt of about 37°.
            Assert.True(v.transform.up.Y > 0.8f, "stays on its wheels");
        }
        Assert.True(worstYawRate < 2.5f, $"yaw rate peaked at {worstYawRate:0.00} rad/s");
    }

    [Fact]
    public void Without_control_it_takes_no_input_and_holds_its_brakes()
    {
        var engine = FlatWorld(out var driver);
        var v = Car(new Vector3(0, 1, 0));
        engine.Seconds(1f);
        v.canControl = false;
        driver.Hold(KeyCode.W);
        engine.Seconds(3f);
        Assert.True(v.speed < 0.5f, $"sat still, at {v.speed:0.0} km/h");
        // W has been held all along; giving control back must be enough for the car to take it up
        // without a new key press.
        v.canControl = true;
        engine.Seconds(2f);
        Assert.True(v.speed > 10f);
    }

    [Fact]
    public void A_scripts_throttle_drives_until_the_player_touches_the_pedals()
    {
        var engine = FlatWorld(out var driver);
        var v = Car(new Vector3(0, 1, 0));
        engine.Seconds(1f);
        v.throttleInput = 1f;
        engine.Seconds(3f);
        Assert.True(v.speed > 20f, $"the script drove it to {v.speed:0} km/h");
        Assert.Equal(1f, v.throttleInput);
        // One short tap must clear the script's throttle for good: the pedal is already released
        // when the value is read, and it has to be 0 and not back at 1.
        driver.Tap(KeyCode.S);
        engine.Seconds(0.1f);
        Assert.Equal(0f, v.throttleInput);
    }

    [Fact]
    public void With_the_engine_killed_it_does_not_drive_and_starting_it_takes_a_moment()
    {
        var engine = FlatWorld(out var driver);
        var v = Car(new Vector3(0, 1, 0));
        int started = 0;
        v.engineStarted += () => started++;
        engine.Seconds(1f);
        v.KillEngine();
        Assert.Equal(0, v.direction);
        // W is held from here to the end. It has no effect with the engine off, and it drives the
        // car away once the engine is running again.
        driver.Hold(KeyCode.W);
        engine.Seconds(2f);
        Assert.True(v.speed < 1f);
        v.StartEngine();
        // Brackets the starting time: still off 0.5 s after the call and running by 1.5 s. The
        // event must have come once, with nothing raised for the engine that ran at the outset.
        engine.Seconds(0.5f);
        Assert.False(v.engineRunning);
        engine.Seconds(1f);
        Assert.True(v.engineRunning);
        Assert.Equal(1, started);
        engine.Seconds(2f);
        Assert.True(v.speed > 10f);
    }

    [Fact]
    public void Disabled_it_rolls_freely_on_its_wheels_without_drive_or_steering()
    {
        var engine = FlatWorld(out var driver);
        var v = Car(new Vector3(0, 1, 0));
        engine.Seconds(1f);
        driver.Hold(KeyCode.W);
        engine.Seconds(3f);
        float before = v.speed;
        v.enabled = false;
        // W is still held and D is added, so a disabled controller that went on reading input
        // would show up as gained speed or sideways drift.
        driver.Hold(KeyCode.D);
        engine.Seconds(2f);
        Assert.True(v.speed < before && v.speed > before * 0.6f, $"coasting: {before:0} → {v.speed:0} km/h");
        Assert.True(MathF.Abs(v.transform.position.X) < 1f, "no steering while disabled");
        Assert.True(v.transform.position.Y > 0.3f, "still on its wheels");
    }

    /// <summary>
    /// A car put on the truck before either wakes (a level that starts with the truck loaded) keeps
    /// its own wheels: the truck drives on its six, sprung for its own mass, and stands as high as
    /// an empty truck.
    /// </summary>
    [Fact]
    public void A_car_riding_on_the_truck_keeps_its_own_wheels()
    {
        var engine = FlatWorld(out _);
        var empty = Truck(new Vector3(10, 1, 0));
        VehicleController loaded, car;
        // Awake is held back until this block ends, so the car is already a child of the truck
        // when both wake. The truck then has ten wheels below it and must take only its own six.
        using (engine.DeferAwake())
        {
            loaded = Truck(new Vector3(-10, 1, 0));
            car = Car(new Vector3(-10, 3, 0));
            car.transform.SetParent(loaded.transform, worldPositionStays: true);
            // Kinematic, so that forces do not move the car off the truck it is parented to.
            car.GetComponent<Rigidbody>()!.isKinematic = true;
        }
        engine.Seconds(3f);
        Assert.Equal(6, loaded.vehicleWheels.Count);
        Assert.Equal(4, car.vehicleWheels.Count);
        Assert.True(MathF.Abs(loaded.transform.position.Y - empty.transform.position.Y) < 0.02f,
            $"loaded it rides at {loaded.transform.position.Y:0.00} m, empty at {empty.transform.position.Y:0.00} m");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Disabled_before_its_first_step_it_still_stands_on_its_springs(string kind)
    {
        var engine = FlatWorld(out _);
        var standing = Make(kind, new Vector3(0, 1, 0));
        var parked = Make(kind, new Vector3(10, 1, 0));
        // A vehicle switched off the moment it is made (a truck waiting for its cars).
        parked.enabled = false;
        engine.Seconds(3f);
        Assert.True(MathF.Abs(parked.transform.position.Y - standing.transform.position.Y) < 0.02f,
            $"switched off it rides at {parked.transform.position.Y:0.00} m, switched on at {standing.transform.position.Y:0.00} m");
    }

    [Fact]
    public void The_controlled_vehicle_announces_its_collisions()
    {
        var engine = FlatWorld(out var driver);
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 1, 25);
        wall.AddComponent<BoxCollider>().size = new Vector3(10, 2, 0.5f);
        var v = Car(new Vector3(0, 1, 0));
        var heard = new List<string>();
        void Listen(Collision c) => heard.Add(c.gameObject.name);
        // The event is static and would outlast this test. It is removed in the finally block,
        // even when a step throws, so that later tests do not reach this listener; the method
        // group gives an equal delegate each time, which is what lets the removal find it.
        VehicleController.playerCollision += Listen;
        try
        {
            engine.Seconds(1f);
            driver.Hold(KeyCode.W);
            engine.Seconds(6f);
        }
        finally { VehicleController.playerCollision -= Listen; }
        Assert.Contains("wall", heard);
        // The car also lands on the ground and drives over it, and that contact must not be
        // announced.
        Assert.DoesNotContain("ground", heard);
        Assert.True(v.transform.position.Z < 25f);
    }

    [Fact]
    public void A_collision_listener_hears_only_the_vehicles_of_the_engine_it_joined()
    {
        FlatWorld(out _);
        var heardByTheFirst = new List<string>();
        // Joined while the first engine runs, and never left: as a camera of a world that was dropped.
        VehicleController.playerCollision += c => heardByTheFirst.Add(c.gameObject.name);

        var engine = FlatWorld(out var driver);
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 1, 25);
        wall.AddComponent<BoxCollider>().size = new Vector3(10, 2, 0.5f);
        Car(new Vector3(0, 1, 0));
        var heard = new List<string>();
        void Listen(Collision c) => heard.Add(c.gameObject.name);
        VehicleController.playerCollision += Listen;
        engine.Seconds(1f);
        driver.Hold(KeyCode.W);
        engine.Seconds(6f);

        Assert.Contains("wall", heard);
        Assert.Empty(heardByTheFirst);
    }

    /// <summary>
    /// A car pressed against a fence with a post inside its front corner (the seeded random run
    /// drove one into the gap between the town yard's fence and a floodlight mast, where it rose for
    /// seconds and was then flung at 463 m/s): the wheel whose mount is inside the post finds no
    /// ground there, so its spring does not heave the car up the post and over. It stays upright.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wheel_whose_mount_is_inside_a_solid_neither_heaves_nor_flings_the_car(bool throttle)
    {
        using var log = Log.Capture();
        var engine = FlatWorld(out var driver);
        var fence = new GameObject("fence");
        fence.transform.position = new Vector3(-1.0f, 1f, 0f);
        fence.AddComponent<BoxCollider>().size = new Vector3(0.2f, 2f, 30f);
        var post = new GameObject("post");
        // Round the front right wheel's mount (0.8 m right of the middle, 1.35 m ahead), a 0.5 m post, 14 m tall, 15 cm into the body.
        post.transform.position = new Vector3(1.0f, 7f, 1.35f);
        post.AddComponent<BoxCollider>().size = new Vector3(0.5f, 14f, 0.5f);
        var car = Car(new Vector3(0f, 0.6f, 0f));
        var body = car.GetComponent<Rigidbody>()!;
        if (throttle) driver.Hold(KeyCode.W);
        // The first second the contacts push the body out of the post, as they push any body set
        // down inside another; what counts is what comes after.
        engine.Seconds(1f);
        float fastest = 0f, highest = 0f;
        for (int i = 0; i < 250; i++)
        {
            engine.Seconds(0.02f);
            fastest = MathF.Max(fastest, body.velocity.Length());
            highest = MathF.Max(highest, body.position.Y);
        }
        // Before a mount inside a solid stopped counting as ground, the spring's bump stop heaved
        // the car up the post and over: it ended on its roof (with the throttle, 9.75 m up at 21 m/s).
        Assert.True(car.transform.up.Y > 0.9f, $"the car ended tipped over, up at {car.transform.up}");
        Assert.True(highest < 3f, $"heaved up to {highest:0.00} m");
        Assert.True(fastest < 15f, $"flung at {fastest:0.0} m/s");
        Assert.Empty(log.errors);
    }
}
