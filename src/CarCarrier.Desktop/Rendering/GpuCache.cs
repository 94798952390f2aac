using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CarCarrier.Platform;
using Raylib_cs;
using PlatformMesh = CarCarrier.Platform.Mesh;
using PlatformTexture = CarCarrier.Platform.Texture2D;

namespace CarCarrier.Desktop;

/// <summary>
/// What the renderer has put on the graphics card: each sub-mesh asked for (in its pieces, see
/// <see cref="GpuMesh"/>), each texture, and the box round each mesh's vertices, known before the
/// mesh goes up. Each is made again when its source's version moves on, and let go once no
/// renderer has asked for it in a while (<see cref="Prune"/>).
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    sealed class Uploaded(GpuMesh gpu)
    {
        public GpuMesh gpu = gpu;
        public int lastUsed;
    }

    readonly Dictionary<(PlatformMesh mesh, int subMesh), Uploaded> meshes = [];
    readonly Dictionary<PlatformMesh, (int version, Vector3 min, Vector3 max, int lastUsed)> boxes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<PlatformTexture, (Raylib_cs.Texture2D texture, int version, int lastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    int frame;
    int uploadsSinceTrim;

    /// <summary>The frame what is asked for from now on is marked as used in.</summary>
    public void BeginFrame(int frame) => this.frame = frame;

    /// <summary>Sub-mesh <paramref name="subMesh"/> of <paramref name="mesh"/> on the card, sent up now if it is not there or has changed.</summary>
    public GpuMesh Mesh(PlatformMesh mesh, int subMesh)
    {
        var key = (mesh, subMesh);
        if (meshes.TryGetValue(key, out var known) && known.gpu.sourceVersion == mesh.version)
        {
            known.lastUsed = frame;
            return known.gpu;
        }
        known?.gpu.Dispose();
        FrameProfile.active?.Made();
        var indices = mesh.subMeshCount > 0 ? mesh.GetTriangles(subMesh) : mesh.triangles;
        var gpu = new GpuMesh(mesh.vertices, mesh.normals, mesh.colors, mesh.uv, indices, mesh.version);
        meshes[key] = new Uploaded(gpu) { lastUsed = frame };
        uploadsSinceTrim++;
        return gpu;
    }

    /// <summary>
    /// Marks what of <paramref name="mesh"/> is on the card as used, drawn or not: a mesh out of
    /// sight stays on the card while its renderer is there, so turning round never waits for an upload.
    /// </summary>
    public void Keep(PlatformMesh mesh)
    {
        for (int s = 0; s < Math.Max(1, mesh.subMeshCount); s++)
            if (meshes.TryGetValue((mesh, s), out var known)) known.lastUsed = frame;
    }

    /// <summary>
    /// Whether any of the renderer's mesh may be in the volume, by the box round all its vertices:
    /// asked before the mesh goes up to the card, so what is never in sight (the far hills, from
    /// the town) never goes up at all. A margin stands for an outline's shell.
    /// </summary>
    public bool MayShow(in PlacedRenderer p, in ViewVolume volume)
    {
        var mesh = p.mesh;
        ref var box = ref CollectionsMarshal.GetValueRefOrAddDefault(boxes, mesh, out bool known);
        if (!known || box.version != mesh.version)
        {
            FrameProfile.active?.Made();
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in mesh.vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            box = (mesh.version, min, max, frame);
        }
        box.lastUsed = frame;
        if (box.min.X > box.max.X) return false;
        var (worldMin, worldMax) = ViewVolume.Carry(box.min, box.max, p.world);
        return volume.MayShow(worldMin - Vector3.One, worldMax + Vector3.One);
    }

    /// <summary>The texture on the card, sent up now (with its mipmaps, filter and wrap) if it is not there or has changed.</summary>
    public Raylib_cs.Texture2D Texture(PlatformTexture source)
    {
        ref var known = ref CollectionsMarshal.GetValueRefOrNullRef(textures, source);
        if (!Unsafe.IsNullRef(ref known) && known.version == source.version)
        {
            known.lastUsed = frame;
            return known.texture;
        }
        if (!Unsafe.IsNullRef(ref known)) Raylib.UnloadTexture(known.texture);
        FrameProfile.active?.Made();
        var pixels = source.GetPixels();
        Raylib_cs.Texture2D texture;
        fixed (Color32* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (source.mipmaps) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, source.filterMode == FilterMode.Point ? TextureFilter.Point : source.mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, source.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        textures[source] = (texture, source.version, frame);
        return texture;
    }

    /// <summary>How many pieces are uploaded and about how many bytes they hold, for the profile.</summary>
    public (int pieces, long bytes) uploaded
    {
        get
        {
            int count = 0;
            long bytes = 0;
            foreach (var known in meshes.Values)
                foreach (var piece in known.gpu.parts)
                {
                    count++;
                    bytes += piece.bytes;
                }
            return (count, bytes);
        }
    }

    /// <summary>
    /// Lets go of the meshes and textures of scenes gone by (not asked for in more than
    /// <paramref name="age"/> frames), so neither the card nor our heap keeps them, and hands the C
    /// heap's freed pages back (the copies meshes went up from among them).
    /// </summary>
    public void Prune(int age)
    {
        List<(PlatformMesh, int)>? oldMeshes = null;
        foreach (var (key, uploaded) in meshes)
            if (frame - uploaded.lastUsed > age) (oldMeshes ??= []).Add(key);
        if (oldMeshes is not null) FrameProfile.active?.Made();
        if (oldMeshes is not null)
            foreach (var key in oldMeshes)
            {
                meshes[key].gpu.Dispose();
                meshes.Remove(key);
                uploadsSinceTrim++;
            }
        List<PlatformMesh>? oldBoxes = null;
        foreach (var (mesh, box) in boxes)
            if (frame - box.lastUsed > age) (oldBoxes ??= []).Add(mesh);
        if (oldBoxes is not null) FrameProfile.active?.Made();
        if (oldBoxes is not null)
            foreach (var mesh in oldBoxes) boxes.Remove(mesh);
        List<PlatformTexture>? oldTextures = null;
        foreach (var (source, known) in textures)
            if (frame - known.lastUsed > age) (oldTextures ??= []).Add(source);
        if (oldTextures is not null) FrameProfile.active?.Made();
        if (oldTextures is not null)
            foreach (var source in oldTextures)
            {
                Raylib.UnloadTexture(textures[source].texture);
                textures.Remove(source);
            }
        if (uploadsSinceTrim > 0)
        {
            uploadsSinceTrim = 0;
            CHeap.ReturnFreed();
        }
    }

    public void Dispose()
    {
        foreach (var uploaded in meshes.Values) uploaded.gpu.Dispose();
        meshes.Clear();
        foreach (var (texture, _, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
