using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Rendering;

/// <summary>Checks on built meshes that do not trust the builder's own helpers.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Our rule, worked out here on its own: a, b, c run counter-clockwise seen from the front,
    /// in a left-handed world, so the front is along (c - a) × (b - a).
    /// </summary>
    public static Vector3 Front(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(c - a, b - a);
        return n.Length() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    public static IEnumerable<(Vector3 a, Vector3 b, Vector3 c, int i0, int i1, int i2)> Triangles(Mesh mesh, int? subMesh = null)
    {
        var list = (subMesh is int s ? mesh.GetTriangles(s) : mesh.triangles).ToArray();
        var v = mesh.vertices.ToArray();
        for (int t = 0; t < list.Length; t += 3)
            yield return (v[list[t]], v[list[t + 1]], v[list[t + 2]], list[t], list[t + 1], list[t + 2]);
    }

    /// <summary>Volume by the divergence theorem: positive when every face looks out, and the true volume when closed.</summary>
    public static double SignedVolume(Mesh mesh, int? subMesh = null)
    {
        double sum = 0;
        foreach (var (a, b, c, _, _, _) in Triangles(mesh, subMesh))
            sum += Vector3.Dot(a, Vector3.Cross(c, b));
        return sum / 6.0;
    }

    /// <summary>
    /// Closed: with vertices welded by position, every edge a triangle runs along one way is run
    /// along the other way by another triangle (so there are no holes, and neighbours agree on
    /// which side is out).
    /// </summary>
    public static void AssertClosed(Mesh mesh, int? subMesh = null)
    {
        var edges = new Dictionary<(long, long, long, long, long, long), int>();
        foreach (var (a, b, c, _, _, _) in Triangles(mesh, subMesh))
        {
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
        }
        Assert.NotEmpty(edges);
        foreach (var ((ax, ay, az, bx, by, bz), count) in edges)
        {
            edges.TryGetValue((bx, by, bz, ax, ay, az), out int back);
            Assert.True(count == back, $"edge ({ax},{ay},{az})→({bx},{by},{bz}) is run {count} times one way and {back} times back");
        }
    }

    static void Count(Dictionary<(long, long, long, long, long, long), int> edges, Vector3 from, Vector3 to)
    {
        var key = (Q(from.X), Q(from.Y), Q(from.Z), Q(to.X), Q(to.Y), Q(to.Z));
        if (key.Item1 == key.Item4 && key.Item2 == key.Item5 && key.Item3 == key.Item6) return;
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }

    static long Q(float v) => (long)Math.Round(v * 1e4);

    public static void AssertUnitNormals(Mesh mesh)
    {
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        foreach (var n in mesh.normals.ToArray()) Assert.InRange(n.Length(), 0.9999f, 1.0001f);
    }

    /// <summary>Every vertex normal is on the front side of each triangle that uses it.</summary>
    public static void AssertNormalsOnFrontSide(Mesh mesh)
    {
        var normals = mesh.normals.ToArray();
        foreach (var (a, b, c, i0, i1, i2) in Triangles(mesh))
        {
            var front = Front(a, b, c);
            if (front == Vector3.Zero) continue;
            foreach (int i in new[] { i0, i1, i2 })
                Assert.True(Vector3.Dot(normals[i], front) > 0f, $"vertex {i}'s normal {normals[i]} points behind its face {front}");
        }
    }

    /// <summary>For a convex solid: every face points away from the middle of its vertices, which is inside.</summary>
    public static void AssertFacesPointAwayFromCentre(Mesh mesh)
    {
        var vertices = mesh.vertices.ToArray();
        var centre = Vector3.Zero;
        foreach (var v in vertices) centre += v;
        centre /= vertices.Length;
        int faces = 0;
        foreach (var (a, b, c, _, _, _) in Triangles(mesh))
        {
            var front = Front(a, b, c);
            Assert.NotEqual(Vector3.Zero, front);
            var away = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(front, away) > 1e-5f, $"the face through {a}, {b}, {c} looks inward ({front})");
            faces++;
        }
        Assert.True(faces >= 4);
    }

    public static void AssertVectorNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
