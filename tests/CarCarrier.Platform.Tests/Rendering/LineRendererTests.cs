/*
 * Exercises LineRenderer on real game objects: bounds, local and world space, point editing,
 * refused input, colour, width and copying. Each test opens an EngineFixture before it creates an
 * object, and the tests of bad input count the errors in the fixture's log. The Line helper puts
 * the points on a new object, which stays at the origin unless the test moves it.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;
using static CarCarrier.Platform.Tests.Rendering.MeshChecks;

namespace CarCarrier.Platform.Tests.Rendering;

public class LineRendererTests
{
    static LineRenderer Line(params Vector3[] points)
    {
        var line = new GameObject("route").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void Bounds_take_in_every_point_and_half_the_wider_end()
    {
        using var f = new EngineFixture();
        var line = Line(new(0, 0, 0), new(10, 2, 0), new(4, -1, 8));
        line.startWidth = 0.5f;
        line.endWidth = 2f;
        // The points span (0, -1, 0) to (10, 2, 8). The wider end is 2, so half of it, 1, is added
        // on every side: (-1, -2, -1) to (11, 3, 9).
        var bounds = line.bounds;
        AssertVectorNear(new Vector3(-1, -2, -1), bounds.min);
        AssertVectorNear(new Vector3(11, 3, 9), bounds.max);
    }

    [Fact]
    public void Points_in_local_space_move_with_the_object()
    {
        using var f = new EngineFixture();
        var line = Line(new(0, 0, 0), new(0, 0, 4));
        // Zero width keeps the padding out, so the bounds below are those of the points alone.
        line.startWidth = line.endWidth = 0f;
        line.transform.position = new Vector3(5, 0, 0);
        line.transform.rotation = Rotation.Euler(0, 90, 0);

        // Points count as world positions until useWorldSpace is cleared, so the moved object has
        // no effect yet. Afterwards the turn of 90 degrees about Y takes (0, 0, 4) to (4, 0, 0),
        // and the position adds 5 to give 9.
        AssertVectorNear(Vector3.Zero, line.bounds.min);
        line.useWorldSpace = false;
        AssertVectorNear(new Vector3(9, 0, 0), line.WorldPoint(1));
        AssertVectorNear(new Vector3(5, 0, 0), line.bounds.min);
        AssertVectorNear(new Vector3(9, 0, 0), line.bounds.max);
    }

    [Fact]
    public void An_empty_line_is_a_point_at_its_object()
    {
        using var f = new EngineFixture();
        var line = new GameObject("nothing").AddComponent<LineRenderer>();
        line.transform.position = new Vector3(1, 2, 3);
        Assert.Equal(new Bounds(new Vector3(1, 2, 3), Vector3.Zero), line.bounds);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void Points_it_does_not_have_are_reported_and_ignored(int index)
    {
        using var f = new EngineFixture();
        var line = Line(new(1, 0, 0), new(2, 0, 0), new(3, 0, 0));
        // The write and the read below report one error each, hence two. The refused read gives
        // zero, and index 3 is the first one past the end.
        line.SetPosition(index, new Vector3(9, 9, 9));
        Assert.Equal(Vector3.Zero, line.GetPosition(index));
        Assert.Equal(2, f.log.errors.Count());
        Assert.Equal(3, line.positionCount);
        for (int i = 0; i < 3; i++) Assert.Equal(new Vector3(i + 1, 0, 0), line.GetPosition(i));
    }

    [Fact]
    public void A_point_that_is_not_a_number_is_refused()
    {
        using var f = new EngineFixture();
        var line = Line(new(1, 0, 0), new(2, 0, 0));
        // Three bad calls leave one error each. The refused array is as long as the line, so the
        // count alone would not show that it was stored; point 1 keeping (2, 0, 0) does.
        line.SetPosition(1, new Vector3(float.NaN, 0, 0));
        line.SetPositions([Vector3.Zero, new(0, float.PositiveInfinity, 0)]);
        line.SetPositions(null!);
        Assert.Equal(3, f.log.errors.Count());
        Assert.Equal(2, line.positionCount);
        Assert.Equal(new Vector3(2, 0, 0), line.GetPosition(1));
    }

    [Fact]
    public void The_count_grows_with_points_at_the_origin_and_shrinks_from_the_end()
    {
        using var f = new EngineFixture();
        var line = Line(new(1, 1, 1), new(2, 2, 2), new(3, 3, 3));
        // Shrinking first drops (3, 3, 3). Growing again must then give zero at index 2, not the
        // old value.
        line.positionCount = 2;
        line.positionCount = 4;
        Assert.Equal(new Vector3(2, 2, 2), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));

        line.positionCount = -1;
        Assert.Equal(4, line.positionCount);
        Assert.Single(f.log.errors);

        // The span is shorter than the line: the call still returns the line's full count, 4, and
        // does not fail.
        Span<Vector3> into = stackalloc Vector3[2];
        Assert.Equal(4, line.GetPositions(into));
        Assert.Equal(new Vector3(1, 1, 1), into[0]);
    }

    [Fact]
    public void Colour_and_width_run_from_start_to_end()
    {
        using var f = new EngineFixture();
        var line = Line(Vector3.Zero, Vector3.UnitZ);
        line.color = Color.green;
        Assert.Equal(Color.green, line.startColor);
        Assert.Equal(Color.green, line.endColor);
        line.startWidth = 1f;
        line.endWidth = 3f;
        Assert.Equal(2f, line.WidthAt(0.5f));
        Assert.Equal(3f, line.WidthAt(1f));
    }

    [Fact]
    public void A_copy_has_points_of_its_own()
    {
        using var f = new EngineFixture();
        var line = Line(new(1, 0, 0), new(2, 0, 0));
        var copy = EngineObject.Instantiate(line.gameObject).GetComponent<LineRenderer>()!;
        Assert.Equal(2, copy.positionCount);
        // The original is changed after the copy is made; if the two shared their points, the copy
        // would read (7, 7, 7) here.
        line.SetPosition(0, new Vector3(7, 7, 7));
        Assert.Equal(new Vector3(1, 0, 0), copy.GetPosition(0));
    }
}
