using System.Numerics;
using CarCarrier.Platform;
using Raylib_cs;
using static CarCarrier.Desktop.ColorConversion;
using PlatformColor = CarCarrier.Platform.Color;
using PlatformMaterial = CarCarrier.Platform.Material;
using RaylibColor = Raylib_cs.Color;

namespace CarCarrier.Desktop;

/// <summary>
/// The lit shader's two builds and what they are given: the view's light (sun, ambient, fog, the
/// sun's depth) once per camera, and each surface's paint, texture and shadows as it is drawn.
/// </summary>
internal sealed class LitSurfaces : IDisposable
{
    readonly LitShader solid = new(textured: false);
    readonly LitShader textured = new(textured: true);
    readonly Raylib_cs.Texture2D white;
    readonly GpuCache cache;
    readonly PieceDrawer drawer;
    readonly ShadowPass shadows;

    public LitSurfaces(GpuCache cache, PieceDrawer drawer, ShadowPass shadows)
    {
        this.cache = cache;
        this.drawer = drawer;
        this.shadows = shadows;
        var image = Raylib.GenImageColor(1, 1, RaylibColor.White);
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The light of the camera's view, seen from <paramref name="eye"/>, with the sun's depth when the shadow pass drew it.</summary>
    public void SetView(RenderSettings settings, Light? sun, Vector3 eye, in QualityProfile quality)
    {
        var direction = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : Vector3.Normalize(sun.direction);
        var sunColor = sun is null ? new Vector3(0.9f) : ToVector(sun.color) * sun.intensity;
        var fogRange = settings.fog ? new Vector2(settings.fogStartDistance, settings.fogEndDistance) : new Vector2(0f, 0f);
        // The far end of the view always fades into the fog colour, so the draw distance never shows as a hard edge.
        if (!settings.fog) fogRange = new Vector2(quality.drawDistance * 0.7f, quality.drawDistance * 0.98f);
        var light = new ViewLighting(Handedness.Point(direction), sunColor, ToVector(settings.ambientColor), ToVector(settings.fogColor), fogRange,
            Handedness.Point(eye), shadows.texel, quality.shadowTaps, shadows.lightViewProjection);
        solid.SetView(light);
        textured.SetView(light);
    }

    /// <summary>Sets the surface of one sub-mesh of <paramref name="renderer"/> up to be drawn, <paramref name="blended"/> over what is behind it or not.</summary>
    public void Set(Renderer renderer, GpuMesh gpu, PlatformMaterial? material, bool blended)
    {
        var color = material?.color ?? PlatformColor.white;
        var texture = material?.mainTexture is { } t ? cache.Texture(t) : white;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        var scale = material?.mainTextureScale ?? Vector2.One;
        // Plain paint on opaque vertices takes the solid shader; a texture, a clear vertex or blending needs the textured one.
        var shader = blended || gpu.clearVertices || material?.mainTexture is not null ? textured : solid;
        bool shadowed = shadows.drawn && renderer.receiveShadows;
        drawer.UseShader(shader.shader);
        drawer.UseMaps(texture, ToRaylib(color), shadowed ? shadows.depth : white);
        shader.SetSurface(offset, scale, shadowed);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(white);
        solid.Dispose();
        textured.Dispose();
    }
}
