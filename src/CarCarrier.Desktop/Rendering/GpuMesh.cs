using System.Numerics;
using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// A mesh (one sub-mesh of one) on the graphics card. raylib indexes with 16 bits, so a mesh with
/// more than 65,535 vertices (merged scenery) goes up in several pieces, each drawn with the same
/// transform. Positions and normals go up mirrored in Z, into raylib's right-handed space.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    const int MaxVerticesPerPiece = 65535;

    readonly List<Raylib_cs.Mesh> pieces = [];

    public IReadOnlyList<Raylib_cs.Mesh> parts => pieces;

    public int sourceVersion { get; }

    public GpuMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, int version)
    {
        sourceVersion = version;
        if (positions.Length == 0 || indices.Length < 3) return;
        var remap = new Dictionary<int, int>();
        var pieceTriangles = new List<int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            // Start a new piece when this triangle's new vertices would not fit.
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(indices[t + k])) fresh++;
            if (remap.Count + fresh > MaxVerticesPerPiece)
            {
                Upload(remap, pieceTriangles, positions, normals, colors, uvs);
                remap.Clear();
                pieceTriangles.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                if ((uint)source >= (uint)positions.Length) return; // a broken mesh draws nothing rather than reading past its end
                if (!remap.TryGetValue(source, out int local)) remap[source] = local = remap.Count;
                pieceTriangles.Add(local);
            }
        }
        Upload(remap, pieceTriangles, positions, normals, colors, uvs);
    }

    void Upload(Dictionary<int, int> remap, List<int> triangles, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uvs)
    {
        if (triangles.Count == 0) return;
        int count = remap.Count;
        var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = triangles.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Count * sizeof(ushort)));
        foreach (var (source, local) in remap)
        {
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
        }
        for (int i = 0; i < triangles.Count; i++) mesh.Indices[i] = (ushort)triangles[i];
        Raylib.UploadMesh(ref mesh, false);
        pieces.Add(mesh);
    }

    public void Dispose()
    {
        foreach (var piece in pieces) Raylib.UnloadMesh(piece);
        pieces.Clear();
    }
}
