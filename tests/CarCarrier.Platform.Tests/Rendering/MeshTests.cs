/*
 * Checks how a mesh keeps its vertex data, triangles, bounds, normals, sub-meshes and version in
 * step as they change. Most tests start from the four-vertex Quad and compare what the mesh
 * reports with values worked out by hand. Two tables of named actions drive the theories: one of
 * valid edits, which must raise the version, and one of invalid edits, which must log an error and
 * leave the mesh alone. Tests that look at the log create an EngineFixture before the calls that
 * may write to it. The vector and unit-length checks come from MeshChecks.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;
using static CarCarrier.Platform.Tests.Rendering.MeshChecks;

namespace CarCarrier.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// One unit square in the XZ plane with four vertices and one sub-mesh, the counts the tables
    /// below rely on. By the rule in MeshChecks.Front both triangles look along -Y: for 0, 2, 1 the
    /// cross product is (1,0,0) × (1,0,1) = (0,-1,0).
    /// </summary>
    static Mesh Quad()
    {
        var mesh = new Mesh("quad");
        mesh.SetVertices([new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)]);
        mesh.SetTriangles([0, 2, 1, 0, 3, 2]);
        return mesh;
    }

    [Fact]
    public void Bounds_follow_the_vertices()
    {
        var mesh = Quad();
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 0, 1)), mesh.bounds);
        // Setting vertices refits the box with no further call: the smallest coordinates are (-2,
        // 0, 0) and the largest (1, 3, 5), each axis taken from whichever vertex reaches furthest.
        mesh.SetVertices([new(-2, 0, 0), new(1, 3, 0), new(1, 0, 1), new(0, 0, 5)]);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-2, 0, 0), new Vector3(1, 3, 5)), mesh.bounds);

        // A box set by hand replaces the fitted one, even though it is far larger than the
        // vertices need, and holds until RecalculateBounds fits it again.
        mesh.bounds = new Bounds(Vector3.Zero, new Vector3(100, 100, 100));
        Assert.Equal(new Vector3(100, 100, 100), mesh.bounds.size);
        mesh.RecalculateBounds();
        Assert.Equal(Bounds.FromMinMax(new Vector3(-2, 0, 0), new Vector3(1, 3, 5)), mesh.bounds);
    }

    /// <summary>
    /// Each action must be valid on a fresh Quad, so per-vertex lists have four entries and indices
    /// stay within 0 to 3. Recalculating the bounds leaves the same box as before, yet it still
    /// counts as a change.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> Changes() => new()
    {
        { "vertices", m => m.SetVertices([new(0, 1, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)]) },
        { "normals", m => m.SetNormals([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]) },
        { "colours", m => m.SetColors([new(1, 2, 3), new(1, 2, 3), new(1, 2, 3), new(1, 2, 3)]) },
        { "texture coordinates", m => m.SetUVs([Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY]) },
        { "triangles", m => m.SetTriangles([0, 2, 1]) },
        { "sub-mesh count", m => m.subMeshCount = 2 },
        { "recalculated normals", m => m.RecalculateNormals() },
        { "recalculated bounds", m => m.RecalculateBounds() },
        { "bounds", m => m.bounds = new Bounds(Vector3.One, Vector3.One) },
        { "clear", m => m.Clear() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_bumps_the_version(string change, Action<Mesh> apply)
    {
        var mesh = Quad();
        int before = mesh.version;
        apply(mesh);
        // Only a rise is required, not a step of exactly one, so a setter may bump the version
        // more than once.
        Assert.True(mesh.version > before, $"{change} left the version at {before}");
    }

    /// <summary>
    /// Each action breaks one rule for a mesh with four vertices and one sub-mesh: index 4 is one
    /// past the end, sub-mesh 1 does not exist, and two indices do not make a triangle. The vertex
    /// list holding infinity has the right count, so its value is the cause of the rejection.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> BadData() => new()
    {
        { "too few normals", m => m.SetNormals([Vector3.UnitY]) },
        { "a normal of no length", m => m.SetNormals([Vector3.UnitY, Vector3.Zero, Vector3.UnitY, Vector3.UnitY]) },
        { "too many colours", m => m.SetColors(new Color32[5]) },
        { "too few texture coordinates", m => m.SetUVs(new Vector2[3]) },
        { "a NaN texture coordinate", m => m.SetUVs([Vector2.Zero, new(float.NaN, 0), Vector2.Zero, Vector2.Zero]) },
        { "an index past the vertices", m => m.SetTriangles([0, 1, 4]) },
        { "a negative index", m => m.SetTriangles([0, -1, 2]) },
        { "a broken triangle", m => m.SetTriangles([0, 1]) },
        { "a sub-mesh it does not have", m => m.SetTriangles([0, 1, 2], 1) },
        { "a vertex at infinity", m => m.SetVertices([Vector3.Zero, new(float.PositiveInfinity, 0, 0), Vector3.One, Vector3.UnitY]) },
        { "no sub-meshes", m => m.subMeshCount = 0 },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_is_reported_and_the_mesh_stays_as_it_was(string what, Action<Mesh> apply)
    {
        using var f = new EngineFixture();
        var mesh = Quad();
        // Normals are built before the snapshots so that there is something to lose. The version
        // is read last, because building them raises it.
        mesh.RecalculateNormals();
        var vertices = mesh.vertices.ToArray();
        var triangles = mesh.triangles.ToArray();
        var normals = mesh.normals.ToArray();
        int version = mesh.version;
        apply(mesh);
        Assert.True(f.log.errors.Any(), $"{what}: no error line");
        Assert.Equal(version, mesh.version);
        Assert.Equal(vertices, mesh.vertices.ToArray());
        Assert.Equal(triangles, mesh.triangles.ToArray());
        Assert.Equal(normals, mesh.normals.ToArray());
        Assert.Equal(1, mesh.subMeshCount);
    }

    [Fact]
    public void A_new_vertex_count_drops_what_no_longer_fits()
    {
        using var f = new EngineFixture();
        var mesh = Quad();
        mesh.RecalculateNormals();
        mesh.SetColors(new Color32[4]);
        // Going from four vertices to three leaves four normals, four colours and an index of 3
        // with nothing to match. All are dropped, and the log gets one line for the whole call.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);
        Assert.Equal(0, mesh.normals.Length);
        Assert.Equal(0, mesh.colors.Length);
        Assert.Equal(0, mesh.indexCount);
        Assert.Single(f.log.errors);

        // Cleared first, a rebuild is quiet.
        f.log.Clear();
        // Clear empties the mesh, so the new vertex count has no older data to disagree with and
        // nothing is logged.
        mesh.Clear();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX]);
        Assert.Empty(f.log.errors);
    }

    [Fact]
    public void Normals_are_stored_at_unit_length()
    {
        var mesh = Quad();
        // The lengths going in are 5, 0.1, 5 and 2. The third, (3, 4, 0), is divided by 5 to give
        // (0.6, 0.8, 0).
        mesh.SetNormals([new(0, 5, 0), new(0, 0.1f, 0), new(3, 4, 0), new(0, 2, 0)]);
        AssertUnitNormals(mesh);
        AssertVectorNear(new Vector3(0.6f, 0.8f, 0), mesh.normals[2]);
    }

    [Fact]
    public void Recalculated_normals_weigh_faces_by_area_and_share_across_shared_vertices()
    {
        // Two faces meet at vertex 0: a large one facing -Z, a small one facing -X.
        var mesh = new Mesh("corner");
        mesh.SetVertices([Vector3.Zero, new(2, 0, 0), new(0, 2, 0), new(0, 0, 1), new(0, 1, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 4, 3]);
        mesh.RecalculateNormals();
        var n = mesh.normals[0];
        // Areas 2 and 0.5: the mean leans four times as far towards -Z as towards -X.
        AssertVectorNear(Vector3.Normalize(new Vector3(-0.5f, 0, -2f)), n);
        // Vertices 1 and 3 each belong to a single face, so they take that face's direction
        // unmixed.
        AssertVectorNear(-Vector3.UnitZ, mesh.normals[1]);
        AssertVectorNear(-Vector3.UnitX, mesh.normals[3]);
    }

    [Fact]
    public void Sub_meshes_hold_their_own_triangles()
    {
        var mesh = Quad();
        // The slots are filled in the order 2, 1, 0, yet the joined triangle list runs by sub-mesh
        // number, not by the order of the calls.
        mesh.subMeshCount = 3;
        mesh.SetTriangles([0, 3, 2], 2);
        mesh.SetTriangles([0, 2, 1, 0, 3, 2], 1);
        mesh.SetTriangles([1, 2, 3], 0);
        Assert.Equal([1, 2, 3], mesh.GetTriangles(0).ToArray());
        Assert.Equal([0, 2, 1, 0, 3, 2], mesh.GetTriangles(1).ToArray());
        Assert.Equal([0, 3, 2], mesh.GetTriangles(2).ToArray());
        Assert.Equal([1, 2, 3, 0, 2, 1, 0, 3, 2, 0, 3, 2], mesh.triangles.ToArray());

        // Lowering the count drops the last sub-mesh with its 3 indices, so 12 become 9, and the
        // ones before it keep theirs.
        mesh.subMeshCount = 2;
        Assert.Equal(9, mesh.indexCount);
        Assert.Equal([0, 2, 1, 0, 3, 2], mesh.GetTriangles(1).ToArray());
    }

    [Fact]
    public void A_mesh_holds_more_vertices_than_sixteen_bit_indices_reach()
    {
        // 300 by 300 cells need 301 × 301 = 90601 vertices, above the 65535 that a ushort can
        // hold. The highest index must come back as 90600; cut to sixteen bits it would wrap to a
        // smaller number.
        var plane = MeshBuilder.Plane(100, 100, 300, 300);
        Assert.Equal(301 * 301, plane.vertexCount);
        Assert.True(plane.vertexCount > ushort.MaxValue);
        Assert.Equal(plane.vertexCount - 1, plane.triangles.ToArray().Max());
    }
}
