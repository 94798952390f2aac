/*
 * Checks the rope between a fixed top and a hanging hook, both as a spring and as a drawn line.
 * The Rope helper wires the joint and the line and runs one frame, so that the rope has set its
 * values before a test reads them. Spring figures are checked against the weight they must carry,
 * and curve points against the cubic Bezier polynomial.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Machines.MachineYard;

namespace CarCarrier.Game.Tests.Machines;

/// <summary>The crane rope's spring and its drawn curve.</summary>
public sealed class RopeTests
{
    /// <summary>
    /// The joint sits on the top, which is kinematic so that the load cannot pull it down, and its
    /// connected body is the hook five units below. The rope's ends and length are set before the
    /// frame runs, because the spring is worked out from them.
    /// </summary>
    static (RopeControllerSimple rope, SpringJoint joint, Rigidbody hook, LineRenderer line, Engine engine) Rope(float length)
    {
        var engine = Engine();
        var top = new GameObject("Rope top");
        top.transform.position = new Vector3(0f, 10f, 0f);
        top.AddComponent<Rigidbody>().isKinematic = true;
        var joint = top.AddComponent<SpringJoint>();
        var hook = new GameObject("Hook");
        hook.transform.position = new Vector3(0f, 5f, 0f);
        var body = hook.AddComponent<Rigidbody>();
        joint.connectedBody = body;
        var ropeObject = new GameObject("Rope");
        var line = ropeObject.AddComponent<LineRenderer>();
        var rope = ropeObject.AddComponent<RopeControllerSimple>();
        rope.whatTheRopeIsConnectedTo = top;
        rope.whatIsHangingFromTheRope = hook;
        rope.ropeLength = length;
        engine.Run(1);
        return (rope, joint, body, line, engine);
    }

    /// <summary>
    /// Damper is 0.8 of spring in each row: 145869.5 * 0.8 = 116695.6. Rope mass grows in
    /// proportion to length, about 9.739 per unit.
    /// </summary>
    [Theory]
    [InlineData(5f, 48.69f, 145869.5f, 116695.6f)]
    [InlineData(1f, 9.739f, 107653.9f, 86123.1f)]
    [InlineData(20f, 194.779f, 289178f, 231342.4f)]
    public void The_spring_holds_the_load_and_the_rope_one_centimetre_short_of_its_length(float length, float ropeMass, float spring, float damper)
    {
        var (_, joint, hook, _, _) = Rope(length);
        Assert.Equal(100f, hook.mass);
        Assert.Equal(spring, joint.spring, spring * 1e-5f);
        Assert.Equal(damper, joint.damper, damper * 1e-5f);
        Assert.Equal(length, joint.maxDistance);
        // Stiffness is weight divided by allowed stretch: for length 5, (100 + 48.69) * 9.81 /
        // 0.01 is about 145865. The tolerance is ten times wider than above because the row's rope
        // mass is rounded.
        Assert.Equal((100f + ropeMass) * 9.81f / 0.01f, joint.spring, spring * 1e-4f);
    }

    [Fact]
    public void The_rope_is_drawn_as_eleven_points_from_the_top_to_the_hook_at_its_display_width()
    {
        var (rope, _, hook, line, engine) = Rope(5f);
        // The width is changed after the helper's frame, so another frame has to run before the
        // line shows it.
        rope.ropeWidthForDisplay = 0.1f;
        engine.Run(1);
        Assert.Equal(11, line.positionCount);
        Assert.Equal(11, rope.allRopeSections.Count);
        Assert.Equal(new Vector3(0f, 10f, 0f), line.GetPosition(0));
        Assert.Equal(hook.transform.position, line.GetPosition(10));
        Assert.Equal(0.1f, line.startWidth);
        Assert.Equal(0.1f, line.endWidth);
    }

    [Fact]
    public void The_curve_samples_ten_steps_of_a_tenth_and_ends_on_its_last_point()
    {
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(0f, 4f, 0f);
        var c = new Vector3(4f, 4f, 0f);
        var d = new Vector3(4f, 0f, 2f);
        // The list starts with a stale point; a count of 11 afterwards proves that the method
        // empties it before filling.
        var points = new List<Vector3> { Vector3.One };

        BezierCurve.GetBezierCurve(a, b, c, d, points);

        Assert.Equal(11, points.Count);
        Assert.Equal(a, points[0]);
        Assert.Equal(d, points[10]);
        // The cubic in its usual form, at the samples the single-precision sum gives.
        float t = 0f;
        // t is built by repeated addition, not as i / 10, to follow the same rounding as the
        // samples. The loop covers 0 to about 0.9, and the end point is checked exactly above.
        for (int i = 0; i < 10; i++, t += 0.1f)
        {
            float u = 1f - t;
            // Near t = 0.5 the weights are 1/8, 3/8, 3/8 and 1/8, which gives about (2, 3, 0.25)
            // for these four points.
            var expected = u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d;
            Assert.True(Vector3.Distance(expected, points[i]) < 1e-4f, $"point {i}: {points[i]} against {expected}");
        }
    }
}
