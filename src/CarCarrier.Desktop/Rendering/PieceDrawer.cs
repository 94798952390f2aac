using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace CarCarrier.Desktop;

/// <summary>
/// Sends uploaded pieces to the card where their renderers stand, through the one raylib material
/// every pass sets its shader and maps on, and counts what each pass drew for the profile.
/// </summary>
internal sealed unsafe class PieceDrawer
{
    Raylib_cs.Material material = Raylib.LoadMaterialDefault();
    ushort[] scratch = new ushort[3 * 4096];

    public void UseShader(Shader shader) => material.Shader = shader;

    /// <summary>The colour the pieces are drawn in; the textures stay as they were.</summary>
    public void UseColor(RaylibColor color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>The surface's texture and colour, and the shadow map (it rides in the normal-map slot, see <see cref="LitShader"/>).</summary>
    public void UseMaps(Raylib_cs.Texture2D texture, RaylibColor color, Raylib_cs.Texture2D shadowMap)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = shadowMap;
    }

    /// <summary>
    /// One piece where its renderer stands: the triangles facing the eye (the sun for its depth), or
    /// all of them for an outline's shell. Returns how many triangles went.
    /// </summary>
    public int Draw(GpuPiece piece, in PlacedRenderer p, in RenderView view, FrameProfile.Pass pass)
    {
        Raylib_cs.Mesh mesh;
        if (pass == FrameProfile.Pass.Outlines || !p.facingKnown) mesh = piece.All();
        else
        {
            if (scratch.Length < piece.triangleCount * 3)
            {
                scratch = new ushort[piece.triangleCount * 3];
                FrameProfile.active?.Made();
            }
            mesh = piece.Facing(view.SeenFrom(p.inverse), view.sun, scratch);
        }
        if (mesh.TriangleCount == 0) return 0;
        Raylib.DrawMesh(mesh, material, p.model);
        FrameProfile.active?.Drew(pass, mesh.TriangleCount);
        return mesh.TriangleCount;
    }

    /// <summary>Every piece of the mesh.</summary>
    public void DrawAll(GpuMesh gpu, in PlacedRenderer p, in RenderView view, FrameProfile.Pass pass)
    {
        foreach (var piece in gpu.parts) Draw(piece, p, view, pass);
    }
}
