using System.Numerics;

namespace CarCarrier.Game;

/// <summary>
/// A place's roads, lots and water laid on a grid of square cells over the ground, a surface a
/// cell (the highest of those that cover its middle), for the minimap to read back at any turn.
/// </summary>
public sealed class RoadRaster
{
    /// <summary>The grid's west and south edges (world x and z), its cell's side and its size in cells.</summary>
    public readonly float minX, minZ, cell;
    public readonly int columns, rows;
    readonly MapSurface[] cells;

    /// <summary>How far the grid runs past the strips' outer edges, in metres.</summary>
    const float margin = 4f;

    RoadRaster(float minX, float minZ, float cell, int columns, int rows)
    {
        this.minX = minX;
        this.minZ = minZ;
        this.cell = cell;
        this.columns = columns;
        this.rows = rows;
        cells = new MapSurface[columns * rows];
    }

    /// <summary>The surface at world (x, z); ground off the grid.</summary>
    public MapSurface At(float x, float z)
    {
        int column = (int)MathF.Floor((x - minX) / cell);
        int row = (int)MathF.Floor((z - minZ) / cell);
        if ((uint)column >= (uint)columns || (uint)row >= (uint)rows) return MapSurface.Ground;
        return cells[row * columns + column];
    }

    /// <summary>The grid of <paramref name="roads"/> in cells of <paramref name="cellSize"/> metres; an empty one (all ground) for none.</summary>
    public static RoadRaster Build(IReadOnlyList<MapRoad> roads, float cellSize = 1f)
    {
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var road in roads)
        {
            float reach = road.width * 0.5f + margin;
            foreach (var p in road.points)
            {
                minX = MathF.Min(minX, p.X - reach);
                minZ = MathF.Min(minZ, p.Z - reach);
                maxX = MathF.Max(maxX, p.X + reach);
                maxZ = MathF.Max(maxZ, p.Z + reach);
            }
        }
        if (!float.IsFinite(minX)) return new RoadRaster(0f, 0f, cellSize, 1, 1);
        var raster = new RoadRaster(minX, minZ, cellSize, (int)MathF.Ceiling((maxX - minX) / cellSize) + 1, (int)MathF.Ceiling((maxZ - minZ) / cellSize) + 1);
        foreach (var road in roads)
        {
            int segments = road.closed ? road.points.Length : road.points.Length - 1;
            for (int i = 0; i < segments; i++)
                raster.Stamp(road.points[i], road.points[(i + 1) % road.points.Length], road.width * 0.5f, road.surface);
            if (road.points.Length == 1) raster.Stamp(road.points[0], road.points[0], road.width * 0.5f, road.surface);
        }
        return raster;
    }

    // One stretch: every cell whose middle lies within half the width of it (round-ended for a road, square for the rest).
    void Stamp(Vector3 from, Vector3 to, float half, MapSurface surface)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        var along = b - a;
        float length2 = along.LengthSquared();
        bool round = surface == MapSurface.Road;
        int c0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, b.X) - half - minX) / cell));
        int c1 = Math.Min(columns - 1, (int)MathF.Ceiling((MathF.Max(a.X, b.X) + half - minX) / cell));
        int r0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Y, b.Y) - half - minZ) / cell));
        int r1 = Math.Min(rows - 1, (int)MathF.Ceiling((MathF.Max(a.Y, b.Y) + half - minZ) / cell));
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                var p = new Vector2(minX + (c + 0.5f) * cell, minZ + (r + 0.5f) * cell);
                float t = length2 > 0f ? Vector2.Dot(p - a, along) / length2 : 0f;
                if (!round && length2 > 0f && (t < 0f || t > 1f)) continue;
                float distance = Vector2.Distance(p, a + along * Math.Clamp(t, 0f, 1f));
                if (distance > half) continue;
                ref var here = ref cells[r * columns + c];
                if (surface > here) here = surface;
            }
        }
    }
}
