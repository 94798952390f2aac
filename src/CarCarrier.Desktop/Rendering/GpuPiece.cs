using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// One piece of a mesh on the graphics card, with its box. A piece with many triangles also keeps
/// their planes, and draws only the triangles facing the eye (or the sun) from index lists of its
/// own, rebuilt when the eye moves: the software rasteriser shades every corner it is given before
/// it turns a back face away, and half of any closed solid faces away.
/// </summary>
internal sealed unsafe class GpuPiece : IDisposable
{
    /// <summary>Pieces with fewer triangles draw them all: a list of their own would cost more than it saves.</summary>
    public const int FacingFrom = 192;

    Raylib_cs.Mesh mesh;
    readonly ushort[]? triangles;
    readonly Vector4[]? planes;
    readonly uint viewBuffer, sunBuffer;
    Vector4 viewFrom = new(float.NaN), sunFrom = new(float.NaN);
    int viewCount, sunCount;

    public Vector3 min { get; }
    public Vector3 max { get; }

    public int triangleCount => mesh.TriangleCount;

    /// <summary>Roughly what the piece takes on the card (vertex attributes, index lists) and in our heap (planes, indices).</summary>
    public long bytes => mesh.VertexCount * 36L + mesh.TriangleCount * 6L * (planes is null ? 1 : 3) + (planes is null ? 0 : planes.Length * 22L);

    /// <param name="mesh">Uploaded; its own index buffer holds every triangle, for the outline's back faces.</param>
    public GpuPiece(Raylib_cs.Mesh mesh, MeshPieces.Piece piece, ReadOnlySpan<Vector3> positions)
    {
        this.mesh = mesh;
        min = piece.min;
        max = piece.max;
        if (mesh.TriangleCount < FacingFrom) return;
        triangles = piece.triangles;
        planes = MeshPieces.FacePlanes(piece, positions);
        fixed (ushort* all = triangles)
        {
            // Made with no vertex array bound, so no array's index binding changes.
            viewBuffer = Rlgl.LoadVertexBufferElement(all, triangles.Length * sizeof(ushort), true);
            sunBuffer = Rlgl.LoadVertexBufferElement(all, triangles.Length * sizeof(ushort), true);
        }
    }

    /// <summary>Every triangle.</summary>
    public Raylib_cs.Mesh All()
    {
        if (planes is not null) Bind(mesh.VboId[Raylib_cs.Mesh.VboIdIndexIndices]);
        return mesh;
    }

    /// <summary>
    /// The triangles facing <paramref name="viewer"/> in the mesh's own space: a point (w = 1) for
    /// the camera, the direction towards the sun (w = 0) for its depth. An empty mesh when none do.
    /// </summary>
    public Raylib_cs.Mesh Facing(Vector4 viewer, bool sun, ushort[] scratch)
    {
        if (planes is null) return mesh;
        ref var from = ref sun ? ref sunFrom : ref viewFrom;
        ref int count = ref sun ? ref sunCount : ref viewCount;
        uint buffer = sun ? sunBuffer : viewBuffer;
        if (viewer != from)
        {
            count = MeshPieces.KeepFacing(planes, triangles, viewer, scratch);
            // The array-buffer target leaves every vertex array's index binding alone.
            fixed (ushort* kept = scratch) Rlgl.UpdateVertexBuffer(buffer, kept, count * sizeof(ushort), 0);
            from = viewer;
        }
        Bind(buffer);
        var facing = mesh;
        facing.TriangleCount = count / 3;
        return facing;
    }

    void Bind(uint indices)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBufferElement(indices);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (viewBuffer != 0) UnloadVertexBuffer(viewBuffer);
        if (sunBuffer != 0) UnloadVertexBuffer(sunBuffer);
        Raylib.UnloadMesh(mesh);
    }

    // raylib has it; the C# binding leaves it out.
    [DllImport("raylib", EntryPoint = "rlUnloadVertexBuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void UnloadVertexBuffer(uint id);
}
