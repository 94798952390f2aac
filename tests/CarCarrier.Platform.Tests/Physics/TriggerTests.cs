/*
 * Checks which trigger callbacks are sent, to whom and how often, as bodies enter, rest in, leave
 * or vanish from a zone. Most tests start from DriveThrough, which puts a recorder on both the
 * zone and a kinematic car; the car is then moved by Drive or placed straight inside. Others use
 * dynamic bodies, to show that a trigger has no solid effect and that a child's trigger also
 * reports to its parent body. Expected sequences are compared in collapsed form, so the count of
 * Stay entries is checked apart.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Physics.PhysicsScene;

namespace CarCarrier.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static zone on the ground and a kinematic "car" driven through it by its transform.</summary>
    static (Engine engine, ContactRecorder zone, ContactRecorder car, GameObject carObject) DriveThrough()
    {
        var engine = new Engine();
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var car = Box("car", new Vector3(-10, 1, 0), new Vector3(2, 1.5f, 4));
        car.AddComponent<Rigidbody>().isKinematic = true;
        var carLog = car.AddComponent<ContactRecorder>();
        return (engine, zoneLog, carLog, car);
    }

    static void Drive(Engine engine, GameObject car, int steps, float metresPerStep)
    {
        for (int i = 0; i < steps; i++)
        {
            // The move comes before the step, so each step judges the overlap at the new position.
            car.transform.position += new Vector3(metresPerStep, 0, 0);
            engine.Steps(1);
        }
    }

    /// <summary>
    /// At 0.2 m per step about 29 positions have |x| below 3. The first of them gives Enter and the
    /// rest Stay, so about 28 Stay entries are expected; the range leaves room for rounding at the
    /// edges.
    /// </summary>
    [Fact]
    public void A_kinematic_car_through_a_static_zone_gets_enter_stay_exit_on_both_objects()
    {
        var (engine, zone, car, carObject) = DriveThrough();
        Drive(engine, carObject, 100, 0.2f);   // from x = -10 to x = +10

        Assert.Equal(["TriggerEnter:car", "TriggerStay:car", "TriggerExit:car"], zone.Collapsed());
        Assert.Equal(["TriggerEnter:zone", "TriggerStay:zone", "TriggerExit:zone"], car.Collapsed());
        // Overlap while |x| < 3 (half widths 1 + 2): about 6 m at 0.2 m per step.
        Assert.InRange(zone.Count("TriggerStay"), 26, 31);
    }

    [Fact]
    public void Disabling_a_trigger_forgets_its_overlaps_without_an_exit_and_enabling_it_enters_again()
    {
        var (engine, zone, car, carObject) = DriveThrough();
        carObject.transform.position = new Vector3(0, 1, 0);
        engine.Steps(3);
        var trigger = zone.GetComponent<BoxCollider>()!;
        // The car is still inside, so any Exit logged from here on would come from the disabling
        // itself, not from a movement.
        trigger.enabled = false;
        engine.Steps(3);
        Assert.Equal(["TriggerEnter:car", "TriggerStay:car"], zone.Collapsed());

        trigger.enabled = true;
        // Two steps are needed: the first gives the new Enter, the second the Stay.
        engine.Steps(2);
        Assert.Equal(["TriggerEnter:car", "TriggerStay:car", "TriggerEnter:car", "TriggerStay:car"], zone.Collapsed());
        Assert.Equal(0, car.Count("TriggerExit"));
    }

    [Fact]
    public void Deactivating_or_destroying_the_other_object_ends_the_overlap_silently()
    {
        var (engine, zone, _, carObject) = DriveThrough();
        carObject.transform.position = new Vector3(0, 1, 0);
        engine.Steps(2);
        // Neither this nor the Destroy below may add an Exit. The second Enter in the expected
        // list comes from the reactivation, which counts as a new overlap although the car never
        // moved.
        carObject.SetActive(false);
        engine.Steps(2);
        carObject.SetActive(true);
        engine.Steps(2);
        EngineObject.Destroy(carObject);
        engine.Steps(2);
        Assert.Equal(["TriggerEnter:car", "TriggerStay:car", "TriggerEnter:car", "TriggerStay:car"], zone.Collapsed());
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_moving_body_reports_to_its_object_and_to_the_body()
    {
        var engine = WithGround(out _);
        var truck = DynamicBox("truck", new Vector3(0, 1, 0), new Vector3(2, 2, 6), mass: 5000f);
        var truckLog = truck.gameObject.AddComponent<ContactRecorder>();
        // The sensor spans z = 3 to 5, directly ahead of the truck's front face at 3, and its
        // underside is 0.6 m above the ground, so it should never report the ground.
        var sensor = Box("sensor", truck.transform.position + new Vector3(0, 0.3f, 4), new Vector3(2, 1.4f, 2), trigger: true);
        sensor.transform.SetParent(truck.transform);
        var sensorLog = sensor.AddComponent<ContactRecorder>();
        var post = Box("post", new Vector3(0, 1, 20), new Vector3(0.5f, 2, 0.5f));
        engine.Steps(10);
        // The sensor's front reaches the post's face at 19.75 when the truck is at about z =
        // 14.75, while the truck itself would hit at 16.75; the limit of 16 checked below lies
        // between. At 0.12 m per step this takes some 123 steps, so 150 only stops a test that
        // fails.
        for (int i = 0; i < 150 && sensorLog.Count("TriggerEnter:post") == 0; i++)
        {
            // Set anew before each step so that friction cannot slow the truck. Y is kept, which
            // leaves gravity and the ground contact to the physics.
            truck.velocity = new Vector3(0, truck.velocity.Y, 6f);
            engine.Steps(1);
        }
        Assert.Equal(1, sensorLog.Count("TriggerEnter:post"));
        Assert.Equal(1, truckLog.Count("TriggerEnter:post"));
        Assert.True(truck.transform.position.Z < 16f, "the sensor felt the post before the truck hit it");
        Assert.DoesNotContain(truckLog.log, e => e.StartsWith("TriggerEnter:ground"));
        _ = post;
    }

    [Fact]
    public void A_trigger_pushes_nothing()
    {
        var engine = WithGround(out _);
        Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var crate = DynamicBox("crate", new Vector3(0, 3, 0), Vector3.One);
        engine.Steps(120);
        // On a solid zone, whose top is at 2, the crate would rest at 2.5 instead.
        AssertNear(0.5f, crate.transform.position.Y, 0.03f, "falls through the zone to the ground");
    }

    [Fact]
    public void A_dynamic_body_resting_in_a_zone_stays_reported()
    {
        var engine = WithGround(out _);
        var zone = Box("bay", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).AddComponent<ContactRecorder>();
        DynamicBox("car", new Vector3(0, 0.6f, 0), Vector3.One);
        engine.Steps(200);
        Assert.Equal(["TriggerEnter:car", "TriggerStay:car"], zone.Collapsed());
        // The first of the 200 steps gives Enter and each later one a Stay, even though the body
        // has long been still.
        Assert.Equal(199, zone.Count("TriggerStay"));
    }

    [Fact]
    public void IgnoreCollision_also_silences_triggers_between_the_pair()
    {
        var (engine, zone, _, carObject) = DriveThrough();
        // Set before the car first touches the zone, so not even an Enter is due on the drive that
        // otherwise gives the full sequence.
        CarCarrier.Platform.Physics.IgnoreCollision(zone.GetComponent<Collider>(), carObject.GetComponent<Collider>());
        Drive(engine, carObject, 100, 0.2f);
        Assert.Empty(zone.log);
    }
}
