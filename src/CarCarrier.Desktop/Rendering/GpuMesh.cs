using System.Numerics;
using System.Runtime.InteropServices;
using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// A mesh (one sub-mesh of one) on the graphics card, in the pieces <see cref="MeshPieces"/> cuts
/// it into, each drawn with the mesh's transform and each with its box so the renderer can leave
/// it out. Positions and normals go up mirrored in Z, into raylib's right-handed space (see
/// <see cref="Handedness"/>). Once the card has the vertices our copies of them are let go; only
/// the indices stay, because raylib tells an indexed mesh by them.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    readonly List<GpuPiece> pieces = [];

    /// <summary>The pieces, as a span: walking it makes no enumerator, so a frame that draws them allocates nothing.</summary>
    public ReadOnlySpan<GpuPiece> parts => CollectionsMarshal.AsSpan(pieces);

    public int sourceVersion { get; }

    /// <summary>The box round every piece, in the mesh's space.</summary>
    public Vector3 min { get; } = new(float.MaxValue);
    public Vector3 max { get; } = new(float.MinValue);

    /// <summary>Whether a vertex colour is less than opaque, so the mesh needs the shader that keeps vertex alpha (and cuts out the clear).</summary>
    public bool clearVertices { get; }

    /// <summary>How many triangles all the pieces hold.</summary>
    public int triangleCount { get; }

    public GpuMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, int version)
    {
        sourceVersion = version;
        foreach (var piece in MeshPieces.Cut(positions, indices))
        {
            var mesh = Upload(piece, positions, normals, colors, uvs, out bool clear);
            pieces.Add(new GpuPiece(mesh, piece, positions));
            min = Vector3.Min(min, piece.min);
            max = Vector3.Max(max, piece.max);
            clearVertices |= clear;
            triangleCount += mesh.TriangleCount;
        }
    }

    static Raylib_cs.Mesh Upload(MeshPieces.Piece piece, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, out bool clear)
    {
        clear = false;
        var sources = piece.sources;
        int count = sources.Length;
        var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = piece.triangles.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(piece.triangles.Length * sizeof(ushort)));
        for (int local = 0; local < count; local++)
        {
            int source = sources[local];
            var p = positions[source];
            mesh.Vertices[local * 3] = p.X;
            mesh.Vertices[local * 3 + 1] = p.Y;
            mesh.Vertices[local * 3 + 2] = -p.Z;
            var n = source < normals.Length ? normals[source] : Vector3.UnitY;
            mesh.Normals[local * 3] = n.X;
            mesh.Normals[local * 3 + 1] = n.Y;
            mesh.Normals[local * 3 + 2] = -n.Z;
            var uv = source < uvs.Length ? uvs[source] : Vector2.Zero;
            mesh.TexCoords[local * 2] = uv.X;
            mesh.TexCoords[local * 2 + 1] = uv.Y;
            var c = source < colors.Length ? colors[source] : new Color32(255, 255, 255, 255);
            mesh.Colors[local * 4] = c.r;
            mesh.Colors[local * 4 + 1] = c.g;
            mesh.Colors[local * 4 + 2] = c.b;
            mesh.Colors[local * 4 + 3] = c.a;
            clear |= c.a < 255;
        }
        for (int i = 0; i < piece.triangles.Length; i++) mesh.Indices[i] = piece.triangles[i];
        Raylib.UploadMesh(ref mesh, false);
        // The card keeps its own copy; raylib only looks at the index pointer to draw indexed.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var piece in pieces) piece.Dispose();
        pieces.Clear();
    }
}
