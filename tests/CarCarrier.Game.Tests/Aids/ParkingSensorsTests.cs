/*
 * Measures distances from a car's bumpers to boxes in a real physics scene, and checks the beep
 * interval that follows from a distance. The constructor gives each test case its own engine,
 * ground, car and sensors, and lets the car settle. A test then puts up its walls, calls Measure
 * and reads frontDistance and rearDistance, where positive infinity means nothing was found. The
 * beep tests need no walls: they pass distances straight to BeepInterval.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Aids;

/// <summary>
/// The bumpers' sensors on a car standing on flat ground (its body 4.2 m long about its middle,
/// so its bumpers at z = ±2.1), against walls set at known distances: what they measure, what
/// they leave out, and how fast they beep.
/// </summary>
public sealed class ParkingSensorsTests : IDisposable
{
    const float bumper = 2.1f;

    readonly Engine engine = new();
    readonly VehicleController car;
    readonly ParkingSensors sensors;

    public ParkingSensorsTests()
    {
        // The slab is 1 m thick with its middle at y = -0.5, so its top lies at y = 0.
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        car = new VehicleBlueprint { name = "car" }.Build(new Vector3(0f, 0.6f, 0f));
        sensors = new GameObject("sensors").AddComponent<ParkingSensors>();
        // Settled on its wheels.
        engine.RunFrames(90, 1f / 60f);
    }

    public void Dispose() => engine.Shutdown();

    static GameObject Wall(Vector3 at, Vector3 size, bool trigger = false)
    {
        var wall = new GameObject("wall");
        wall.transform.position = at;
        var box = wall.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return wall;
    }

    /// <summary>
    /// No frame runs between placing a wall and looking, so the new transforms are pushed into the
    /// physics by hand before the rays are cast.
    /// </summary>
    void Measure()
    {
        Physics.SyncTransforms();
        sensors.Look(car);
    }

    [Theory]
    [InlineData(1.2f, 0f)]
    [InlineData(0.4f, 0f)]
    [InlineData(2.2f, 0f)]
    // A post off the car's right corner, seen by the rays out of that corner.
    [InlineData(0.8f, 0.7f)]
    public void A_wall_ahead_reads_its_distance_from_the_front_bumper_and_nothing_behind(float gap, float across)
    {
        // A gap straight ahead gets a wall wider than the car; a gap to the side gets a 0.3 m
        // post, which at 0.7 spans x = 0.55 to 0.85.
        float width = across == 0f ? 6f : 0.3f;
        // The 0.25 is half the wall's depth, so the gap is to its near face: for 1.2 the middle is
        // at z = 3.55 and the face at 3.3, 1.2 m from the bumper.
        Wall(new Vector3(across, 0.6f, bumper + gap + 0.25f), new Vector3(width, 1.2f, 0.5f));
        Measure();
        Assert.InRange(sensors.frontDistance, gap - 0.08f, gap + 0.08f);
        Assert.True(float.IsPositiveInfinity(sensors.rearDistance), $"the rear read {sensors.rearDistance}");
    }

    [Fact]
    public void A_wall_behind_reads_at_the_rear_and_the_nearer_end_is_the_one_that_counts()
    {
        Wall(new Vector3(0f, 0.6f, -bumper - 0.6f - 0.25f), new Vector3(6f, 1.2f, 0.5f));
        Wall(new Vector3(0f, 0.6f, bumper + 1.5f + 0.25f), new Vector3(6f, 1.2f, 0.5f));
        Measure();
        Assert.InRange(sensors.rearDistance, 0.52f, 0.68f);
        Assert.InRange(sensors.frontDistance, 1.42f, 1.58f);
        Assert.Equal(sensors.rearDistance, sensors.nearest);
    }

    [Fact]
    public void Out_of_range_triggers_and_the_ground_read_nothing()
    {
        // The near face is 0.4 - 0.25 = 0.15 m beyond the range, so a sensor reaching slightly too
        // far would fail here.
        Wall(new Vector3(0f, 0.6f, bumper + sensors.range + 0.4f), new Vector3(6f, 1.2f, 0.5f));
        // This box's near face is only 0.25 m behind the rear bumper, so nothing but its being a
        // trigger keeps it from being read.
        Wall(new Vector3(0f, 0.6f, -bumper - 0.5f), new Vector3(6f, 1.2f, 0.5f), trigger: true);
        // A ramp rising ahead of the car: ground, not an obstacle, though the rays meet it.
        var ramp = Wall(new Vector3(0f, 0f, bumper + 1.2f), new Vector3(6f, 0.2f, 3f));
        ramp.transform.rotation = Rotation.Euler(-25f, 0f, 0f);
        Measure();
        Assert.True(float.IsPositiveInfinity(sensors.frontDistance), $"the front read {sensors.frontDistance}");
        Assert.True(float.IsPositiveInfinity(sensors.rearDistance), $"the rear read {sensors.rearDistance}");
    }

    [Fact]
    public void A_wall_against_the_bumper_reads_zero_not_nothing()
    {
        // The near face is flush with the bumper at z = 2.1, where a ray starting on or inside the
        // box could miss it and report infinity.
        Wall(new Vector3(0f, 0.6f, bumper + 0.25f), new Vector3(6f, 1.2f, 0.5f));
        Measure();
        Assert.InRange(sensors.frontDistance, 0f, 0.06f);
    }

    /// <summary>
    /// The 2.5 m case is silent already, and NaN must also come out as no beep.
    /// </summary>
    [Theory]
    [InlineData(2.5f)]
    [InlineData(3f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Nothing_in_range_never_beeps(float distance) => Assert.True(float.IsPositiveInfinity(sensors.BeepInterval(distance)));

    [Fact]
    public void The_beeps_come_faster_as_the_obstacle_nears_and_run_together_close_in()
    {
        Assert.Equal(sensors.slowestInterval, sensors.BeepInterval(sensors.range - 1e-4f), 2);
        // Starting from infinity lets the first step pass; after that each 0.1 m nearer must
        // shorten the interval strictly, so a flat stretch fails.
        float last = float.PositiveInfinity;
        for (float d = 2.4f; d > sensors.continuousWithin; d -= 0.1f)
        {
            float gap = sensors.BeepInterval(d);
            Assert.True(gap < last, $"{gap} s between beeps at {d} m, {last} s a step further out");
            Assert.InRange(gap, sensors.fastestInterval, sensors.slowestInterval);
            last = gap;
        }
        // Zero stands for an unbroken tone, and the limit itself already belongs to it.
        Assert.Equal(0f, sensors.BeepInterval(sensors.continuousWithin));
        Assert.Equal(0f, sensors.BeepInterval(0f));
    }
}
