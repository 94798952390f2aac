using System.Numerics;
using System.Runtime.InteropServices;

namespace CarCarrier.Platform;

/// <summary>
/// The growing lists a builder fills before it makes a <see cref="Mesh"/>. Triangles are added
/// with the side they should face, so a builder names the outside once and the winding follows.
/// </summary>
internal sealed class MeshData
{
    public readonly List<Vector3> positions = [];
    public readonly List<Vector3> normals = [];
    public readonly List<Vector2> uvs = [];
    public readonly List<Color32> colors = [];
    public readonly List<List<int>> subMeshes = [[]];

    /// <summary>Whether any vertex asked for a colour (the rest are then white).</summary>
    public bool hasColors;

    /// <summary>Whether any vertex has texture coordinates (the rest are then zero).</summary>
    public bool hasUVs = true;

    /// <summary>The colour new vertices get; null leaves them uncoloured.</summary>
    public Color32? color;

    /// <summary>The sub-mesh new triangles go to.</summary>
    public int subMesh;

    public int vertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        if (color.HasValue) hasColors = true;
        colors.Add(color ?? new Color32(255, 255, 255));
        return positions.Count - 1;
    }

    List<int> Target()
    {
        while (subMeshes.Count <= subMesh) subMeshes.Add([]);
        return subMeshes[subMesh];
    }

    /// <summary>A triangle turned, if need be, so its front faces <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var target = Target();
        var n = Vector3.Cross(positions[c] - positions[a], positions[b] - positions[a]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        target.Add(a);
        target.Add(b);
        target.Add(c);
    }

    /// <summary>A triangle exactly as given (the caller has the winding right already).</summary>
    public void RawTriangle(int a, int b, int c)
    {
        var target = Target();
        target.Add(a);
        target.Add(b);
        target.Add(c);
    }

    /// <summary>A quad a-b-c-d (in order round its edge, either way) facing <paramref name="outward"/>.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/> round <paramref name="center"/>, with half
    /// sizes along the axes taken from <paramref name="halfSize"/>. Its texture reads upright seen
    /// from outside: v along world up (or +Z for faces that look up or down), u to the right.
    /// </summary>
    public void Face(Vector3 center, Vector3 normal, Vector3 halfSize)
    {
        var up = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        // A viewer looking at the face looks along -normal; in our left-handed world right = up × forward.
        var right = Vector3.Normalize(Vector3.Cross(up, -normal));
        up = Vector3.Normalize(Vector3.Cross(-normal, right));
        float halfRight = MathF.Abs(Vector3.Dot(halfSize, Abs(right)));
        float halfUp = MathF.Abs(Vector3.Dot(halfSize, Abs(up)));
        var r = right * halfRight;
        var u = up * halfUp;
        int i0 = Vertex(center - r - u, normal, new Vector2(0, 0));
        int i1 = Vertex(center + r - u, normal, new Vector2(1, 0));
        int i2 = Vertex(center + r + u, normal, new Vector2(1, 1));
        int i3 = Vertex(center - r + u, normal, new Vector2(0, 1));
        Quad(i0, i1, i2, i3, normal);
    }

    /// <summary>A flat convex polygon (corners in order round its edge) facing <paramref name="normal"/>, as a fan.</summary>
    public void ConvexPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal, ReadOnlySpan<Vector2> cornerUVs)
    {
        int first = vertexCount;
        for (int i = 0; i < corners.Length; i++) Vertex(corners[i], normal, cornerUVs[i]);
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1, normal);
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// Adds another mesh through <paramref name="transform"/>: positions as points, normals by the
    /// inverse transpose (so non-uniform scale keeps them square to the surface), triangles turned
    /// over when the transform mirrors. Colours are multiplied by <paramref name="tint"/>. Sub-mesh k
    /// of the part goes to sub-mesh <paramref name="subMeshOffset"/> + k, or all of it to
    /// <paramref name="intoSubMesh"/> when given.
    /// </summary>
    public bool Append(Mesh part, Matrix4x4 transform, Color32? tint, int? intoSubMesh = null)
    {
        if (!Matrix4x4.Invert(transform, out var inverse))
        {
            Log.Error($"MeshBuilder: the transform of \"{part.name}\" flattens it (it cannot be inverted); that part is left out");
            return false;
        }
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        int first = vertexCount;
        var partPositions = part.vertices;
        var partNormals = part.normals.Length == partPositions.Length ? part.normals : SmoothNormals(part);
        var partColors = part.colors;
        var partUVs = part.uv;
        if (partColors.Length > 0 || tint.HasValue) hasColors = true;
        if (partUVs.Length > 0) hasUVs = true;
        // The lists grow once for the whole part and are written in place.
        int count = partPositions.Length;
        var outPositions = Grow(positions, count);
        var outNormals = Grow(normals, count);
        var outUVs = Grow(uvs, count);
        var outColors = Grow(colors, count);
        for (int i = 0; i < count; i++)
        {
            outPositions[i] = Vector3.Transform(partPositions[i], transform);
            var n = Vector3.TransformNormal(partNormals[i], normalMatrix);
            float length = n.Length();
            outNormals[i] = length > 1e-20f ? n / length : Vector3.UnitY;
            outUVs[i] = partUVs.Length > 0 ? partUVs[i] : Vector2.Zero;
            var baseColor = partColors.Length > 0 ? partColors[i] : new Color32(255, 255, 255);
            outColors[i] = tint is { } t ? Multiply(baseColor, t) : baseColor;
        }
        for (int s = 0; s < part.subMeshCount; s++)
        {
            subMesh = intoSubMesh ?? s;
            var list = part.GetTriangles(s);
            var target = Grow(Target(), list.Length - list.Length % 3);
            for (int t = 0; t + 2 < list.Length; t += 3)
            {
                target[t] = first + list[t];
                target[t + 1] = first + (mirrored ? list[t + 2] : list[t + 1]);
                target[t + 2] = first + (mirrored ? list[t + 1] : list[t + 2]);
            }
        }
        subMesh = 0;
        return true;
    }

    /// <summary>Lengthens <paramref name="list"/> by <paramref name="count"/> and returns the new entries to fill.</summary>
    static Span<T> Grow<T>(List<T> list, int count)
    {
        int start = list.Count;
        CollectionsMarshal.SetCount(list, start + count);
        return CollectionsMarshal.AsSpan(list).Slice(start, count);
    }

    static Vector3[] SmoothNormals(Mesh part)
    {
        var copy = new Mesh(part.name);
        copy.SetVertices(part.vertices);
        copy.SetTriangles(part.triangles);
        copy.RecalculateNormals();
        return copy.normals.ToArray();
    }

    static Color32 Multiply(Color32 a, Color32 b) => new(
        (byte)((a.r * b.r + 127) / 255),
        (byte)((a.g * b.g + 127) / 255),
        (byte)((a.b * b.b + 127) / 255),
        (byte)((a.a * b.a + 127) / 255));

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        if (positions.Count > Mesh.MaxVertexCount)
        {
            Log.Error($"MeshBuilder: \"{name}\" would have {positions.Count} vertices, over the {Mesh.MaxVertexCount} limit; it is left empty");
            return mesh;
        }
        var starts = new int[subMeshes.Count + 1];
        for (int s = 0; s < subMeshes.Count; s++) starts[s + 1] = starts[s] + subMeshes[s].Count;
        var indices = new int[starts[^1]];
        for (int s = 0; s < subMeshes.Count; s++) subMeshes[s].CopyTo(indices, starts[s]);
        if (mesh.TryTake([.. positions], [.. normals], hasColors ? [.. colors] : [], hasUVs ? [.. uvs] : [], indices, starts)) return mesh;
        // Something in it is not right: the mesh's own setters say what, and refuse it as they always do.
        mesh.SetVertices(CollectionsMarshal.AsSpan(positions));
        mesh.SetNormals(CollectionsMarshal.AsSpan(normals));
        if (hasUVs) mesh.SetUVs(CollectionsMarshal.AsSpan(uvs));
        if (hasColors) mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        mesh.subMeshCount = Math.Max(1, subMeshes.Count);
        for (int s = 0; s < subMeshes.Count; s++)
            mesh.SetTriangles(CollectionsMarshal.AsSpan(subMeshes[s]), s);
        return mesh;
    }
}
