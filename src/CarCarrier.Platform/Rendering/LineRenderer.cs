using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A strip through a list of points, drawn as a ribbon facing the camera, its width and colour
/// running from the start values at the first point to the end values at the last. Points are in
/// world space unless <see cref="useWorldSpace"/> is off, when they move with the object.
/// An index outside the list is refused with an error line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>More points than this is a runaway script, not a line.</summary>
    public const int MaxPositions = 1 << 16;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    Vector3[] points = [];
    int count;

    /// <summary>Setting both ends at once; reads the start colour.</summary>
    public Color color
    {
        get => startColor;
        set
        {
            startColor = value;
            endColor = value;
        }
    }

    /// <summary>How many points the line has. Growing adds points at the origin; shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            if (value < 0 || value > MaxPositions)
            {
                Log.Error($"LineRenderer on \"{name}\": {value} points is not 0 to {MaxPositions}; it stays {count}");
                return;
            }
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            if (value > count) Array.Clear(points, count, value - count);
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            Log.Error($"LineRenderer on \"{name}\": there is no point {index} (it has {count}); ignored");
            return;
        }
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Log.Error($"LineRenderer on \"{name}\": point {index} cannot be {position}; ignored");
            return;
        }
        points[index] = position;
    }

    /// <summary>The point at <paramref name="index"/>; the origin (with an error line) for one the line does not have.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)count) return points[index];
        Log.Error($"LineRenderer on \"{name}\": there is no point {index} (it has {count})");
        return Vector3.Zero;
    }

    /// <summary>The line becomes exactly these points (<see cref="positionCount"/> follows).</summary>
    public void SetPositions(Vector3[] positions)
    {
        if (positions is null || positions.Length > MaxPositions)
        {
            Log.Error($"LineRenderer on \"{name}\": SetPositions needs 0 to {MaxPositions} points; the line stays as it was");
            return;
        }
        foreach (var p in positions)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                Log.Error($"LineRenderer on \"{name}\": a point cannot be {p}; the line stays as it was");
                return;
            }
        }
        positionCount = positions.Length;
        positions.CopyTo(points, 0);
    }

    /// <summary>Copies up to <paramref name="into"/>.Length points without allocating; returns how many there are.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        points.AsSpan(0, Math.Min(count, into.Length)).CopyTo(into);
        return count;
    }

    /// <summary>The width at a fraction 0..1 along the line (by point index).</summary>
    public float WidthAt(float fraction) => Mathf.Lerp(startWidth, endWidth, fraction);

    /// <summary>The world box round every point, grown by half the wider end; a point at the object when the line is empty.</summary>
    public override Bounds bounds
    {
        get
        {
            if (count == 0) return new Bounds(transform.position, default);
            var first = WorldPoint(0);
            var min = first;
            var max = first;
            for (int i = 1; i < count; i++)
            {
                var p = WorldPoint(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var grow = new Vector3(MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth)) * 0.5f);
            return Bounds.FromMinMax(min - grow, max + grow);
        }
    }

    /// <summary>Point <paramref name="index"/> in world space (through the transform when the points are local).</summary>
    public Vector3 WorldPoint(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }
}
