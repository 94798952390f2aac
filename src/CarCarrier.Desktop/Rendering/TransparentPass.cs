using System.Runtime.InteropServices;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>The transparent sub-meshes the view may see, blended over what is drawn, without writing depth.</summary>
internal sealed class TransparentPass
{
    readonly PlacedRenderers placed;
    readonly GpuCache cache;
    readonly LitSurfaces surfaces;
    readonly PieceDrawer drawer;
    /// <summary>Made once: a comparison over this pass made at each sort would be a new delegate every frame.</summary>
    readonly Comparison<DrawItem> order;

    public TransparentPass(PlacedRenderers placed, GpuCache cache, LitSurfaces surfaces, PieceDrawer drawer)
    {
        this.placed = placed;
        this.cache = cache;
        this.surfaces = surfaces;
        this.drawer = drawer;
        order = Order;
    }

    public void Draw(List<DrawItem> items, in RenderView view)
    {
        if (items.Count == 0) return;
        items.Sort(order);
        Rlgl.DisableDepthMask();
        var all = placed.all;
        foreach (var item in CollectionsMarshal.AsSpan(items))
        {
            ref readonly var p = ref all[item.placed];
            var gpu = cache.Mesh(p.mesh, item.subMesh);
            surfaces.Set(p.renderer, gpu, p.renderer.GetMaterialForSubMesh(item.subMesh), blended: true);
            drawer.DrawAll(gpu, p, view, FrameProfile.Pass.Transparent);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>By queue, then farthest first: the usual order for blending without sorting triangles.</summary>
    int Order(DrawItem a, DrawItem b)
    {
        int queue = Queue(a).CompareTo(Queue(b));
        return queue != 0 ? queue : b.distance.CompareTo(a.distance);
    }

    int Queue(DrawItem item) => placed.all[item.placed].renderer.GetMaterialForSubMesh(item.subMesh)?.renderQueue ?? 0;
}
