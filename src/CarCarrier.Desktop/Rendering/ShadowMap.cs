using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// The sun's depth, drawn into a depth texture and nothing else: no colour target to fill, clear
/// or keep in memory, and the lit shader reads the depth straight back. Sixteen bits are plenty:
/// the light's 600 m deep box comes to a centimetre a step, far finer than the shadow's bias.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    uint framebuffer;
    uint depthTexture;
    int refused;

    public int size { get; private set; }

    /// <summary>The target to draw into, for raylib's texture mode (the size rides on the colour texture it does not have).</summary>
    public uint framebufferId => framebuffer;

    public RenderTexture2D target => new()
    {
        Id = framebuffer,
        Texture = new Raylib_cs.Texture2D { Id = 0, Width = size, Height = size },
        Depth = depth,
    };

    /// <summary>The depth as a texture for the lit shader to sample.</summary>
    public Raylib_cs.Texture2D depth => new() { Id = depthTexture, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>Makes the map <paramref name="wanted"/> texels square (again); false when the card refuses it (asked once per size).</summary>
    public bool Ensure(int wanted)
    {
        if (wanted == size && framebuffer != 0) return true;
        if (wanted == refused) return false;
        Release();
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(wanted, wanted, false);
        if (depthTexture != 0) GlCalls.DepthStore16(depthTexture, wanted);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        size = wanted;
        if (framebuffer != 0 && depthTexture != 0 && Rlgl.FramebufferComplete(framebuffer)) return true;
        CarCarrier.Platform.Log.Error($"the {wanted} × {wanted} shadow map could not be made; the sun casts no shadows");
        Release();
        refused = wanted;
        return false;
    }

    void Release()
    {
        // Unloading the framebuffer deletes the depth texture attached to it too.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        else if (depthTexture != 0) Rlgl.UnloadTexture(depthTexture);
        framebuffer = 0;
        depthTexture = 0;
        size = 0;
    }

    public void Dispose() => Release();
}
