using System.Numerics;
using PlatformMaterial = CarCarrier.Platform.Material;

namespace CarCarrier.Desktop;

/// <summary>
/// What a camera's view may see this frame, found in one walk over the placed renderers: the
/// opaque pieces and the transparent sub-meshes, each with its distance from the eye, and how near
/// the nearest box of it all is. The opaque pieces come in two lists: those in plain paint, which
/// cover what is behind them exactly, and those through which something behind may show (a texture
/// whose texels may be less than opaque, a clear vertex), which need the sky drawn behind them first. A mesh goes up to the card only once its box is in the view.
/// </summary>
internal sealed class VisibleSet(PlacedRenderers placed, GpuCache cache)
{
    public readonly List<DrawItem> opaque = [];
    public readonly List<DrawItem> seeThrough = [];
    public readonly List<DrawItem> transparent = [];

    /// <summary>How far the nearest box the view draws is from the eye (infinite for none).</summary>
    public float nearest { get; private set; }

    public void Collect(in RenderView view)
    {
        opaque.Clear();
        seeThrough.Clear();
        transparent.Clear();
        float nearestSeen = float.PositiveInfinity;
        var eye = view.eye;
        var profile = FrameProfile.active;
        var all = placed.all;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var p = ref all[i];
            if (!view.Sees(p.renderer) || !cache.MayShow(p, view.volume)) continue;
            for (int s = 0; s < Math.Max(1, p.mesh.subMeshCount); s++)
            {
                var gpu = cache.Mesh(p.mesh, s);
                var parts = gpu.parts;
                if (parts.Length == 0) continue;
                var (min, max) = ViewVolume.Carry(gpu.min, gpu.max, p.world);
                bool shows = view.volume.MayShow(min, max);
                profile?.Considered(FrameProfile.Pass.Opaque, left: !shows);
                var material = p.renderer.GetMaterialForSubMesh(s);
                if (!shows)
                {
                    // An outline's shell can reach into the view from a mesh just outside it.
                    float pixels = material?.GetFloat(PlatformMaterial.OutlineProperty) ?? 0f;
                    if (!(pixels > 0f)) continue;
                    var grow = new Vector3(view.OutlineWidth(pixels, Vector3.Distance(eye, (min + max) * 0.5f)));
                    if (view.volume.MayShow(min - grow, max + grow)) nearestSeen = MathF.Min(nearestSeen, NearPlane.Distance(eye, min, max));
                    continue;
                }
                if (material is { transparent: true } || material is { color.a: < 0.999f })
                {
                    transparent.Add(new DrawItem(i, s, -1, Vector3.DistanceSquared((min + max) * 0.5f, eye)));
                    nearestSeen = MathF.Min(nearestSeen, NearPlane.Distance(eye, min, max));
                    continue;
                }
                var list = CoversExactly(gpu, material) ? opaque : seeThrough;
                if (parts.Length == 1)
                {
                    list.Add(new DrawItem(i, s, 0, Vector3.DistanceSquared((min + max) * 0.5f, eye)));
                    nearestSeen = MathF.Min(nearestSeen, NearPlane.Distance(eye, min, max));
                    continue;
                }
                for (int part = 0; part < parts.Length; part++)
                {
                    var piece = parts[part];
                    var (pieceMin, pieceMax) = ViewVolume.Carry(piece.min, piece.max, p.world);
                    if (!view.volume.MayShow(pieceMin, pieceMax)) continue;
                    list.Add(new DrawItem(i, s, part, Vector3.DistanceSquared((pieceMin + pieceMax) * 0.5f, eye)));
                    nearestSeen = MathF.Min(nearestSeen, NearPlane.Distance(eye, pieceMin, pieceMax));
                }
            }
        }
        nearest = nearestSeen;
    }

    /// <summary>Whether the surface is drawn in plain paint at full alpha (the solid shader, see <see cref="LitSurfaces.Set"/>), so it hides what is behind it exactly.</summary>
    static bool CoversExactly(GpuMesh gpu, PlatformMaterial? material) =>
        !gpu.clearVertices && material?.mainTexture is null && (material is null || ColorConversion.ToRaylib(material.color).A == 255);
}
