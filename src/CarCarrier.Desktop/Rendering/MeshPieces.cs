using System.Buffers;
using System.Numerics;

namespace CarCarrier.Desktop;

/// <summary>
/// How a mesh is cut up on its way to the graphics card. raylib indexes with 16 bits, so no piece
/// holds more than 65,535 vertices; and a mesh spread wide over the ground (a merged street of
/// houses, a town's pavements) is cut into square cells on X-Z, each triangle going to the cell of
/// its middle, so the renderer can leave out every cell the camera or the sun's square does not
/// see. Each piece knows its own box, in the mesh's space.
/// </summary>
internal static class MeshPieces
{
    public const int MaxVertices = 65535;

    /// <summary>Metres: small enough that the sun's square (80–160 m) and the view's edges leave most of a town out, big enough to keep the draws few.</summary>
    public const float CellSize = 48f;

    /// <summary>Meshes with fewer triangles than this stay whole: cutting them buys less than the draws it adds.</summary>
    public const int SplitFrom = 512;

    /// <summary>One piece: for each of its vertices the mesh's vertex it copies, its triangles in its own numbering, its box.</summary>
    public readonly record struct Piece(int[] sources, ushort[] triangles, Vector3 min, Vector3 max);

    /// <summary>
    /// The pieces of a mesh, every triangle in exactly one; none when an index names a vertex the
    /// mesh does not have (a broken mesh draws nothing rather than reading past its end).
    /// </summary>
    public static List<Piece> Cut(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, float cellSize = CellSize, int splitFrom = SplitFrom, int maxVertices = MaxVertices)
    {
        var pieces = new List<Piece>();
        int triangleCount = indices.Length / 3;
        if (positions.Length == 0 || triangleCount == 0) return pieces;
        for (int i = 0; i < triangleCount * 3; i++)
            if ((uint)indices[i] >= (uint)positions.Length) return pieces;

        // Working space from the shared pool: a town's worth of meshes goes up in one frame, and
        // none of this outlives the cut.
        var order = ArrayPool<int>.Shared.Rent(triangleCount);
        var local = ArrayPool<int>.Shared.Rent(positions.Length);
        var run = new Run(local, ArrayPool<int>.Shared.Rent(Math.Min(positions.Length, maxVertices)), ArrayPool<ushort>.Shared.Rent(Math.Min(triangleCount, Math.Max(1, maxVertices)) * 3));
        Array.Fill(local, -1, 0, positions.Length);
        try
        {
            for (int t = 0; t < triangleCount; t++) order[t] = t;
            if (!ShouldSplit(positions, indices, triangleCount, cellSize, splitFrom))
            {
                AddRun(pieces, positions, indices, order.AsSpan(0, triangleCount), maxVertices, ref run);
                return pieces;
            }
            // Triangles sorted by cell, row by row; sorting on the triangle's number too keeps each cell's triangles in the mesh's order.
            var cells = ArrayPool<long>.Shared.Rent(triangleCount);
            try
            {
                for (int t = 0; t < triangleCount; t++)
                {
                    var middle = (positions[indices[t * 3]] + positions[indices[t * 3 + 1]] + positions[indices[t * 3 + 2]]) / 3f;
                    long x = (long)Math.Clamp(MathF.Floor(middle.X / cellSize), int.MinValue / 2, int.MaxValue / 2);
                    long z = (long)Math.Clamp(MathF.Floor(middle.Z / cellSize), int.MinValue / 2, int.MaxValue / 2);
                    cells[t] = (z << 32) + x;
                }
                var keys = cells.AsSpan(0, triangleCount);
                var triangles = order.AsSpan(0, triangleCount);
                keys.Sort(triangles, static (a, b) => a.CompareTo(b));
                // Equal cells keep the mesh's order: sort each run of one cell by triangle number.
                int from = 0;
                for (int t = 1; t <= triangleCount; t++)
                {
                    if (t < triangleCount && keys[t] == keys[from]) continue;
                    triangles[from..t].Sort();
                    AddRun(pieces, positions, indices, triangles[from..t], maxVertices, ref run);
                    from = t;
                }
            }
            finally { ArrayPool<long>.Shared.Return(cells); }
            return pieces;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(order);
            ArrayPool<int>.Shared.Return(local);
            ArrayPool<int>.Shared.Return(run.sources);
            ArrayPool<ushort>.Shared.Return(run.numbered);
        }
    }

    /// <summary>
    /// The piece being filled: the mesh's vertices numbered in it so far (-1 for none; only those
    /// it took are set back after it), the vertices it copies and its triangles in its numbering.
    /// </summary>
    struct Run(int[] local, int[] sources, ushort[] numbered)
    {
        public readonly int[] local = local;
        public int[] sources = sources;
        public ushort[] numbered = numbered;
        public int vertexCount;
        public int indexCount;
        public Vector3 min = new(float.MaxValue);
        public Vector3 max = new(float.MinValue);
    }

    static bool ShouldSplit(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, int triangleCount, float cellSize, int splitFrom)
    {
        if (triangleCount < splitFrom || !(cellSize > 0f)) return false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < triangleCount * 3; i++)
        {
            var p = positions[indices[i]];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Wider than a cell and a half: a mesh that would fall into one or two cells anyway stays whole.
        return max.X - min.X > cellSize * 1.5f || max.Z - min.Z > cellSize * 1.5f;
    }

    /// <summary>Pieces for these triangles, in their order, a new piece whenever the next triangle's vertices would not fit.</summary>
    static void AddRun(List<Piece> pieces, ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, ReadOnlySpan<int> triangles, int maxVertices, ref Run run)
    {
        foreach (int t in triangles)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (run.local[indices[t * 3 + k]] < 0) fresh++;
            if (run.vertexCount + fresh > maxVertices) Close(pieces, ref run);
            if (run.indexCount + 3 > run.numbered.Length) Grow(ref run.numbered, run.indexCount + 3);
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t * 3 + k];
                int n = run.local[source];
                if (n < 0)
                {
                    if (run.vertexCount == run.sources.Length) Grow(ref run.sources, run.vertexCount + 1);
                    run.local[source] = n = run.vertexCount;
                    run.sources[run.vertexCount++] = source;
                    run.min = Vector3.Min(run.min, positions[source]);
                    run.max = Vector3.Max(run.max, positions[source]);
                }
                run.numbered[run.indexCount++] = (ushort)n;
            }
        }
        Close(pieces, ref run);
    }

    /// <summary>Makes the run so far a piece (when it holds anything) and starts the next one empty.</summary>
    static void Close(List<Piece> pieces, ref Run run)
    {
        if (run.indexCount > 0)
            pieces.Add(new Piece(run.sources.AsSpan(0, run.vertexCount).ToArray(), run.numbered.AsSpan(0, run.indexCount).ToArray(), run.min, run.max));
        for (int i = 0; i < run.vertexCount; i++) run.local[run.sources[i]] = -1;
        run.vertexCount = 0;
        run.indexCount = 0;
        run.min = new Vector3(float.MaxValue);
        run.max = new Vector3(float.MinValue);
    }

    static void Grow<T>(ref T[] pooled, int needed)
    {
        var bigger = ArrayPool<T>.Shared.Rent(Math.Max(needed, pooled.Length * 2));
        pooled.AsSpan().CopyTo(bigger);
        ArrayPool<T>.Shared.Return(pooled);
        pooled = bigger;
    }

    /// <summary>
    /// Each triangle's plane as (unit normal, -offset), the normal on the front's side (our
    /// winding, as <c>Mesh.FaceNormal</c> gives it); a triangle with no area gets a plane every
    /// viewer stands in front of.
    /// </summary>
    public static Vector4[] FacePlanes(Piece piece, ReadOnlySpan<Vector3> positions)
    {
        var triangles = piece.triangles;
        var planes = new Vector4[triangles.Length / 3];
        for (int t = 0; t < planes.Length; t++)
        {
            var a = positions[piece.sources[triangles[t * 3]]];
            var b = positions[piece.sources[triangles[t * 3 + 1]]];
            var c = positions[piece.sources[triangles[t * 3 + 2]]];
            var normal = Vector3.Cross(c - a, b - a);
            float length = normal.Length();
            if (!(length > 0f) || !float.IsFinite(length))
            {
                planes[t] = new Vector4(0f, 0f, 0f, 1f);
                continue;
            }
            normal /= length;
            planes[t] = new Vector4(normal, -Vector3.Dot(normal, a));
        }
        return planes;
    }

    /// <summary>
    /// The triangles whose fronts face <paramref name="viewer"/> — a point (w = 1) or, for a view
    /// without perspective, the direction towards the viewer (w = 0) — copied into
    /// <paramref name="into"/>; returns how many indices. A triangle seen edge on is kept: the
    /// rasteriser draws nothing of it either way. The rest the rasteriser would turn away anyway,
    /// but only after shading their corners.
    /// </summary>
    public static int KeepFacing(ReadOnlySpan<Vector4> planes, ReadOnlySpan<ushort> triangles, Vector4 viewer, Span<ushort> into)
    {
        // A millimetre behind the plane (or a hair past edge on) still counts, so rounding never drops a face the card would draw.
        const float slack = -1e-3f;
        int kept = 0;
        for (int t = 0; t < planes.Length; t++)
        {
            if (Vector4.Dot(planes[t], viewer) < slack) continue;
            into[kept++] = triangles[t * 3];
            into[kept++] = triangles[t * 3 + 1];
            into[kept++] = triangles[t * 3 + 2];
        }
        return kept;
    }
}
