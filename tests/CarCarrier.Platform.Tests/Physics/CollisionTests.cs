/*
 * Drops, lifts and teleports crates, drives a car at a wall, and shoots rays and lines at known
 * boxes to pin down what the physics reports. The collision tests build a scene with the
 * PhysicsScene helpers, step it, then read the callbacks kept by a ContactRecorder or by the
 * nested CollisionProbe. The cast tests mostly share the row of boxes built by Range and query it
 * through static Physics calls, which are given no engine, so an engine has to be created first.
 * Several cast without running a step, so colliders must be visible to queries as soon as they
 * exist.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Physics.PhysicsScene;

namespace CarCarrier.Platform.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_falling_crate_gets_one_enter_then_stays_and_both_objects_hear_it()
    {
        var engine = WithGround(out var ground);
        var groundLog = ground.AddComponent<ContactRecorder>();
        var crate = DynamicBox("crate", new Vector3(0, 2, 0), Vector3.One);
        var crateLog = crate.gameObject.AddComponent<ContactRecorder>();
        engine.Steps(150);

        // The 150 steps cover three seconds, so the crate lands and then rests. Collapsed merges
        // the long run of Stay entries but keeps a second Enter, so a bounce or a flickering
        // contact would fail here.
        Assert.Equal(["CollisionEnter:ground", "CollisionStay:ground"], crateLog.Collapsed());
        Assert.Equal(["CollisionEnter:crate", "CollisionStay:crate"], groundLog.Collapsed());
        // It hit at about sqrt(2 g h) = 6.3 m/s, falling: the relative velocity is the one before the hit.
        var hit = Assert.Single(crateLog.relativeVelocities);
        // The two receivers hear opposite signs: the crate gets a downward velocity and the ground
        // an upward one. Each value is thus the receiver's velocity minus the other object's.
        Assert.InRange(-hit.Y, 5.2f, 6.6f);
        Assert.InRange(Assert.Single(groundLog.relativeVelocities).Y, 5.2f, 6.6f);
    }

    [Fact]
    public void Contact_points_lie_on_the_touching_faces_with_normals_pointing_at_the_receiver()
    {
        // The crate starts with its underside 0.1 m above the ground, so it has long settled by
        // step 60 and the probe holds a resting contact, not an impact.
        var engine = WithGround(out _);
        var crate = DynamicBox("crate", new Vector3(0, 0.6f, 0), Vector3.One);
        var probe = crate.gameObject.AddComponent<CollisionProbe>();
        engine.Steps(60);
        Assert.True(probe.contactCount > 0);
        AssertNear(0f, probe.point.Y, 0.03f, "contact height");
        Assert.True(probe.normal.Y > 0.95f, $"normal {probe.normal} points up, from the ground to the crate");
    }

    sealed class CollisionProbe : Behaviour
    {
        public int contactCount;
        public Vector3 point;
        public Vector3 normal;

        /// <summary>
        /// Each Stay overwrites the last, so the test reads the newest step's contact. Until the
        /// first Stay, contactCount is 0, which is why the test checks it before the point and
        /// normal.
        /// </summary>
        protected override void OnCollisionStay(Collision collision)
        {
            contactCount = collision.contactCount;
            var contact = collision.GetContact(0);
            point = contact.point;
            normal = contact.normal;
        }
    }

    [Fact]
    public void A_crate_lifted_off_the_ground_exits_once()
    {
        var engine = WithGround(out _);
        var crate = DynamicBox("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var log = crate.gameObject.AddComponent<ContactRecorder>();
        engine.Steps(30);
        // With gravity off the upward push is not undone, so the crate cannot fall back and add a
        // second Enter after the Exit.
        crate.useGravity = false;
        crate.velocity = new Vector3(0, 2, 0);
        engine.Steps(30);
        Assert.Equal(["CollisionEnter:ground", "CollisionStay:ground", "CollisionExit:ground"], log.Collapsed());
    }

    [Fact]
    public void IgnoreCollision_lets_a_crate_fall_through_and_can_be_undone()
    {
        var engine = WithGround(out var ground);
        var crate = DynamicBox("crate", new Vector3(0, 2, 0), Vector3.One);
        var log = crate.gameObject.AddComponent<ContactRecorder>();
        var floor = ground.GetComponent<Collider>()!;
        var box = crate.GetComponent<Collider>()!;
        CarCarrier.Platform.Physics.IgnoreCollision(box, floor);
        // Asked with the colliders in the other order: the rule belongs to the pair, not to the
        // first argument.
        Assert.True(CarCarrier.Platform.Physics.GetIgnoreCollision(floor, box));
        engine.Steps(40);
        // In 0.8 s of free fall the crate drops about 3 m, from 2 to about -1, so -0.5 is well
        // past the height of 0.5 where it would have rested.
        Assert.True(crate.transform.position.Y < -0.5f, "fell through");
        Assert.Empty(log.log);

        CarCarrier.Platform.Physics.IgnoreCollision(box, floor, ignore: false);
        // The crate is down in or below the ground by now and must be put back above it, or it
        // could not land once the pair collides again.
        crate.Teleport(new Vector3(0, 1, 0), Quaternion.Identity);
        engine.Steps(60);
        AssertNear(0.5f, crate.transform.position.Y, 0.03f, "lands again");
    }

    [Fact]
    public void A_fast_car_does_not_pass_through_a_wall()
    {
        var engine = WithGround(out _);
        Box("wall", new Vector3(0, 1.5f, 30), new Vector3(10, 3, 0.3f));
        var car = DynamicBox("car", new Vector3(0, 0.8f, 0), new Vector3(1.8f, 1.4f, 4.2f), mass: 1200f);
        // 120 km/h is 33.3 m/s, or about 0.67 m per step, more than twice the wall's thickness of
        // 0.3 m. Unhindered, the car would cover some 80 m in the 120 steps.
        car.velocity = new Vector3(0, 0, 120f / 3.6f);
        engine.Steps(120);
        Assert.True(car.transform.position.Z < 30f, $"the car ended at z = {car.transform.position.Z}");
    }
}

public class CastTests
{
    /// <summary>
    /// Each cube is 1 m deep, so a ray from the origin along +Z meets near faces at 1.5 (hidden),
    /// 2.5 (zone), 4.5 (near) and 9.5 (far). The cases below rest on these distances and on the
    /// order, which is not the order of creation.
    /// </summary>
    static Engine Range()
    {
        var engine = new Engine();
        Box("near", new Vector3(0, 0, 5), Vector3.One).layer = Layers.Default;
        Box("zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Box("far", new Vector3(0, 0, 10), Vector3.One).layer = Layers.Vehicle;
        Box("hidden", new Vector3(0, 0, 2), Vector3.One).layer = Layers.IgnoreRaycast;
        return engine;
    }

    /// <summary>
    /// Each case removes the boxes in front of the expected one: all layers reach "hidden", the
    /// default mask skips it and reaches the trigger "zone", and ignoring triggers lets the ray
    /// through to "near". UseGlobal gives the same answer as Collide because the global rule lets
    /// queries hit triggers unless it is changed.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllLayers, QueryTriggerInteraction.Collide, "hidden", 1.5f)]
    [InlineData(CarCarrier.Platform.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "zone", 2.5f)]
    [InlineData(CarCarrier.Platform.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "zone", 2.5f)]
    [InlineData(CarCarrier.Platform.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "near", 4.5f)]
    [InlineData(1 << Layers.Vehicle, QueryTriggerInteraction.Ignore, "far", 9.5f)]
    public void A_ray_stops_at_the_first_collider_its_mask_and_trigger_rule_allow(int mask, QueryTriggerInteraction triggers, string expected, float distance)
    {
        Range();
        Assert.True(CarCarrier.Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers));
        Assert.Equal(expected, hit.collider.name);
        AssertNear(distance, hit.distance, 1e-3f);
        AssertNear(distance, hit.point.Z, 1e-3f);
        Assert.True(hit.normal.Z < -0.99f, $"normal {hit.normal}");
        Assert.Same(hit.collider.transform, hit.transform);
    }

    [Fact]
    public void The_global_trigger_rule_applies_when_a_cast_does_not_say()
    {
        Range();
        CarCarrier.Platform.Physics.queriesHitTriggers = false;
        // No mask and no trigger rule are passed. "hidden" is skipped by the default mask and
        // "zone" by the global rule, which leaves "near".
        Assert.True(CarCarrier.Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("near", hit.collider.name);
    }

    /// <summary>
    /// The face of "near" is at 4.5, so 4 falls short and 4.6 just reaches it.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(4.6f, true)]
    public void A_ray_ends_at_its_maximum_distance(float maxDistance, bool hits)
    {
        Range();
        Assert.Equal(hits, CarCarrier.Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, CarCarrier.Platform.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void A_linecast_finds_what_lies_between_two_points_only()
    {
        Range();
        // This line runs towards -Z, so it meets the back face of "far" at 10 + 0.5. The second
        // one, from 6 to 9, lies in the gap between "near", which ends at 5.5, and "far", which
        // begins at 9.5.
        Assert.True(CarCarrier.Platform.Physics.Linecast(new Vector3(0, 0, 12), new Vector3(0, 0, 7), out var hit, Layers.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("far", hit.collider.name);
        AssertNear(10.5f, hit.point.Z, 1e-3f);
        Assert.False(CarCarrier.Platform.Physics.Linecast(new Vector3(0, 0, 6), new Vector3(0, 0, 9)));
    }

    [Fact]
    public void A_linecast_from_inside_a_collider_hits_it_at_once_unless_its_hierarchy_is_left_out()
    {
        Range();
        var car = Box("car", new Vector3(0, 0, 20), new Vector3(2, 1, 4));
        // The cab fills z = 18 to 19 inside the car's 18 to 22, so a line from the car's centre
        // towards -Z crosses both colliders before it leaves the car.
        var cab = Box("cab", new Vector3(0, 0, 18.5f), Vector3.One);
        cab.transform.SetParent(car.transform, worldPositionStays: true);
        var start = car.transform.position;
        var end = new Vector3(0, 0, 6);

        Assert.True(CarCarrier.Platform.Physics.Linecast(start, end, out var own, Layers.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("car", own.collider.name);
        AssertNear(0f, own.distance, 1e-3f);

        // Leaving out the car must leave out its child too, or the cab would be hit at z = 19
        // before "far" is reached.
        Assert.True(CarCarrier.Platform.Physics.Linecast(start, end, out var beyond, Layers.AllLayers, QueryTriggerInteraction.Ignore, car.transform));
        Assert.Equal("far", beyond.collider.name);
        AssertNear(10.5f, beyond.point.Z, 1e-3f);

        // Leaving out a child leaves out only what is under it.
        Assert.True(CarCarrier.Platform.Physics.Linecast(start, end, out var parent, Layers.AllLayers, QueryTriggerInteraction.Ignore, cab.transform));
        Assert.Equal("car", parent.collider.name);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]             // no direction
    [InlineData(0f, 1f, 0f)]              // no length
    [InlineData(0f, 1f, -1f)]
    [InlineData(float.NaN, 1f, 10f)]      // an origin that is not a number
    [InlineData(0f, float.NaN, 10f)]
    public void A_degenerate_ray_hits_nothing(float originX, float directionZ, float maxDistance)
    {
        // The boxes lie along +Z, so a sound ray from the origin with this reach would hit one of
        // them. False therefore comes from the bad input, which must give no hit and no exception.
        Range();
        Assert.False(CarCarrier.Platform.Physics.Raycast(new Vector3(originX, 0, 0), new Vector3(0, 0, directionZ), maxDistance));
    }

    [Fact]
    public void Casts_see_colliders_created_since_the_last_step_and_not_disabled_ones()
    {
        var engine = new Engine();
        var wall = Box("wall", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(CarCarrier.Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        wall.GetComponent<BoxCollider>()!.enabled = false;
        // No step has run since the collider was disabled: the query must respect the flag at
        // once, and the step that follows must not bring the shape back.
        Assert.False(CarCarrier.Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        engine.Steps(1);
        Assert.False(CarCarrier.Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void A_static_mesh_is_hit_where_its_triangles_are()
    {
        var engine = new Engine();
        var road = new GameObject("road");
        road.transform.position = new Vector3(0, 2, 0);
        // A 20 m square of two triangles, wound so that the cross product of their edges points
        // up, towards the ray. The vertices are at local height 0, so a hit at 2 shows that the
        // object's position is applied.
        road.AddComponent<MeshCollider>().SetMesh(
            [new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10)],
            [0, 2, 1, 0, 3, 2]);
        Assert.True(CarCarrier.Platform.Physics.Raycast(new Vector3(3, 10, 4), -Vector3.UnitY, out var hit));
        Assert.Equal("road", hit.collider.name);
        AssertNear(2f, hit.point.Y, 1e-3f);
        Assert.False(CarCarrier.Platform.Physics.Raycast(new Vector3(30, 10, 4), -Vector3.UnitY));
    }

    [Fact]
    public void A_static_mesh_sleeps_from_its_second_step_and_still_catches_a_box_dropped_on_it_at_once()
    {
        var engine = new Engine();
        var road = new GameObject("road").AddComponent<MeshCollider>();
        road.SetMesh(
            [new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10)],
            [0, 2, 1, 0, 3, 2]);
        var crate = DynamicBox("crate", new Vector3(0, 0.6f, 0), Vector3.One);
        // Taken in at the first step and asleep from the next, rather than after a second of the
        // library watching a ground that never moves (a level's has tens of thousands of triangles).
        engine.Steps(2);
        Assert.False(road.link!.staticBody!.IsActive);
        engine.Steps(100);
        AssertNear(0.5f, crate.transform.position.Y, 0.03f, "rest height on the mesh");
        // The crate has landed and rests on the mesh by now, and even that contact has not woken
        // the static body.
        Assert.False(road.link!.staticBody!.IsActive);
    }

    [Fact]
    public void A_broken_mesh_is_left_out_with_one_error_line()
    {
        using var cap = Log.Capture();
        var engine = new Engine();
        // Index 7 points past the three vertices. The ray below aims inside the triangle these
        // would form, so a miss shows that no shape was made, and the three steps show that the
        // error is not repeated at each one.
        new GameObject("road").AddComponent<MeshCollider>().SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 7]);
        engine.Steps(3);
        Assert.False(CarCarrier.Platform.Physics.Raycast(new Vector3(0.2f, 5, 0.2f), -Vector3.UnitY));
        Assert.Single(cap.errors, e => e.Contains("triangle index 7"));
    }
}
