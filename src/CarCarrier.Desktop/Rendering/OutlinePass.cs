using System.Numerics;
using Raylib_cs;
using static CarCarrier.Desktop.ColorConversion;
using PlatformColor = CarCarrier.Platform.Color;
using PlatformMaterial = CarCarrier.Platform.Material;

namespace CarCarrier.Desktop;

/// <summary>
/// Rims round the sub-meshes whose material asks for an outline (a width in pixels): each drawn
/// again as a shell pushed out along its normals, of which only the back shows.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    readonly PlacedRenderers placed;
    readonly GpuCache cache;
    readonly PieceDrawer drawer;
    readonly Shader shader;
    readonly int widthLocation;

    public OutlinePass(PlacedRenderers placed, GpuCache cache, PieceDrawer drawer)
    {
        this.placed = placed;
        this.cache = cache;
        this.drawer = drawer;
        shader = Raylib.LoadShaderFromMemory(Shaders.OutlineVertex, Shaders.OutlineFragment);
        widthLocation = Raylib.GetShaderLocation(shader, "outlineWidth");
    }

    public void Draw(in RenderView view)
    {
        bool any = false;
        var eye = view.eye;
        var all = placed.all;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var p = ref all[i];
            if (!view.Sees(p.renderer) || !cache.MayShow(p, view.volume)) continue;
            for (int s = 0; s < Math.Max(1, p.mesh.subMeshCount); s++)
            {
                var material = p.renderer.GetMaterialForSubMesh(s);
                float pixels = material?.GetFloat(PlatformMaterial.OutlineProperty) ?? 0f;
                if (!(pixels > 0f)) continue;
                var gpu = cache.Mesh(p.mesh, s);
                var (min, max) = ViewVolume.Carry(gpu.min, gpu.max, p.world);
                float width = view.OutlineWidth(pixels, Vector3.Distance(eye, (min + max) * 0.5f));
                // The shell stands out of the mesh by its width, so its box does too.
                var grow = new Vector3(width);
                bool shows = gpu.parts.Length > 0 && view.volume.MayShow(min - grow, max + grow);
                FrameProfile.active?.Considered(FrameProfile.Pass.Outlines, left: !shows);
                if (!shows) continue;
                if (!any)
                {
                    // Only the back of the pushed-out shell shows: a rim round the object.
                    Rlgl.SetCullFace(0);
                    any = true;
                }
                Raylib.SetShaderValue(shader, widthLocation, width, ShaderUniformDataType.Float);
                var color = material!.HasProperty("_OutlineColor") ? material.GetColor("_OutlineColor") : new PlatformColor(1f, 0.85f, 0.1f);
                drawer.UseShader(shader);
                drawer.UseColor(ToRaylib(color));
                drawer.DrawAll(gpu, p, view, FrameProfile.Pass.Outlines);
            }
        }
        if (any) Rlgl.SetCullFace(1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
