namespace CarCarrier.Platform;

/// <summary>
/// Draws <see cref="mesh"/> where its object is, sub-mesh i with material slot i (see
/// <see cref="Renderer"/> for the material rule). The mesh is shared data: copies made by
/// Instantiate draw the same one. A fade tween drives it as an <see cref="IFadeTarget"/>: the
/// alpha of its own material's colour (so the others sharing the material stay as they are), which
/// turns transparent once the alpha drops below 1 so the fade shows.
/// </summary>
public sealed class MeshRenderer : Renderer, IFadeTarget
{
    public Mesh? mesh;

    float IFadeTarget.alpha
    {
        get => sharedMaterial?.color.a ?? 1f;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"MeshRenderer on \"{name}\": an alpha of {value} is not a number; ignored");
                return;
            }
            // The first fade step makes the renderer its own copy; later steps change only that copy.
            var own = material;
            own.color = own.color.WithAlpha(Mathf.Clamp01(value));
            if (value < 1f && !own.transparent) own.transparent = true;
        }
    }

    /// <summary>The mesh's box carried into the world; a point at the object when there is no mesh.</summary>
    public override Bounds bounds =>
        mesh is null ? new Bounds(transform.position, default) : BoundsMath.Transform(mesh.bounds, transform.localToWorldMatrix);
}
