/*
 * Checks rotations, the transform hierarchy and the searches for objects and components. The
 * rotation tests work on Rotation alone; the others build small hierarchies inside an
 * EngineFixture and compare world and local values. Expected vectors follow from +Z as forward, +X
 * as right and +Y as up. Vectors are compared with AssertNear, imported from InstantiateTests,
 * because the results carry float error.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Core.InstantiateTests;

namespace CarCarrier.Platform.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // positive yaw turns forward to the right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // positive pitch tips forward down
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        AssertNear(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(x, y, z)));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // In a quaternion product the rightmost factor is applied first, so this reads as roll 70,
        // then pitch 25, then yaw 40.
        var composed = Rotation.Euler(0, 40, 0) * Rotation.Euler(25, 0, 0) * Rotation.Euler(0, 0, 70);
        Assert.True(Rotation.Angle(composed, Rotation.Euler(25, 40, 70)) < 0.01f);
        // Right (+X) after a 90° roll points up; a following 90° yaw does not move up.
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 90, 90)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 300, 200)]
    [InlineData(89, 10, 5)]
    [InlineData(271, 123, 321)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var euler = Rotation.ToEuler(q);
        foreach (var angle in new[] { euler.X, euler.Y, euler.Z }) Assert.InRange(angle, 0f, 359.9999f);
        // Compares the rotations and not the angles, since different angle triples can describe
        // the same rotation. The range check above is what ties each angle to 0–360.
        Assert.True(Rotation.Angle(q, Rotation.Euler(euler)) < 0.05f, $"read back {euler}");
    }

    /// <summary>
    /// Whole turns are taken off or added until the angle lies in range: 725 − 720 = 5 and −30 +
    /// 360 = 330. A full 360 has to read as 0, since a value just under 360 is far outside the
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(0, -30, 0, 0, 330, 0)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(0, 725, 0, 0, 5, 0)]
    public void Negative_and_large_angles_wrap(float x, float y, float z, float ex, float ey, float ez)
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(ex, ey, ez), t.localEulerAngles, 0.01f);
    }

    [Fact]
    public void Straight_up_or_down_still_reads_back_the_same_rotation()
    {
        // At a pitch of 90° yaw and roll turn about the same axis, so the 30 may come back split
        // differently between them. Only the rotation as a whole can be compared.
        var q = Rotation.Euler(90, 30, 0);
        Assert.True(Rotation.Angle(q, Rotation.Euler(Rotation.ToEuler(q))) < 0.05f);
    }

    [Fact]
    public void World_pose_composes_through_parents_and_survives_reparenting()
    {
        using var f = new EngineFixture();
        var truck = new GameObject("truck").transform;
        truck.position = new Vector3(10, 0, 0);
        truck.eulerAngles = new Vector3(0, 90, 0);
        truck.localScale = new Vector3(2, 2, 2);
        var car = new GameObject("car").transform;
        car.SetParent(truck, worldPositionStays: false);
        car.localPosition = new Vector3(0, 1, 3);

        // The local offset (0, 1, 3) is scaled to (0, 2, 6), turned by the 90° yaw to (6, 2, 0)
        // and moved by the truck's 10 to (16, 2, 0).
        AssertNear(new Vector3(16, 2, 0), car.position);
        AssertNear(Vector3.UnitX, car.forward);
        AssertNear(new Vector3(0, 1, 3), truck.InverseTransformPoint(car.position));

        car.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(16, 2, 0), car.position);
        // With no parent left to supply it, the truck's scale of 2 has to move into the car's own
        // scale for its world size to stay the same.
        AssertNear(new Vector3(2, 2, 2), car.localScale);
        AssertNear(Vector3.UnitX, car.forward);

        // Going back under the truck must undo this and give the first local position and a scale
        // of one.
        car.SetParent(truck, worldPositionStays: true);
        AssertNear(new Vector3(0, 1, 3), car.localPosition);
        AssertNear(Vector3.One, car.localScale);
    }

    [Fact]
    public void Directions_ignore_position_and_scale()
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").transform;
        t.position = new Vector3(5, 5, 5);
        t.localScale = new Vector3(3, 3, 3);
        t.Rotate(0, 90, 0);
        // A yaw of 90° takes right (+X) to −Z. TransformDirection keeps the length at 1, while
        // TransformVector below applies the scale and gives 3; neither adds the position.
        AssertNear(new Vector3(0, 0, -1), t.TransformDirection(Vector3.UnitX));
        AssertNear(Vector3.UnitX, t.InverseTransformDirection(new Vector3(0, 0, -1)));
        AssertNear(new Vector3(0, 0, -3), t.TransformVector(Vector3.UnitX));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        using var f = new EngineFixture();
        var camera = new GameObject("cam").transform;
        camera.position = new Vector3(0, 5, -10);
        camera.LookAt(Vector3.Zero);
        AssertNear(Vector3.Normalize(new Vector3(0, -5, 10)), camera.forward);
        // Forward alone would also be right with the camera upside down, so up is checked as well.
        Assert.True(camera.up.Y > 0);
    }

    [Fact]
    public void RotateAround_moves_and_turns_about_a_world_point()
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").transform;
        t.position = new Vector3(0, 0, 5);
        // Both the position and the facing turn: the point 5 m ahead of the pivot swings to 5 m on
        // its right, and forward goes with it to +X.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertNear(new Vector3(5, 0, 0), t.position);
        AssertNear(Vector3.UnitX, t.forward);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        using var f = new EngineFixture();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // This would close a loop, which any walk up the parents could never leave. The call must
        // change nothing and log one error.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.Single(f.log.errors);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_path()
    {
        using var f = new EngineFixture();
        var truck = new GameObject("truck").transform;
        var deck = new GameObject("deck").transform;
        var ramp = new GameObject("ramp").transform;
        var cab = new GameObject("cab").transform;
        deck.SetParent(truck);
        cab.SetParent(truck);
        ramp.SetParent(deck);
        Assert.Same(ramp, truck.Find("deck/ramp"));
        Assert.Null(truck.Find("ramp"));            // direct children only, as paths make explicit
        // The children were added as deck, cab; moving cab to the front must change the order
        // without losing deck.
        cab.SetAsFirstSibling();
        Assert.Equal([cab, deck], truck.children);
        // A global search path starts with the root's own name, whereas Transform.Find starts at
        // the children.
        Assert.Same(ramp, GameObject.Find("truck/deck/ramp")!.transform);
    }
}

public class FindTests
{
    sealed class Probe : Behaviour { }

    [Fact]
    public void Finds_see_only_active_objects_unless_asked()
    {
        using var f = new EngineFixture();
        // Both objects carry the same tag and component, so being active is the one thing that can
        // tell them apart in the searches below.
        var hidden = new GameObject("hidden") { tag = "Player" };
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var shown = new GameObject("shown") { tag = "Player" };
        shown.AddComponent<Probe>();

        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(shown, GameObject.FindWithTag("Player"));
        Assert.Equal([shown], GameObject.FindGameObjectsWithTag("Player"));
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Probe>(includeInactive: true).Length);
        // Into a list that is cleared first: what a search repeated during play uses.
        var found = new List<Probe> { hidden.GetComponent<Probe>()! };
        EngineObject.FindObjectsOfType(found);
        Assert.Equal([shown.GetComponent<Probe>()!], found);
        Assert.Same(hidden.GetComponent<Probe>(), hidden.GetComponentInChildren<Probe>(includeInactive: true));
        // The default search leaves out the inactive object even when it starts on that object,
        // although GetComponent still finds the probe there.
        Assert.Null(hidden.GetComponentInChildren<Probe>());
    }

    [Fact]
    public void Component_lookups_walk_children_and_parents()
    {
        using var f = new EngineFixture();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        // The probe sits only on the middle object, so the root has to find it by searching down
        // and the leaf by searching up.
        var probe = mid.AddComponent<Probe>();

        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, leaf.GetComponentInParent<Probe>());
        Assert.Null(root.GetComponent<Probe>());
        // Asking for the base type must also find a component of a derived type.
        Assert.Same(probe, leaf.GetComponentInParent<Behaviour>());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        using var f = new EngineFixture();
        // Starting from layer 8 shows that a refused value leaves the old layer in place and does
        // not reset it to 0.
        var go = new GameObject("a") { layer = 8 };
        go.layer = layer;
        Assert.Equal(8, go.layer);
        Assert.Single(f.log.errors);
    }
}
