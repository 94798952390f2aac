/*
 * Checks rigid bodies by running the real simulation and comparing where they end up with figures
 * worked out by hand. Each test creates its engine before its bodies, sets them up, advances a
 * number of fixed steps of 0.02 s (50 steps are one second) and then reads transforms, velocities
 * or raycasts. Tests of pure motion use a bare engine without ground, often with gravity off, so
 * that nothing else acts on the body. The tolerances leave room for solver error, so a change to
 * the step length or the solver can move results across them.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Physics.PhysicsScene;

namespace CarCarrier.Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dynamic_box_falls_lands_and_rests_on_the_ground()
    {
        var engine = WithGround(out _);
        var body = DynamicBox("crate", new Vector3(0, 5, 0), Vector3.One);
        // One second of free fall covers about 4.9 m, more than the 4.5 m down to the rest height,
        // so the first check only asks that the fall began. The 150 steps after it give the box
        // three more seconds to settle.
        engine.Steps(50);
        Assert.True(body.transform.position.Y < 4.5f, "it fell");
        engine.Steps(150);
        AssertNear(0.5f, body.transform.position.Y, 0.03f, "rest height");
        Assert.True(body.velocity.Length() < 0.05f, $"at rest, speed {body.velocity.Length()}");
        AssertNear(0f, body.transform.position.X, 0.01f, "no drift");
    }

    [Fact]
    public void Shutting_down_gives_the_physics_world_back_and_a_body_made_afterwards_falls_in_a_new_one()
    {
        var engine = WithGround(out _);
        DynamicBox("crate", new Vector3(0, 5, 0), Vector3.One);
        engine.Steps(5);
        var first = engine.physicsWorld;
        Assert.NotNull(first);

        engine.Shutdown();
        Assert.Null(engine.physicsWorld);
        Assert.Null(engine.physics);

        // The new ground has its top at y = 0 (centre -0.5, height 1), so a unit box again rests
        // with its centre at 0.5.
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var body = DynamicBox("crate", new Vector3(0, 5, 0), Vector3.One);
        engine.Steps(200);
        Assert.NotSame(first, engine.physicsWorld);
        AssertNear(0.5f, body.transform.position.Y, 0.03f, "rest height");
    }

    [Fact]
    public void Gravity_can_be_switched_off_per_body()
    {
        var engine = WithGround(out _);
        var body = DynamicBox("balloon", new Vector3(0, 5, 0), Vector3.One);
        body.useGravity = false;
        // With gravity on, these 50 steps would drop the box by about 4.9 m.
        engine.Steps(50);
        AssertNear(5f, body.transform.position.Y, 1e-3f);
    }

    /// <summary>
    /// Impulse and Force are divided by the mass, Force and Acceleration are multiplied by the step
    /// time, and VelocityChange is taken as it is. So Acceleration gives 50 × 0.02 = 1 m/s whatever
    /// the mass, and Force gives 500 × 0.02 / 10 = 1 m/s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 20f, 2f)]          // 20 N·s on 10 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 500f, 1f)]           // 500 N for one 0.02 s step on 10 kg
    [InlineData(ForceMode.Acceleration, 50f, 1f)]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float amount, float expectedSpeed)
    {
        var engine = new Engine();
        var body = DynamicBox("puck", Vector3.Zero, Vector3.One);
        body.useGravity = false;
        engine.Steps(1);
        body.AddForce(new Vector3(amount, 0, 0), mode);
        engine.Steps(1);
        AssertNear(expectedSpeed, body.velocity.X, 0.01f, mode.ToString());
    }

    [Fact]
    public void A_relative_force_pushes_along_the_bodys_own_axes()
    {
        var engine = new Engine();
        var body = DynamicBox("puck", Vector3.Zero, Vector3.One);
        body.useGravity = false;
        // A quarter turn about Y points the body's own Z axis along world X, so the push along
        // local Z must show up in velocity.X and leave Z near zero.
        body.transform.rotation = Rotation.Euler(0, 90, 0);
        engine.Steps(1);
        body.AddRelativeForce(Vector3.UnitZ * 10f, ForceMode.VelocityChange);
        engine.Steps(1);
        Assert.True(body.velocity.X > 9.9f && MathF.Abs(body.velocity.Z) < 0.01f, $"velocity {body.velocity}");
    }

    [Fact]
    public void Moving_a_dynamic_bodys_transform_teleports_it()
    {
        var engine = WithGround(out _);
        var body = DynamicBox("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        engine.Steps(20);
        // The simulation has its own pose for a dynamic body, so the write must be carried into
        // it. If it were not, the next steps would put the box back near x = 0.
        body.transform.position = new Vector3(30, 0.5f, 0);
        engine.Steps(5);
        AssertNear(30f, body.transform.position.X, 0.01f);
    }

    [Fact]
    public void Teleport_clears_the_velocity_and_the_interpolation_trail()
    {
        var engine = new Engine();
        var body = DynamicBox("puck", Vector3.Zero, Vector3.One);
        body.useGravity = false;
        body.velocity = new Vector3(5, 0, 0);
        engine.Steps(3);
        // Both checks that follow are made before another step. Interpolating at 0 gives the start
        // of the blend, so finding the new position there shows that the earlier pose was replaced
        // too; otherwise the body would be drawn sliding from its old place.
        body.Teleport(new Vector3(0, 10, 0), Quaternion.Identity);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(new Vector3(0, 10, 0), body.InterpolatedPose(0f).position);
        engine.Steps(1);
        AssertNear(10f, body.transform.position.Y, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_carries_its_child_colliders()
    {
        var engine = new Engine();
        var truck = new GameObject("truck");
        truck.AddComponent<Rigidbody>().isKinematic = true;
        var deck = Box("deck", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 6));
        deck.transform.SetParent(truck.transform);
        engine.Steps(1);
        // Fifty moves of 0.2 m bring the truck to x = 10, with the 2 m wide deck then spanning x =
        // 9 to 11. There is no ground in this scene, so the last ray, at x = 0, can miss only if
        // the collider has really left its old place.
        for (int i = 0; i < 50; i++)
        {
            truck.transform.position += new Vector3(0.2f, 0, 0);
            engine.Steps(1);
        }
        // The full name is needed because inside this namespace a bare Physics means the tests'
        // own Physics namespace, not the class.
        Assert.True(CarCarrier.Platform.Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(deck.GetComponent<BoxCollider>(), hit.collider);
        AssertNear(1.1f, hit.point.Y, 0.01f, "deck top");
        Assert.False(CarCarrier.Platform.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_kinematic_car_parented_to_a_moving_truck_stays_on_its_deck()
    {
        var engine = WithGround(out _);
        var truck = DynamicBox("truck", new Vector3(0, 1, 0), new Vector3(2.5f, 2, 10), mass: 8000f);
        engine.Steps(30);
        // The car's centre sits 1.75 m above the truck's: half the truck's height (1) plus half
        // the car's (0.75), so it just touches the deck.
        var car = DynamicBox("car", truck.transform.position + new Vector3(0, 1.75f, 0), new Vector3(1.8f, 1.5f, 4), mass: 1200f);
        car.isKinematic = true;
        car.transform.SetParent(truck.transform);
        var onDeck = car.transform.localPosition;

        truck.velocity = new Vector3(0, 0, 8);
        for (int i = 0; i < 100; i++)
        {
            // The push helps the truck to keep its speed against the ground. At a steady 8 m/s it
            // would cover 16 m in these two seconds, and the check asks for only 10.
            truck.AddForce(new Vector3(0, 0, 8f * 8000f * 0.2f));
            engine.Steps(1);
        }
        Assert.True(truck.transform.position.Z > 10f, $"truck moved to {truck.transform.position}");
        Assert.True(Vector3.Distance(onDeck, car.transform.localPosition) < 1e-3f);
        // The ray comes down from above the car and must meet it before the truck, which shows
        // that the car's collider moved along and not just its transform.
        Assert.True(CarCarrier.Platform.Physics.Raycast(car.transform.position + Vector3.UnitY * 5, -Vector3.UnitY, out var hit));
        Assert.Equal("car", hit.collider.name);
    }

    [Fact]
    public void A_spring_joint_holds_a_hanging_body_near_its_maximum_distance()
    {
        var engine = new Engine();
        // The hook starts 2 m below the anchor on a 4 m rope, so it falls freely for 2 m before
        // the spring takes hold. The swing then dies away at about damper / (2 × mass) = 5 per
        // second, long settled after six seconds.
        var hook = DynamicBox("hook", new Vector3(0, 8, 0), new Vector3(0.4f, 0.4f, 0.4f), mass: 50f);
        var rope = hook.gameObject.AddComponent<SpringJoint>();
        rope.connectedAnchor = new Vector3(0, 10, 0);
        rope.maxDistance = 4f;
        rope.spring = 20000f;
        rope.damper = 500f;
        engine.Steps(300);
        // Hangs below the anchor, stretched by m g / k = 50 × 9.81 / 20000 ≈ 0.025 m.
        AssertNear(4f + 50f * 9.81f / 20000f, rope.currentDistance, 0.02f, "rope length");
        AssertNear(0f, hook.transform.position.X, 0.01f);
        Assert.True(hook.velocity.Length() < 0.05f, $"settled, speed {hook.velocity.Length()}");
    }

    [Theory]
    // A crane's hook: springs stiff enough to hold the load a centimetre short of full stretch,
    // damped at 0.8 of the stiffness, far past what one solver substep can integrate step by step.
    [InlineData(100f, 145869.5f, 116695.6f, 5f)]
    [InlineData(100f, 289178f, 231342.4f, 20f)]
    [InlineData(1500f, 1.5e6f, 1.2e6f, 8f)]
    public void A_stiff_heavily_damped_spring_settles_its_body_without_bouncing(float mass, float spring, float damper, float length)
    {
        var engine = new Engine();
        // This starts the hook 0.3 m short of the rope's full length, so it meets the spring at
        // about 2.4 m/s. In the first row the damper alone, applied over one plain step, would
        // change the speed by 116695.6 × 0.02 / 100 ≈ 23 times itself and throw the body back.
        var hook = DynamicBox("hook", new Vector3(0f, 10.3f - length, 0f), new Vector3(0.4f, 0.4f, 0.4f), mass: mass);
        var rope = hook.gameObject.AddComponent<SpringJoint>();
        rope.connectedAnchor = new Vector3(0, 10, 0);
        rope.maxDistance = length;
        rope.spring = spring;
        rope.damper = damper;
        engine.Steps(150);
        AssertNear(length + mass * 9.81f / spring, rope.currentDistance, 0.02f, "rope length");
        // Dropped into its rope, at rest it stays put from one step to the next: no jitter.
        float largestSwing = 0f;
        var last = hook.transform.position;
        for (int i = 0; i < 100; i++)
        {
            engine.Steps(1);
            // Measuring from one step to the next catches a shake that returns to its starting
            // point, which comparing only the first and last positions would miss.
            largestSwing = MathF.Max(largestSwing, Vector3.Distance(last, hook.transform.position));
            last = hook.transform.position;
        }
        Assert.True(largestSwing < 0.002f, $"swings {largestSwing} m a step at rest");
    }

    [Fact]
    public void A_slack_spring_does_not_hold_the_body_up()
    {
        var engine = new Engine();
        var hook = DynamicBox("hook", new Vector3(0, 8, 0), new Vector3(0.4f, 0.4f, 0.4f), mass: 50f);
        var rope = hook.gameObject.AddComponent<SpringJoint>();
        rope.connectedAnchor = new Vector3(0, 10, 0);
        rope.maxDistance = 6f;
        rope.spring = 20000f;
        // The free box has no joint and falls beside the hook from the same height, so any pull
        // from the slack rope would show as a difference between the two.
        var free = DynamicBox("free", new Vector3(5, 8, 0), new Vector3(0.4f, 0.4f, 0.4f), mass: 50f);
        engine.Steps(20);                       // 0.4 s of fall: under a metre, the rope still slack
        Assert.True(hook.transform.position.Y < 7.4f, $"it fell, to {hook.transform.position.Y}");
        AssertNear(free.transform.position.Y, hook.transform.position.Y, 1e-4f, "falls like a free body");
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false, so a test such as
    /// mass &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_refused(float mass)
    {
        using var cap = Log.Capture();
        var engine = new Engine();
        var body = DynamicBox("crate", Vector3.Zero, Vector3.One, mass: 10f);
        body.mass = mass;
        // The refused value leaves the earlier mass in place, and the refusal is logged instead of
        // thrown.
        Assert.Equal(10f, body.mass);
        Assert.Single(cap.errors);
    }
}
