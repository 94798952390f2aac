/*
 * Checks how a NavMeshAgent drives a kinematic car over box colliders: route, speed, turn rate,
 * height, pausing and bad input. Each test takes an engine and a car from TrafficCar, sets a
 * destination, runs frames and looks at the transform or velocity. The engine has to exist first,
 * because the objects made after it are given no reference to it. Destinations lie on the ground,
 * while the car's own position sits baseOffset above it.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The ground box is 1 high and centred at y = -0.5, so its top is at y = 0. The car is 1.4
    /// high, so a baseOffset of 0.7 puts its underside on the ground, and start should have a y of
    /// 0.7 above level ground. The body is kinematic, so the agent moves it and not gravity.
    /// </summary>
    static (Engine engine, NavMeshAgent agent) TrafficCar(Vector3 start)
    {
        var engine = new Engine();
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(500, 1, 500);
        var car = new GameObject("traffic car");
        car.transform.position = start;
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4f);
        car.AddComponent<Rigidbody>().isKinematic = true;
        var agent = car.AddComponent<NavMeshAgent>();
        agent.speed = 8f;
        agent.baseOffset = 0.7f;
        return (engine, agent);
    }

    [Fact]
    public void It_drives_to_each_route_point_in_turn_and_stops_at_the_last()
    {
        var (engine, agent) = TrafficCar(new Vector3(0, 0.7f, 0));
        var route = new[] { new Vector3(0, 0, 40), new Vector3(30, 0, 40), new Vector3(30, 0, 0) };
        var reached = new List<int>();
        int next = 0;
        agent.destination = route[0];
        // Allows 2400 frames, or 40 s. The route is 40 + 30 + 40 = 110 m, about 14 s at 8 m/s, so
        // the limit leaves ample time for turns and only ends the loop for a car that does not
        // arrive.
        for (int frame = 0; frame < 60 * 40 && reached.Count < route.Length; frame++)
        {
            engine.Frame(1f / 60f);
            if (agent.remainingDistance < 0.1f)
            {
                reached.Add(next);
                // next is raised before the comparison, so the last point sets no further
                // destination and the index stays inside the route.
                if (++next < route.Length) agent.destination = route[next];
            }
        }
        Assert.Equal([0, 1, 2], reached);
        // Another second lets the car come to rest before its position, speed and path are
        // checked.
        engine.RunFrames(60);
        Assert.True(Vector3.Distance(new Vector3(30, 0.7f, 0), agent.transform.position) < 0.1f, $"ended at {agent.transform.position}");
        Assert.True(agent.velocity.Length() < 0.01f);
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void It_never_exceeds_its_speed_and_turns_no_faster_than_its_angular_speed()
    {
        var (engine, agent) = TrafficCar(new Vector3(0, 0.7f, 0));
        agent.angularSpeed = 90f;
        agent.destination = new Vector3(-40, 0, 0);   // behind and to the left: a 90° turn to make
        float worstSpeed = 0f, worstTurn = 0f;
        var heading = agent.transform.rotation;
        for (int frame = 0; frame < 300; frame++)
        {
            engine.Frame(1f / 60f);
            worstSpeed = MathF.Max(worstSpeed, agent.velocity.Length());
            // The angle between two successive headings, times 60 frames per second, gives degrees
            // per second. At the 90°/s limit one frame may turn the car by 1.5°.
            worstTurn = MathF.Max(worstTurn, Rotation.Angle(heading, agent.transform.rotation) * 60f);
            heading = agent.transform.rotation;
        }
        Assert.True(worstSpeed <= 8.01f, $"speed peaked at {worstSpeed}");
        Assert.True(worstTurn <= 90.5f, $"turned at up to {worstTurn}°/s");
        // The 300 frames last 5 s and the 90° turn needs about 1 s at full rate, so the car must
        // face -X by now.
        Assert.True(Vector3.Dot(agent.transform.forward, -Vector3.UnitX) > 0.99f, "ends facing where it drives");
    }

    [Fact]
    public void Speed_zero_brakes_it_to_a_halt_and_giving_speed_back_resumes_the_route()
    {
        var (engine, agent) = TrafficCar(new Vector3(0, 0.7f, 0));
        agent.destination = new Vector3(0, 0, 100);
        engine.RunFrames(120);
        // The destination is left alone, so the route has to survive the halt: only the speed is
        // given back later.
        agent.speed = 0f;
        engine.RunFrames(120);
        var stoppedAt = agent.transform.position;
        engine.RunFrames(60);
        // Exact equality on purpose: a halted car may not creep at all during the extra second.
        Assert.Equal(stoppedAt, agent.transform.position);
        agent.speed = 8f;
        engine.RunFrames(60);
        // A full second at 8 m/s would cover 8 m, so 2 m leaves room for speeding up from rest.
        Assert.True(agent.transform.position.Z > stoppedAt.Z + 2f);
    }

    [Fact]
    public void It_follows_the_ground_up_a_ramp()
    {
        var (engine, agent) = TrafficCar(new Vector3(0, 0.7f, -10));
        var ramp = new GameObject("ramp");
        ramp.transform.rotation = Rotation.Euler(-10, 0, 0);
        // Turning the centre along with the box keeps its top face passing through the origin. The
        // slope therefore starts at z = 0, and the car begins on flat ground at z = -10.
        ramp.transform.position = Vector3.Transform(new Vector3(0, -0.5f, 50), ramp.transform.rotation);
        ramp.AddComponent<BoxCollider>().size = new Vector3(20, 1, 100);
        agent.destination = new Vector3(0, 0, 30);
        engine.RunFrames(60 * 10);
        // The ground at z = 30 is tan 10° × 30 ≈ 5.29 high, and the base offset brings the car to
        // about 5.99.
        float expected = MathF.Tan(10f * Rotation.Deg2Rad) * 30f + 0.7f;
        Assert.True(MathF.Abs(agent.transform.position.Y - expected) < 0.05f, $"height {agent.transform.position.Y}, ground + offset {expected}");
    }

    [Fact]
    public void It_stands_still_while_the_game_is_paused()
    {
        var (engine, agent) = TrafficCar(new Vector3(0, 0.7f, 0));
        agent.destination = new Vector3(0, 0, 100);
        engine.RunFrames(30);
        // Set while the car is already under way, so the pause has to freeze a moving agent
        // although frames keep running.
        Time.timeScale = 0f;
        var at = agent.transform.position;
        engine.RunFrames(120);
        Assert.Equal(at, agent.transform.position);
    }

    [Fact]
    public void A_destination_that_is_not_a_number_is_refused()
    {
        using var cap = Log.Capture();
        var (engine, agent) = TrafficCar(new Vector3(0, 0.7f, 0));
        agent.destination = new Vector3(0, 0, 20);
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        // A refused destination returns false, logs one error and leaves the earlier one in force.
        Assert.Equal(new Vector3(0, 0, 20), agent.destination);
        Assert.Single(cap.errors);
        engine.RunFrames(10);
        // A NaN that reached the steering would spread into the position through any arithmetic,
        // so the car is driven on for a few frames before the check.
        Assert.True(PhysicsMath_IsFinite(agent.transform.position));
    }

    static bool PhysicsMath_IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
