namespace CarCarrier.Platform;

/// <summary>
/// Draws <see cref="mesh"/> where its object is, sub-mesh i with material slot i (see
/// <see cref="Renderer"/> for the material rule). The mesh is shared data: copies made by
/// Instantiate draw the same one.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    /// <summary>The mesh's box carried into the world; a point at the object when there is no mesh.</summary>
    public override Bounds bounds =>
        mesh is null ? new Bounds(transform.position, default) : BoundsMath.Transform(mesh.bounds, transform.localToWorldMatrix);
}
