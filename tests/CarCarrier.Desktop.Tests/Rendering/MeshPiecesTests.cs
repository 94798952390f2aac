using System.Numerics;
using CarCarrier.Desktop;
using CarCarrier.Platform;

namespace CarCarrier.Desktop.Tests.Rendering;

public class MeshPiecesTests
{
    /// <summary>The corners of every triangle the pieces hold, in the mesh's own coordinates, sorted so two cuts compare.</summary>
    static List<(Vector3, Vector3, Vector3)> Triangles(IEnumerable<MeshPieces.Piece> pieces, Vector3[] positions)
    {
        var all = new List<(Vector3, Vector3, Vector3)>();
        foreach (var piece in pieces)
            for (int i = 0; i < piece.triangles.Length; i += 3)
                all.Add((positions[piece.sources[piece.triangles[i]]], positions[piece.sources[piece.triangles[i + 1]]], positions[piece.sources[piece.triangles[i + 2]]]));
        return [.. all.OrderBy(t => (t.Item1.X, t.Item1.Z, t.Item2.X, t.Item2.Z, t.Item3.X, t.Item3.Z))];
    }

    [Fact]
    public void A_wide_mesh_is_cut_into_cells_and_keeps_every_triangle_once()
    {
        // A street of 300 m: a plane of 100 × 4 quads, each 3 m long.
        var street = MeshBuilder.Plane(300f, 20f, 100, 4);
        var positions = street.vertices.ToArray();
        var pieces = MeshPieces.Cut(positions, street.triangles);

        Assert.True(pieces.Count >= (int)(300f / MeshPieces.CellSize), $"only {pieces.Count} pieces");
        Assert.Equal(Triangles([new MeshPieces.Piece([.. Enumerable.Range(0, positions.Length)], [.. street.triangles.ToArray().Select(i => (ushort)i)], default, default)], positions),
            Triangles(pieces, positions));
        foreach (var piece in pieces)
        {
            // A cell's triangles reach out of it by at most one triangle.
            Assert.True(piece.max.X - piece.min.X <= MeshPieces.CellSize + 10f, $"a piece {piece.max.X - piece.min.X} m long");
            foreach (int source in piece.sources)
            {
                var p = positions[source];
                Assert.True(p.X >= piece.min.X && p.X <= piece.max.X && p.Z >= piece.min.Z && p.Z <= piece.max.Z, "a corner outside its piece's box");
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Small_or_compact_meshes_stay_whole(bool fewTriangles)
    {
        // A box has 12 triangles; a 40 m square of 2,048 triangles fits in one cell and a half.
        var mesh = fewTriangles ? MeshBuilder.Box(new Vector3(200f, 1f, 200f)) : MeshBuilder.Plane(40f, 40f, 32, 32);
        var pieces = MeshPieces.Cut(mesh.vertices, mesh.triangles);
        var piece = Assert.Single(pieces);
        Assert.Equal(mesh.triangles.Length, piece.triangles.Length);
        Assert.True(Vector3.Distance(mesh.bounds.min, piece.min) < 1e-3f && Vector3.Distance(mesh.bounds.max, piece.max) < 1e-3f, "the piece's box is not the mesh's");
    }

    [Fact]
    public void No_piece_holds_more_vertices_than_its_indices_can_name()
    {
        var mesh = MeshBuilder.Plane(10f, 10f, 20, 20);
        var positions = mesh.vertices.ToArray();
        var pieces = MeshPieces.Cut(positions, mesh.triangles, cellSize: 0f, maxVertices: 100);

        Assert.True(pieces.Count > 1);
        Assert.All(pieces, piece => Assert.InRange(piece.sources.Length, 3, 100));
        Assert.Equal(mesh.triangles.Length, pieces.Sum(piece => piece.triangles.Length));
    }

    [Fact]
    public void A_mesh_naming_a_vertex_it_does_not_have_gives_no_pieces()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        Assert.Empty(MeshPieces.Cut(positions, [0, 1, 3]));
        Assert.Empty(MeshPieces.Cut(positions, [0, 1, -1]));
    }

    [Theory]
    // Straight in front of one face, off a corner (three faces), from far above, from inside (none),
    // in the plane of a face (edge on: kept); then views without perspective, along a direction:
    // from straight above (the four sides edge on, kept) and from above a corner.
    [InlineData(10f, 0f, 0f, 1f, 2)]
    [InlineData(10f, 10f, 10f, 1f, 6)]
    [InlineData(0.1f, 50f, -0.2f, 1f, 2)]
    [InlineData(0f, 0f, 0f, 1f, 0)]
    [InlineData(0.5f, 0f, 5f, 1f, 4)]
    [InlineData(0f, 1f, 0f, 0f, 10)]
    [InlineData(-1f, 1f, 0.3f, 0f, 6)]
    public void Only_the_faces_towards_the_viewer_are_kept(float x, float y, float z, float w, int expected)
    {
        // A unit box round the origin: six faces of two triangles, fronts facing out.
        var box = MeshBuilder.Box(Vector3.One);
        var positions = box.vertices.ToArray();
        var piece = Assert.Single(MeshPieces.Cut(positions, box.triangles));
        var planes = MeshPieces.FacePlanes(piece, positions);
        var kept = new ushort[piece.triangles.Length];

        int count = MeshPieces.KeepFacing(planes, piece.triangles, new Vector4(x, y, z, w), kept);

        Assert.Equal(expected * 3, count);
        var viewer = new Vector3(x, y, z);
        for (int i = 0; i < count; i += 3)
        {
            var a = positions[piece.sources[kept[i]]];
            var normal = Mesh.FaceNormal(a, positions[piece.sources[kept[i + 1]]], positions[piece.sources[kept[i + 2]]]);
            // Every kept face has the viewer in front of it (or in its plane).
            Assert.True(Vector3.Dot(normal, w == 1f ? viewer - a : viewer) >= -1e-4f);
        }
    }

    [Fact]
    public void A_triangle_with_no_area_is_never_left_out()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, 2f * Vector3.UnitX];
        var piece = Assert.Single(MeshPieces.Cut(positions, [0, 1, 2]));
        var planes = MeshPieces.FacePlanes(piece, positions);
        var kept = new ushort[3];
        Assert.Equal(3, MeshPieces.KeepFacing(planes, piece.triangles, new Vector4(0f, -5f, 0f, 1f), kept));
        Assert.Equal(3, MeshPieces.KeepFacing(planes, piece.triangles, new Vector4(0f, -1f, 0f, 0f), kept));
    }
}
