using CarCarrier.Platform;
using Raylib_cs;
using PlatformTexture = CarCarrier.Platform.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace CarCarrier.Desktop;

/// <summary>
/// The GPU copies of the textures the UI draws: each engine texture is uploaded once with its rows
/// turned top first, again when its version changes (into the same texture when its size is the
/// same and it has no mip levels), and let go when the UI has not drawn it for
/// a while or at dispose.
/// </summary>
internal sealed unsafe class UITextures : IDisposable
{
    struct Entry
    {
        public RaylibTexture texture;
        public int version;
        public int lastUsed;
    }

    readonly Dictionary<PlatformTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    Color32[] flipped = [];

    public int count => entries.Count;

    /// <summary>The uploaded copy of <paramref name="source"/>; its rows run from the top.</summary>
    public RaylibTexture Get(PlatformTexture source, int frame)
    {
        if (entries.TryGetValue(source, out var entry) && entry.version == source.version)
        {
            entry.lastUsed = frame;
            entries[source] = entry;
            return entry.texture;
        }
        if (entry.texture.Id != 0 && !source.mipmaps && entry.texture.Width == source.width && entry.texture.Height == source.height)
        {
            // A picture painted again at the same size (the minimap, a few times a second) goes into the texture it has.
            Refill(entry.texture, source);
            entry.version = source.version;
            entry.lastUsed = frame;
            entries[source] = entry;
            return entry.texture;
        }
        if (entry.texture.Id != 0) Raylib.UnloadTexture(entry.texture);
        FrameProfile.active?.Made();
        entry = new Entry { texture = Upload(source), version = source.version, lastUsed = frame };
        entries[source] = entry;
        return entry.texture;
    }

    RaylibTexture Upload(PlatformTexture source)
    {
        int size = source.width * source.height;
        if (flipped.Length < size) flipped = new Color32[size];
        TextureRows.Flip(source.GetPixels(), source.width, source.height, flipped);
        RaylibTexture texture;
        fixed (Color32* data = flipped)
        {
            var image = new Raylib_cs.Image { Data = data, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Icons are drawn smaller than they are made, so mip levels keep them smooth.
        if (source.mipmaps) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, source.filterMode == FilterMode.Point ? TextureFilter.Point : source.mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // A picture's edge pixels must not pick up the opposite edge when filtered.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    void Refill(RaylibTexture texture, PlatformTexture source)
    {
        int size = source.width * source.height;
        if (flipped.Length < size) flipped = new Color32[size];
        TextureRows.Flip(source.GetPixels(), source.width, source.height, flipped);
        fixed (Color32* data = flipped) Raylib.UpdateTexture(texture, data);
    }

    /// <summary>Unloads the textures last drawn more than <paramref name="maxAge"/> frames before <paramref name="frame"/>.</summary>
    public void Prune(int frame, int maxAge)
    {
        foreach (var (source, entry) in entries)
        {
            if (frame - entry.lastUsed <= maxAge) continue;
            Raylib.UnloadTexture(entry.texture);
            entries.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.texture);
        entries.Clear();
    }
}
