/*
 * Checks the shapes MeshBuilder makes: closed surfaces, outward normals, exact volumes, vertex
 * counts, bounds, texture coordinates and the handling of bad arguments. A table of named builders
 * feeds the theories, so a shape added there is tested for closure at once, and the convex list
 * adds a stricter test for the shapes it names. Expected values are worked out by hand from
 * geometry, while the shared assertions and SignedVolume come from MeshChecks. Three tests fix the
 * winding rule that the other orientation checks rest on: a front face runs counter-clockwise to
 * its viewer.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;
using static CarCarrier.Platform.Tests.Rendering.MeshChecks;

namespace CarCarrier.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Listed counter-clockwise, with an inward corner at (0.5, 0.5) that makes it the concave
    /// case. Its area is 1.5, which the volume tests use.
    /// </summary>
    static readonly Vector2[] lShape = [new(0, 0), new(2, 0), new(2, 0.5f), new(0.5f, 0.5f), new(0.5f, 1.5f), new(0, 1.5f)];
    static readonly Vector2[] trapezium = [new(-1, 0), new(1, 0), new(0.6f, 0.8f), new(-0.6f, 0.8f)];

    /// <summary>
    /// The values are functions, so each test case builds a fresh mesh, and the theories pass only
    /// the name, which also labels the case in the results.
    /// </summary>
    static readonly Dictionary<string, Func<Mesh>> solids = new()
    {
        ["box"] = () => MeshBuilder.Box(new Vector3(2, 1, 3)),
        ["bevelled box"] = () => MeshBuilder.BevelledBox(new Vector3(2, 1, 3), 0.2f),
        ["smooth cylinder"] = () => MeshBuilder.Cylinder(0.5f, 2f, 12),
        ["faceted cylinder"] = () => MeshBuilder.Cylinder(0.5f, 2f, 7, smooth: false),
        ["faceted cone"] = () => MeshBuilder.Cone(1f, 2f, 9),
        ["smooth cone"] = () => MeshBuilder.Cone(1f, 2f, 16, smooth: true),
        ["sphere"] = () => MeshBuilder.Sphere(1.5f, 16, 10),
        ["ramp"] = () => MeshBuilder.Ramp(new Vector3(3, 1, 4)),
        ["extruded trapezium"] = () => MeshBuilder.Extrude(trapezium, 2f),
        ["extruded L"] = () => MeshBuilder.Extrude(lShape, 0.4f),
    };

    /// <summary>
    /// Names must match keys in solids, or the lookup throws. The L is left out because it is
    /// concave: the top of its long arm looks towards the middle of its bounds.
    /// </summary>
    static readonly string[] convex = ["box", "bevelled box", "smooth cylinder", "faceted cylinder", "faceted cone", "smooth cone", "sphere", "ramp", "extruded trapezium"];

    public static TheoryData<string> Solids() => [.. solids.Keys];

    public static TheoryData<string> ConvexSolids() => [.. convex];

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_with_unit_normals_on_the_outside(string solid)
    {
        var mesh = solids[solid]();
        AssertClosed(mesh);
        AssertUnitNormals(mesh);
        AssertNormalsOnFrontSide(mesh);
        // A solid turned wholly inside out still closes, and its normals can still agree with its
        // faces; the sign of the volume is what gives it away.
        Assert.True(SignedVolume(mesh) > 0, "the faces look inward");
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
    }

    [Theory]
    [MemberData(nameof(ConvexSolids))]
    public void Every_face_of_a_convex_solid_points_away_from_its_middle(string solid) =>
        AssertFacesPointAwayFromCentre(solids[solid]());

    [Fact]
    public void Volumes_match_the_shapes()
    {
        Assert.Equal(2.0 * 1 * 3, SignedVolume(MeshBuilder.Box(new Vector3(2, 1, 3))), 4);
        Assert.Equal(3.0 * 1 * 4 / 2, SignedVolume(MeshBuilder.Ramp(new Vector3(3, 1, 4))), 4);

        // A cylinder of n segments is a prism on a regular n-gon: n/2 r² sin(2π/n) h.
        int n = 12;
        // Here 0.25 is the squared radius, so the area is 6 × 0.25 × sin 30° = 0.75, and a height
        // of 2 gives 1.5. A true circle would give about 1.571, too far off for four decimals.
        double polygon = n / 2.0 * 0.25 * Math.Sin(2 * Math.PI / n);
        Assert.Equal(polygon * 2, SignedVolume(MeshBuilder.Cylinder(0.5f, 2f, n)), 4);
        // A cone holds a third of base times height: a nine-sided base of radius 1 has area 4.5 ×
        // sin 40°, about 2.893, which gives about 1.928.
        double cone = 9 / 2.0 * Math.Sin(2 * Math.PI / 9) * 2 / 3;
        Assert.Equal(cone, SignedVolume(MeshBuilder.Cone(1f, 2f, 9)), 4);

        // L-shape: 2 × 0.5 plus 0.5 × 1, pushed out 0.4.
        Assert.Equal(1.5 * 0.4, SignedVolume(MeshBuilder.Extrude(lShape, 0.4f)), 4);

        // Bevelled: the inner box, six face slabs, twelve edge wedges and eight corner tetrahedra.
        double a = 0.8, c = 0.3, e = 1.3, b = 0.2;
        double bevelled = 8 * a * c * e + 8 * b * (c * e + a * e + a * c) + 4 * b * b * (a + c + e) + 8 * b * b * b / 6;
        Assert.Equal(bevelled, SignedVolume(MeshBuilder.BevelledBox(new Vector3(2, 1, 3), 0.2f)), 4);
    }

    [Fact]
    public void Counts_follow_the_segments()
    {
        var box = MeshBuilder.Box(Vector3.One);
        Assert.Equal(24, box.vertexCount);
        Assert.Equal(36, box.indexCount);

        var bevelled = MeshBuilder.BevelledBox(Vector3.One, 0.1f);
        // Faces, edge strips and corners share no vertices, which keeps each one flat-shaded: 24 +
        // 48 + 24 = 96.
        Assert.Equal(6 * 4 + 12 * 4 + 8 * 3, bevelled.vertexCount);
        Assert.Equal((6 * 2 + 12 * 2 + 8) * 3, bevelled.indexCount);

        var cylinder = MeshBuilder.Cylinder(1, 1, 10);
        // Ten segments need eleven points round the side, since the seam is doubled so that the
        // texture can end and start there. Each cap also takes eleven: a centre and ten rim
        // points.
        Assert.Equal(2 * 11 + 2 * 11, cylinder.vertexCount);
        Assert.Equal(4 * 10 * 3, cylinder.indexCount);

        var sphere = MeshBuilder.Sphere(1, 8, 6);
        Assert.Equal(9 * 7, sphere.vertexCount);
        // Five rows count and not six, because at each pole a segment gives one triangle instead
        // of two: 4 × 16 + 2 × 8 = 80 triangles.
        Assert.Equal(2 * 8 * 5 * 3, sphere.indexCount);

        var plane = MeshBuilder.Plane(4, 2, 3, 5);
        Assert.Equal(4 * 6, plane.vertexCount);
        Assert.Equal(2 * 3 * 5 * 3, plane.indexCount);
    }

    [Fact]
    public void Bounds_are_exact()
    {
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(2, 1, 3)), MeshBuilder.Box(new Vector3(2, 1, 3)).bounds);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(2, 1, 3)), MeshBuilder.BevelledBox(new Vector3(2, 1, 3), 0.3f).bounds);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(3, 1, 4)), MeshBuilder.Ramp(new Vector3(3, 1, 4)).bounds);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(4, 0, 2)), MeshBuilder.Plane(4, 2, 3, 3).bounds);
        // Round shapes go through sines and cosines, so they are compared with a tolerance. Their
        // segment counts are multiples of four, which puts points on both axes; with seven
        // segments the bounds would fall short of the full diameter.
        AssertBoundsNear(new Vector3(1, 2, 1), MeshBuilder.Cylinder(0.5f, 2f, 16).bounds);
        AssertBoundsNear(new Vector3(3, 3, 3), MeshBuilder.Sphere(1.5f, 16, 10).bounds);
        AssertBoundsNear(new Vector3(2, 2, 2), MeshBuilder.Cone(1f, 2f, 8).bounds);
        AssertBoundsNear(new Vector3(0.3f, 1.4f, 1.4f), MeshBuilder.Wheel(0.7f, 0.3f, 16).bounds);
        // Extrude leaves the outline where it was drawn and centres only the depth, so the middle
        // lies at (1, 0.75, 0) and not at the origin.
        Assert.Equal(new Bounds(new Vector3(1, 0.75f, 0), new Vector3(2, 1.5f, 0.4f)), MeshBuilder.Extrude(lShape, 0.4f).bounds);
    }

    static void AssertBoundsNear(Vector3 size, Bounds bounds)
    {
        AssertVectorNear(Vector3.Zero, bounds.center);
        AssertVectorNear(size, bounds.size);
    }

    [Fact]
    public void A_triangle_running_counter_clockwise_as_you_look_at_it_faces_you()
    {
        // Looking along +Z from in front, +X is to the right and +Y up: (0,0,0) → (1,0,0) → (0,1,0) turns counter-clockwise.
        var mesh = new Mesh("one triangle");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.SetTriangles([0, 1, 2]);
        mesh.RecalculateNormals();
        foreach (var n in mesh.normals.ToArray()) AssertVectorNear(-Vector3.UnitZ, n);
        // The static helper must give the same direction as RecalculateNormals. Both are the
        // reverse of the plain cross product X × Y, which would be +Z.
        AssertVectorNear(-Vector3.UnitZ, Mesh.FaceNormal(Vector3.Zero, Vector3.UnitX, Vector3.UnitY));
    }

    [Fact]
    public void Seen_from_above_every_ground_triangle_runs_counter_clockwise()
    {
        // Looking down with +Z at the top of the view, +X is to the right: screen coordinates (x, z).
        var plane = MeshBuilder.Plane(3, 2, 4, 2);
        foreach (var (a, b, c, _, _, _) in Triangles(plane))
        {
            // This is twice the triangle's area, positive when it turns counter-clockwise: (0, 0),
            // (1, 0), (0, 1) gives 1 × 1 - 0 × 0 = 1.
            float signedArea = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
            Assert.True(signedArea > 0, $"{a}, {b}, {c} runs clockwise from above");
        }
        foreach (var n in plane.normals.ToArray()) Assert.Equal(Vector3.UnitY, n);
    }

    [Fact]
    public void Seen_from_behind_the_box_its_back_face_runs_counter_clockwise()
    {
        // A viewer behind the box looks along -Z with up +Y; their right is -X: screen coordinates (-x, y).
        var box = MeshBuilder.Box(Vector3.One);
        int backTriangles = 0;
        foreach (var (a, b, c, _, _, _) in Triangles(box))
        {
            // Keep only triangles with all three corners on the back plane at z = 0.5. Those of
            // the neighbouring sides touch it with two corners at most.
            if (a.Z < 0.49f || b.Z < 0.49f || c.Z < 0.49f) continue;
            float signedArea = (-b.X + a.X) * (c.Y - a.Y) - (-c.X + a.X) * (b.Y - a.Y);
            Assert.True(signedArea > 0);
            backTriangles++;
        }
        // Without this count the test would pass even if the filter let nothing through.
        Assert.Equal(2, backTriangles);
    }

    [Fact]
    public void Plane_texture_repeats_as_asked()
    {
        var plane = MeshBuilder.Plane(10, 40, 2, 8, new Vector2(2, 8));
        var uv = plane.uv.ToArray();
        var vertices = plane.vertices.ToArray();
        for (int i = 0; i < uv.Length; i++)
        {
            // x runs from -5 to 5, so the bracket runs from 0 to 1 and u from 0 to 2; the middle
            // column at x = 0 gets 1. In the same way v runs from 0 to 8 along z.
            Assert.Equal((vertices[i].X / 10f + 0.5f) * 2f, uv[i].X, 4);
            Assert.Equal((vertices[i].Z / 40f + 0.5f) * 8f, uv[i].Y, 4);
        }
    }

    [Fact]
    public void A_ramp_rises_towards_forward()
    {
        var ramp = MeshBuilder.Ramp(new Vector3(2, 1, 4));
        foreach (var v in ramp.vertices.ToArray())
            if (v.Y > 0.49f) Assert.Equal(2f, v.Z, 4);
        // The slope's normal leans back towards -Z.
        var normals = ramp.normals.ToArray();
        // The slope rises 1 over a run of 4, so its normal is (0, 4, -1) normalised, about (0,
        // 0.97, -0.24).
        Assert.Contains(normals, n => n.Y > 0.5f && n.Z < -0.1f);
    }

    [Fact]
    public void A_wheel_is_a_tyre_and_a_rim_in_two_colours()
    {
        var tyreColor = new Color32(20, 20, 20);
        var rimColor = new Color32(200, 180, 40);
        float radius = 0.5f, width = 0.3f, rimFraction = 0.6f;
        var wheel = MeshBuilder.Wheel(radius, width, 18, 5, rimFraction, tyreColor, rimColor);
        Assert.Equal(2, wheel.subMeshCount);
        var colors = wheel.colors.ToArray();
        var vertices = wheel.vertices.ToArray();
        foreach (int i in wheel.GetTriangles(0).ToArray())
        {
            Assert.Equal(tyreColor, colors[i]);
            // The tyre is a ring round the X axle.
            float fromAxle = new Vector2(vertices[i].Y, vertices[i].Z).Length();
            // With these sizes the tyre lies between 0.3 and 0.5 from the axle; the margin only
            // absorbs rounding.
            Assert.InRange(fromAxle, radius * rimFraction - 1e-4f, radius + 1e-4f);
            Assert.InRange(vertices[i].X, -width / 2 - 1e-4f, width / 2 + 1e-4f);
        }
        foreach (int i in wheel.GetTriangles(1).ToArray()) Assert.Equal(rimColor, colors[i]);

        // Tyre and rim must each be closed on their own, because a gap in one could otherwise be
        // hidden by the other's edges.
        AssertClosed(wheel, subMesh: 0);
        AssertClosed(wheel, subMesh: 1);
        AssertUnitNormals(wheel);
        AssertNormalsOnFrontSide(wheel);
        // The tyre is a prism on a polygonal annulus: n/2 sin(2π/n) (R² - r²) width, positive when its faces look out.
        double annulus = 18 / 2.0 * Math.Sin(2 * Math.PI / 18) * (radius * radius - Math.Pow(radius * rimFraction, 2)) * width;
        // For these sizes the ring comes to 9 × sin 20° × 0.16 × 0.3, about 0.148. The rim is held
        // only to a positive volume.
        Assert.Equal(annulus, SignedVolume(wheel, subMesh: 0), 4);
        Assert.True(SignedVolume(wheel, subMesh: 1) > 0);
    }

    [Fact]
    public void An_outline_running_clockwise_makes_the_same_solid()
    {
        // LINQ's Reverse yields a new sequence, so the lShape array shared by the other tests
        // keeps its order.
        var reversed = lShape.Reverse().ToArray();
        var mesh = MeshBuilder.Extrude(reversed, 0.4f);
        AssertClosed(mesh);
        Assert.Equal(1.5 * 0.4, SignedVolume(mesh), 4);
        // Side faces are square to Z; caps look straight along it.
        foreach (var n in mesh.normals.ToArray())
            Assert.True(MathF.Abs(n.Z) < 1e-5f || MathF.Abs(MathF.Abs(n.Z) - 1f) < 1e-5f);
    }

    [Fact]
    public void Points_on_a_straight_run_of_the_outline_leave_no_slivers()
    {
        // The point (1, 0) lies midway along the bottom edge. A triangle cut from that edge alone
        // would have no area and so no usable normal.
        Vector2[] withMidpoints = [new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(0, 1)];
        var mesh = MeshBuilder.Extrude(withMidpoints, 1f);
        AssertClosed(mesh);
        AssertFacesPointAwayFromCentre(mesh);
        Assert.Equal(2.0, SignedVolume(mesh), 4);
    }

    /// <summary>
    /// Rows hold functions and not meshes, so the bad call happens inside the test, where the
    /// fixture's log can catch its error line. Several sit right at a limit: a bevel of 0.5 is
    /// exactly half the unit box, and two segments or one ring are too few to enclose anything.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> BadArguments() => new()
    {
        { "box with no depth", () => MeshBuilder.Box(new Vector3(1, 1, 0)) },
        { "box of NaN", () => MeshBuilder.Box(new Vector3(float.NaN, 1, 1)) },
        { "bevel too large", () => MeshBuilder.BevelledBox(Vector3.One, 0.5f) },
        { "negative bevel", () => MeshBuilder.BevelledBox(Vector3.One, -0.1f) },
        { "cylinder of two segments", () => MeshBuilder.Cylinder(1, 1, 2) },
        { "cone of negative height", () => MeshBuilder.Cone(1, -1) },
        { "sphere of one ring", () => MeshBuilder.Sphere(1, 8, 1) },
        { "plane of no cells", () => MeshBuilder.Plane(1, 1, 0, 1) },
        { "plane tiled by infinity", () => MeshBuilder.Plane(1, 1, 1, 1, new Vector2(float.PositiveInfinity, 1)) },
        { "wheel rim bigger than the tyre", () => MeshBuilder.Wheel(1, 1, 12, 4, 1.2f) },
        { "wheel of negative spokes", () => MeshBuilder.Wheel(1, 1, 12, -1) },
        { "outline of two points", () => MeshBuilder.Extrude(new Vector2[] { new(0, 0), new(1, 0) }, 1) },
        { "outline crossing itself", () => MeshBuilder.Extrude(new Vector2[] { new(0, 0), new(1, 1), new(1, 0), new(0, 1) }, 1) },
        { "outline all in a line", () => MeshBuilder.Extrude(new Vector2[] { new(0, 0), new(1, 0), new(2, 0) }, 1) },
        { "extrusion of no depth", () => MeshBuilder.Extrude(trapezium, 0) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_reported_and_give_an_empty_mesh(string what, Func<Mesh> build)
    {
        using var f = new EngineFixture();
        // The builder must log and return instead of throwing, since an exception would fail the
        // case before its checks. The empty mesh gives callers something to hold in place of null.
        var mesh = build();
        Assert.Equal(0, mesh.vertexCount);
        Assert.True(f.log.errors.Any(), $"{what}: no error line");
    }

    [Fact]
    public void A_bevel_of_nothing_is_a_plain_box()
    {
        // Zero is a valid bevel, although a negative one is refused. The 24 vertices show that no
        // empty edge strips or corners are added, which would bring the count to 96.
        var mesh = MeshBuilder.BevelledBox(new Vector3(1, 2, 3), 0f);
        Assert.Equal(24, mesh.vertexCount);
        Assert.Equal(6.0, SignedVolume(mesh), 4);
    }
}
