using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Triangles to draw: positions, optional normals, colours and texture coordinates, and one or
/// more sub-meshes of indices (each drawn with its own material slot). A triangle's front is the
/// side from which its three corners run counter-clockwise: its outward normal is
/// <c>Cross(c - a, b - a)</c> in our left-handed world (see <see cref="FaceNormal"/>). The renderer
/// uploads the mesh again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>More vertices than this is a runaway generator, not scenery; such data is refused.</summary>
    public const int MaxVertexCount = 1 << 24;

    Vector3[] positions = [];
    Vector3[] normalValues = [];
    Color32[] colorValues = [];
    Vector2[] uvValues = [];
    int[] indices = [];
    // Where each sub-mesh's indices start in the one index array; the last entry is the total.
    int[] subMeshStarts = [0, 0];
    Bounds boundsValue;

    public Mesh(string name = "mesh") => this.name = name ?? "mesh";

    public string name { get; set; }

    /// <summary>Bumped by every change, so the renderer knows to upload the mesh again.</summary>
    public int version { get; private set; }

    public int vertexCount => positions.Length;

    public ReadOnlySpan<Vector3> vertices => positions;

    /// <summary>One per vertex, or empty when the mesh has none (see <see cref="RecalculateNormals"/>).</summary>
    public ReadOnlySpan<Vector3> normals => normalValues;

    /// <summary>One per vertex, or empty: the renderer then uses white.</summary>
    public ReadOnlySpan<Color32> colors => colorValues;

    /// <summary>Texture coordinates, one per vertex, or empty.</summary>
    public ReadOnlySpan<Vector2> uv => uvValues;

    /// <summary>Every sub-mesh's indices, one after another; three per triangle.</summary>
    public ReadOnlySpan<int> triangles => indices;

    public int indexCount => indices.Length;

    /// <summary>The local box round the vertices; recomputed when they change. It may be set (a mesh a shader moves).</summary>
    public Bounds bounds
    {
        get => boundsValue;
        set
        {
            boundsValue = value;
            version++;
        }
    }

    /// <summary>How many index lists the mesh has; a renderer's material slot i draws sub-mesh i.</summary>
    public int subMeshCount
    {
        get => subMeshStarts.Length - 1;
        set
        {
            if (value < 1 || value > 256)
            {
                Log.Error($"mesh \"{name}\": {value} sub-meshes is not 1 to 256; it stays {subMeshCount}");
                return;
            }
            if (value == subMeshCount) return;
            int keep = Math.Min(value, subMeshCount);
            var starts = new int[value + 1];
            Array.Copy(subMeshStarts, starts, keep + 1);
            for (int i = keep + 1; i <= value; i++) starts[i] = starts[keep];
            if (starts[value] != indices.Length) Array.Resize(ref indices, starts[value]);
            subMeshStarts = starts;
            version++;
        }
    }

    /// <summary>The indices of one sub-mesh; empty (with an error line) for a sub-mesh the mesh does not have.</summary>
    public ReadOnlySpan<int> GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshCount)
        {
            Log.Error($"mesh \"{name}\" has {subMeshCount} sub-meshes, not a sub-mesh {subMesh}");
            return [];
        }
        return indices.AsSpan(subMeshStarts[subMesh], subMeshStarts[subMesh + 1] - subMeshStarts[subMesh]);
    }

    /// <summary>
    /// A builder's freshly made arrays taken as they are, without copies, when every one of them
    /// would pass its setter: finite positions, a usable normal per vertex (stored at unit length),
    /// colours and finite coordinates per vertex or none, whole triangles naming vertices the mesh
    /// has, 1 to 256 sub-meshes (<paramref name="starts"/>: where each begins, then the total).
    /// Otherwise nothing changes and the answer is false. The arrays become the mesh's own.
    /// </summary>
    internal bool TryTake(Vector3[] newPositions, Vector3[] newNormals, Color32[] newColors, Vector2[] newUVs, int[] newIndices, int[] starts)
    {
        int n = newPositions.Length;
        if (n > MaxVertexCount || newNormals.Length != n || (newColors.Length != 0 && newColors.Length != n) || (newUVs.Length != 0 && newUVs.Length != n)) return false;
        if (starts.Length < 2 || starts.Length > 257 || starts[0] != 0 || starts[^1] != newIndices.Length) return false;
        for (int s = 1; s < starts.Length; s++)
            if (starts[s] < starts[s - 1] || (starts[s] - starts[s - 1]) % 3 != 0) return false;
        for (int i = 0; i < n; i++)
        {
            var v = newPositions[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return false;
            float length = newNormals[i].Length();
            if (!float.IsFinite(length) || length < 1e-12f) return false;
        }
        foreach (var uv in newUVs)
            if (!float.IsFinite(uv.X) || !float.IsFinite(uv.Y)) return false;
        foreach (int index in newIndices)
            if ((uint)index >= (uint)n) return false;
        for (int i = 0; i < n; i++) newNormals[i] = Vector3.Normalize(newNormals[i]);
        positions = newPositions;
        normalValues = newNormals;
        colorValues = newColors;
        uvValues = newUVs;
        indices = newIndices;
        subMeshStarts = starts;
        boundsValue = BoundsOf(positions);
        version++;
        return true;
    }

    /// <summary>Empties the mesh (one empty sub-mesh) before building it again.</summary>
    public void Clear()
    {
        positions = [];
        normalValues = [];
        colorValues = [];
        uvValues = [];
        indices = [];
        subMeshStarts = [0, 0];
        boundsValue = default;
        version++;
    }

    /// <summary>
    /// Replaces the positions and recomputes the bounds. With the same count the arrays are reused.
    /// A new count drops normals, colours and coordinates that no longer match, and triangles that
    /// would point past the end (with an error line): call <see cref="Clear"/> first to rebuild.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> newVertices)
    {
        if (newVertices.Length > MaxVertexCount)
        {
            Log.Error($"mesh \"{name}\": {newVertices.Length} vertices is over the {MaxVertexCount} limit; the vertices stay as they were");
            return;
        }
        for (int i = 0; i < newVertices.Length; i++)
        {
            var v = newVertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                Log.Error($"mesh \"{name}\": vertex {i} is {v}; the vertices stay as they were");
                return;
            }
        }
        if (newVertices.Length != positions.Length)
        {
            positions = newVertices.ToArray();
            if (normalValues.Length != positions.Length) normalValues = [];
            if (colorValues.Length != positions.Length) colorValues = [];
            if (uvValues.Length != positions.Length) uvValues = [];
            if (HighestIndex(indices) >= positions.Length)
            {
                Log.Error($"mesh \"{name}\": the triangles pointed past the new {positions.Length} vertices and were dropped (Clear the mesh before rebuilding it)");
                indices = [];
                subMeshStarts = new int[subMeshStarts.Length];
            }
        }
        else newVertices.CopyTo(positions);
        boundsValue = BoundsOf(positions);
        version++;
    }

    /// <summary>One normal per vertex, or none at all; any other count is refused. Normals are stored at unit length.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> newNormals)
    {
        if (!MatchesVertexCount(newNormals.Length, "normals")) return;
        for (int i = 0; i < newNormals.Length; i++)
        {
            var n = newNormals[i];
            float length = n.Length();
            if (!float.IsFinite(length) || length < 1e-12f)
            {
                Log.Error($"mesh \"{name}\": normal {i} is {n}, which has no direction; the normals stay as they were");
                return;
            }
        }
        if (normalValues.Length != newNormals.Length) normalValues = new Vector3[newNormals.Length];
        for (int i = 0; i < newNormals.Length; i++) normalValues[i] = Vector3.Normalize(newNormals[i]);
        version++;
    }

    /// <summary>One colour per vertex, or none at all; any other count is refused.</summary>
    public void SetColors(ReadOnlySpan<Color32> newColors)
    {
        if (!MatchesVertexCount(newColors.Length, "colours")) return;
        if (colorValues.Length != newColors.Length) colorValues = new Color32[newColors.Length];
        newColors.CopyTo(colorValues);
        version++;
    }

    /// <summary>One texture coordinate per vertex, or none at all; any other count is refused.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> newUVs)
    {
        if (!MatchesVertexCount(newUVs.Length, "texture coordinates")) return;
        for (int i = 0; i < newUVs.Length; i++)
        {
            if (!float.IsFinite(newUVs[i].X) || !float.IsFinite(newUVs[i].Y))
            {
                Log.Error($"mesh \"{name}\": texture coordinate {i} is {newUVs[i]}; the coordinates stay as they were");
                return;
            }
        }
        if (uvValues.Length != newUVs.Length) uvValues = new Vector2[newUVs.Length];
        newUVs.CopyTo(uvValues);
        version++;
    }

    /// <summary>
    /// Replaces one sub-mesh's indices: three per triangle, each naming a vertex the mesh has.
    /// Anything else is refused with an error line.
    /// </summary>
    public void SetTriangles(ReadOnlySpan<int> newTriangles, int subMesh = 0)
    {
        if ((uint)subMesh >= (uint)subMeshCount)
        {
            Log.Error($"mesh \"{name}\" has {subMeshCount} sub-meshes, not a sub-mesh {subMesh}; set subMeshCount first");
            return;
        }
        if (newTriangles.Length % 3 != 0)
        {
            Log.Error($"mesh \"{name}\": {newTriangles.Length} indices is not a whole number of triangles; sub-mesh {subMesh} stays as it was");
            return;
        }
        for (int i = 0; i < newTriangles.Length; i++)
        {
            if ((uint)newTriangles[i] >= (uint)positions.Length)
            {
                Log.Error($"mesh \"{name}\": index {i} is {newTriangles[i]}, but the mesh has {positions.Length} vertices; sub-mesh {subMesh} stays as it was");
                return;
            }
        }
        int start = subMeshStarts[subMesh];
        int oldCount = subMeshStarts[subMesh + 1] - start;
        int delta = newTriangles.Length - oldCount;
        if (delta == 0) newTriangles.CopyTo(indices.AsSpan(start));
        else
        {
            var combined = new int[indices.Length + delta];
            indices.AsSpan(0, start).CopyTo(combined);
            newTriangles.CopyTo(combined.AsSpan(start));
            indices.AsSpan(start + oldCount).CopyTo(combined.AsSpan(start + newTriangles.Length));
            indices = combined;
            for (int i = subMesh + 1; i < subMeshStarts.Length; i++) subMeshStarts[i] += delta;
        }
        version++;
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted mean of the faces
    /// that use it. Faces meet sharply only where they do not share vertices (our flat-shaded art
    /// gives each face its own). A vertex no triangle uses gets straight up.
    /// </summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[positions.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            // Not normalised: the cross product's length is twice the area, which is the weight we want.
            var n = Vector3.Cross(positions[i2] - positions[i0], positions[i1] - positions[i0]);
            sums[i0] += n;
            sums[i1] += n;
            sums[i2] += n;
        }
        for (int i = 0; i < sums.Length; i++)
        {
            float length = sums[i].Length();
            sums[i] = length > 1e-20f ? sums[i] / length : Vector3.UnitY;
        }
        normalValues = sums;
        version++;
    }

    /// <summary>Recomputes <see cref="bounds"/> from the vertices (after a custom box was set).</summary>
    public void RecalculateBounds()
    {
        boundsValue = BoundsOf(positions);
        version++;
    }

    /// <summary>
    /// The unit normal of the front of triangle (a, b, c): the side from which a, b, c run
    /// counter-clockwise in our left-handed world. Zero for a degenerate triangle.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(c - a, b - a);
        float length = n.Length();
        return length > 1e-20f ? n / length : Vector3.Zero;
    }

    bool MatchesVertexCount(int count, string what)
    {
        if (count == 0 || count == positions.Length) return true;
        Log.Error($"mesh \"{name}\": {count} {what} for {positions.Length} vertices; they stay as they were (set the vertices first)");
        return false;
    }

    static int HighestIndex(int[] list)
    {
        int highest = -1;
        foreach (int i in list) if (i > highest) highest = i;
        return highest;
    }

    static Bounds BoundsOf(Vector3[] points)
    {
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return Bounds.FromMinMax(min, max);
    }
}
