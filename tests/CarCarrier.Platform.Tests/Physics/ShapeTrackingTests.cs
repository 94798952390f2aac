/*
 * Changes colliders after their shapes exist and checks that the physics follows, then checks that
 * a simulation repeats exactly. The first two tests step once so the shape is taken in, alter the
 * pose or size, step again and probe the result with a downward ray. The last one runs the same
 * pile of crates in two fresh engines.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Physics.PhysicsScene;

namespace CarCarrier.Platform.Tests.Physics;

public class ShapeTrackingTests
{
    [Fact]
    public void A_child_collider_whose_local_pose_changes_moves_its_shape_on_the_body()
    {
        var engine = new Engine();
        var truck = new GameObject("truck");
        truck.AddComponent<Rigidbody>().isKinematic = true;
        var ramp = Box("ramp", new Vector3(0, 0, -6), new Vector3(2, 0.1f, 4));
        ramp.transform.SetParent(truck.transform);
        engine.Steps(1);
        Assert.True(CarCarrier.Platform.Physics.Raycast(new Vector3(0, 5, -6), -Vector3.UnitY, out var up));
        AssertNear(0.05f, up.point.Y, 0.01f, "ramp up");

        // Lower the ramp: it swings down about its front edge to touch the road behind the truck.
        ramp.transform.localPosition = new Vector3(0, -1, -6);
        // The ray passes through the ramp's centre, now at -1. The upper face lies 0.05 / cos 14°
        // above it, at about -0.95, and its normal has a Z of about -sin 14° = -0.24.
        ramp.transform.localRotation = Rotation.Euler(-14, 0, 0);
        engine.Steps(1);
        Assert.True(CarCarrier.Platform.Physics.Raycast(new Vector3(0, 5, -6), -Vector3.UnitY, out var down));
        AssertNear(-0.95f, down.point.Y, 0.02f, "ramp down");
        Assert.True(down.normal.Z < -0.2f, $"the lowered ramp slopes, normal {down.normal}");
    }

    [Fact]
    public void Resizing_a_collider_at_run_time_resizes_its_shape()
    {
        var engine = new Engine();
        var post = Box("post", Vector3.Zero, Vector3.One);
        engine.Steps(1);
        // The post reaches only x = 0.5, so a ray at x = 2 misses it. At a width of 6 it reaches x
        // = 3.
        Assert.False(CarCarrier.Platform.Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, 10f));
        post.GetComponent<BoxCollider>()!.size = new Vector3(6, 1, 1);
        engine.Steps(1);
        Assert.True(CarCarrier.Platform.Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void The_same_world_stepped_twice_ends_the_same_to_the_bit()
    {
        static Vector3 Run()
        {
            var engine = WithGround(out _);
            var crates = new List<Rigidbody>();
            for (int i = 0; i < 8; i++) crates.Add(DynamicBox("crate", new Vector3(0.3f * i, 1 + 1.1f * i, 0.2f * i), Vector3.One));
            crates[0].AddForce(new Vector3(300, 0, 0), ForceMode.Impulse);
            engine.Steps(200);
            var sum = Vector3.Zero;
            // Weighting each position by its place in the list makes the sum change even if two
            // crates merely swapped places.
            foreach (var c in crates) sum += c.transform.position * (crates.IndexOf(c) + 1);
            return sum;
        }
        Assert.Equal(Run(), Run());
    }
}
