using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A triangle mesh for static ground and roads. It is always static: under a body it is refused
/// with an error line, since a moving mesh has no inside to push against.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] vertices = [];

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles = [];

    /// <summary>Replaces the mesh; the physics world rebuilds it at the next step.</summary>
    public void SetMesh(Vector3[] newVertices, int[] newTriangles)
    {
        vertices = newVertices;
        triangles = newTriangles;
        meshVersion++;
    }

    internal int meshVersion;

    internal override ShapeDescription DescribeShape(Vector3 scale) => ShapeDescription.Mesh(scale, meshVersion, vertices, triangles);
}
