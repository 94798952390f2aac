using System.Runtime.InteropServices;

namespace CarCarrier.Desktop;

/// <summary>The opaque pieces the view may see, lit, nearest first.</summary>
internal sealed class OpaquePass(PlacedRenderers placed, GpuCache cache, LitSurfaces surfaces, PieceDrawer drawer)
{
    /// <summary>Triangles sent between flushes: a level's view goes in a few parts, a small scene in one.</summary>
    const int FlushEvery = 10_000;

    public void Draw(List<DrawItem> items, in RenderView view)
    {
        // Nearest first: the depth test then turns away what the near pieces hide before it is shaded.
        items.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        var all = placed.all;
        int submitted = 0;
        foreach (var item in CollectionsMarshal.AsSpan(items))
        {
            // The software rasteriser starts on what it has been handed only when it is flushed: handing
            // it the view in parts lets it fill in the near pieces while the far ones are still being sent.
            if (submitted >= FlushEvery)
            {
                submitted = 0;
                GlCalls.Flush();
            }
            ref readonly var p = ref all[item.placed];
            var gpu = cache.Mesh(p.mesh, item.subMesh);
            surfaces.Set(p.renderer, gpu, p.renderer.GetMaterialForSubMesh(item.subMesh), blended: false);
            submitted += drawer.Draw(gpu.parts[item.part], p, view, FrameProfile.Pass.Opaque);
        }
    }
}
