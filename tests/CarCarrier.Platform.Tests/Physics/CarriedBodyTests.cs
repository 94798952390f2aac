using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Physics.PhysicsScene;

namespace CarCarrier.Platform.Tests.Physics;

/// <summary>
/// A kinematic body riding under a dynamic one (a car parked on a truck's deck) is carried: its
/// mass weighs on the carrier where it stands, from the step it is put aboard to the step it is
/// taken off, and neither moment moves the carrier.
/// </summary>
public class CarriedBodyTests
{
    /// <summary>A 4 m long 1000 kg slab resting on the ground, and a 500 kg kinematic crate held just over it towards one end, riding on it or not.</summary>
    static (Engine engine, Rigidbody slab, Rigidbody crate) Slab(bool crateAboard)
    {
        var engine = WithGround(out _);
        var slab = DynamicBox("slab", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), mass: 1000f);
        var crate = DynamicBox("crate", new Vector3(0, 1.6f, 1.5f), Vector3.One, mass: 500f);
        crate.isKinematic = true;
        if (crateAboard) crate.transform.SetParent(slab.transform, worldPositionStays: true);
        engine.Steps(50);
        return (engine, slab, crate);
    }

    [Fact]
    public void A_rider_adds_its_mass_where_it_stands_and_takes_it_away_when_it_leaves()
    {
        var (engine, slab, crate) = Slab(crateAboard: true);
        AssertNear(1500f, slab.totalMass, 1e-2f, "total mass");
        AssertNear(500f, slab.carriedMass, 1e-2f, "carried");
        Assert.Equal(1000f, slab.mass);
        // A third of the weight 1.5 m forward and 1.1 m up: the centre moves 0.5 m forward, 0.37 m up.
        Assert.True(Vector3.Distance(new Vector3(0f, 1.1f / 3f, 0.5f), slab.totalCenterOfMass) < 0.02f, $"centre of mass at {slab.totalCenterOfMass}");
        Assert.True(Vector3.Distance(slab.transform.TransformPoint(slab.totalCenterOfMass), slab.worldCenterOfMass) < 1e-3f, "the physics holds it at that centre");

        crate.transform.SetParent(null, worldPositionStays: true);
        engine.Steps(1);
        Assert.Equal(1000f, slab.totalMass);
        Assert.Equal(Vector3.Zero, slab.totalCenterOfMass);
    }

    [Fact]
    public void A_body_under_a_kinematic_or_beside_a_dynamic_body_is_carried_by_nothing()
    {
        var (engine, slab, crate) = Slab(crateAboard: false);
        Assert.Equal(1000f, slab.totalMass);
        crate.isKinematic = false;
        crate.transform.SetParent(slab.transform, worldPositionStays: true);
        engine.Steps(1);
        // A dynamic body under another one is not a rider: it is moved by the physics, not carried.
        Assert.Equal(1000f, slab.totalMass);
        crate.isKinematic = true;
        slab.isKinematic = true;
        engine.Steps(1);
        Assert.Equal(0f, slab.carriedMass);
        slab.isKinematic = false;
        engine.Steps(1);
        AssertNear(1500f, slab.totalMass, 1e-2f, "carried again once the carrier is dynamic");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Putting_a_rider_aboard_or_taking_it_off_never_moves_the_carrier(bool aboardFirst)
    {
        var (engine, slab, crate) = Slab(aboardFirst);
        var settled = slab.transform.position;
        var turned = slab.transform.rotation;
        float rising = 0f, afterwards = 0f;
        crate.transform.SetParent(aboardFirst ? null : slab.transform, worldPositionStays: true);
        for (int i = 0; i < 25; i++)
        {
            engine.Steps(1);
            rising = MathF.Max(rising, slab.velocity.Y);
            if (i >= 3) afterwards = MathF.Max(afterwards, slab.velocity.Length() + slab.angularVelocity.Length());
        }
        // Where the centre moves, the contacts with the ground are found afresh: for that one step
        // the slab settles a few millimetres into the ground. It never rises, slides or tips.
        Assert.True(Vector3.Distance(settled, slab.transform.position) < 5e-3f, $"the slab moved from {settled} to {slab.transform.position}");
        Assert.True(Rotation.Angle(turned, slab.transform.rotation) < 0.2f, "the slab tipped");
        Assert.True(rising < 0.01f, $"the slab jumped up at {rising:0.000} m/s");
        Assert.True(afterwards < 0.01f, $"the slab still moved at {afterwards:0.000} m/s");
    }

    [Fact]
    public void Moving_the_centre_of_mass_of_a_body_in_the_world_leaves_it_where_it_is()
    {
        var engine = WithGround(out _);
        var body = DynamicBox("crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 100f);
        engine.Steps(50);
        var settled = body.transform.position;
        body.centerOfMass = new Vector3(0f, -0.3f, 0.2f);
        engine.Steps(1);
        Assert.True(Vector3.Distance(settled, body.transform.position) < 2e-3f, $"moved from {settled} to {body.transform.position}");
        Assert.True(Vector3.Distance(body.transform.TransformPoint(body.centerOfMass), body.worldCenterOfMass) < 1e-3f);
    }
}
