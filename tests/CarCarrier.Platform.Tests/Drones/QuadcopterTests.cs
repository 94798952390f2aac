/*
 * Flies a Quadcopter in a small physics world and checks its motion against tolerances rather than
 * exact paths. Drone builds the engine, ground and craft; each test then sets the control fields
 * directly and advances time with RunFrames at 0.02 s a frame. Position, velocity and the up and
 * forward vectors show whether it hovers, leans, climbs, turns or falls.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Drones;

public class QuadcopterTests
{
    /// <summary>
    /// The engine is made before the objects, which take no engine argument and join the current
    /// one. The ground box is 1 m thick and centred at -0.5, so its top lies at height 0.
    /// </summary>
    internal static (Engine engine, Quadcopter drone, ScriptedInputDevice hands) Drone(float height = 5f)
    {
        var hands = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = hands });
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        var body = new GameObject("Drone");
        body.transform.position = new Vector3(0f, height, 0f);
        body.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.2f, 0.8f);
        body.AddComponent<Rigidbody>().mass = 1.5f;
        var drone = body.AddComponent<Quadcopter>();
        return (engine, drone, hands);
    }

    [Fact]
    public void With_no_input_it_holds_its_height_and_stays_level_over_its_spot()
    {
        var (engine, drone, _) = Drone();
        float lowest = float.MaxValue, highest = float.MinValue;
        // Watches every frame for 10 s, since a swing up and down could be missed by looking only
        // at the end.
        for (int i = 0; i < 500; i++)
        {
            engine.RunFrames(1, 0.02f);
            lowest = MathF.Min(lowest, drone.transform.position.Y);
            highest = MathF.Max(highest, drone.transform.position.Y);
        }
        Assert.InRange(lowest, 4.85f, 5.15f);
        Assert.InRange(highest, 4.85f, 5.15f);
        Assert.True(new Vector2(drone.transform.position.X, drone.transform.position.Z).Length() < 0.1f);
        Assert.True(drone.transform.up.Y > 0.999f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]  // roll right: sideways to +X
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 0f, 1f, 0f)]  // pitch forward: along +Z
    public void Tilt_inputs_lean_it_over_and_carry_it_that_way_at_much_the_same_height(float pitch, float roll, float alongZ, float alongX)
    {
        var (engine, drone, _) = Drone();
        engine.RunFrames(10, 0.02f);
        drone.pitch = pitch;
        drone.roll = roll;
        engine.RunFrames(150, 0.02f); // 3 s
        var at = drone.transform.position;
        // Distance along the expected direction: for roll -1, an X of -4 times -1 counts as 4 m.
        Assert.True(at.X * alongX + at.Z * alongZ > 3f, $"{at}");
        // Picks the other axis, so for a roll this is the drift along Z.
        Assert.True(MathF.Abs(at.X * alongZ) + MathF.Abs(at.Z * alongX) < 1f, $"{at}");
        Assert.InRange(at.Y, 4f, 6f);
        // up.Y is the cosine of the lean, so this caps the tilt at maxTilt with a little slack.
        Assert.True(drone.transform.up.Y > MathF.Cos(drone.maxTilt * MathF.PI / 180f) - 0.01f);
        // At full stick it cruises at its top speed.
        Assert.InRange(Vector3.Dot(drone.rigidbody!.velocity, new Vector3(alongX, 0f, alongZ)), drone.maxSpeed * 0.9f, drone.maxSpeed * 1.05f);

        // Let go: it levels out and slows to a stop.
        drone.pitch = drone.roll = 0f;
        engine.RunFrames(250, 0.02f);
        Assert.True(drone.rigidbody!.velocity.Length() < 0.5f, $"{drone.rigidbody.velocity}");
        Assert.True(drone.transform.up.Y > 0.995f);
    }

    [Fact]
    public void Lift_climbs_and_a_turn_input_turns_it_about_its_vertical_by_the_rotors_alone()
    {
        var (engine, drone, _) = Drone();
        drone.lift = 1f;
        engine.RunFrames(100, 0.02f);
        Assert.InRange(drone.transform.position.Y, 9f, 12f);
        drone.lift = 0f;
        // Three seconds to stop climbing, so that the height taken next is a settled one.
        engine.RunFrames(150, 0.02f);
        float held = drone.transform.position.Y;
        drone.yaw = 1f;
        engine.RunFrames(50, 0.02f);
        var flat = new Vector2(drone.transform.forward.X, drone.transform.forward.Z);
        // It starts out facing +Z, so a positive X means a right turn, here of at least 30
        // degrees.
        Assert.True(flat.X > 0.5f, $"{drone.transform.forward}"); // turned right
        Assert.InRange(drone.transform.position.Y, held - 0.3f, held + 0.3f);
    }

    [Fact]
    public void With_the_motors_off_it_falls()
    {
        var (engine, drone, _) = Drone();
        drone.motorsOn = false;
        // A free fall from 5 m takes about a second at Earth's gravity, so two seconds bring it to
        // the ground.
        engine.RunFrames(100, 0.02f);
        Assert.True(drone.transform.position.Y < 1f);
    }
}
