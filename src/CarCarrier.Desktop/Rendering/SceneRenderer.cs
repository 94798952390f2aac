using System.Numerics;
using CarCarrier.Platform;
using Raylib_cs;
using static CarCarrier.Desktop.ColorConversion;
using PlatformCamera = CarCarrier.Platform.Camera;
using RaylibColor = Raylib_cs.Color;

namespace CarCarrier.Desktop;

/// <summary>
/// Draws the engine's world: every enabled mesh renderer through our lit shader (sun, ambient,
/// fog, vertex colours, textures with scrolling offsets, shadows from the sun), outlines, and line
/// renderers as ribbons facing the camera, from each enabled camera after it takes its rig's pose.
/// Only what can show is drawn: each mesh piece is tested against the camera's view (its far end is
/// the draw distance) and, for the sun's depth, against the square the shadows cover; opaque
/// pieces go nearest first, so what they hide is never shaded. Each camera's frame is a list of
/// passes (<see cref="DrawCamera"/>) over the renderers placed once a frame, drawing what the
/// <see cref="GpuCache"/> holds on the card.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Meshes and textures no renderer has asked for in about ten seconds are let go, looked at every few seconds.
    const int PruneEvery = 240;
    const int PruneAge = 600;

    readonly GpuCache cache = new();
    readonly PlacedRenderers placed = new();
    readonly PieceDrawer drawer = new();
    readonly ShadowPass shadows;
    readonly LitSurfaces surfaces;
    readonly VisibleSet visible;
    readonly OpaquePass opaque;
    readonly TransparentPass transparent;
    readonly OutlinePass outlines;
    readonly LinePass lines = new();
    RenderTexture2D sceneTarget;
    int frame;
    QualityProfile quality = QualityProfile.For(2);

    public SceneRenderer()
    {
        shadows = new ShadowPass(placed, cache, drawer);
        surfaces = new LitSurfaces(cache, drawer, shadows);
        visible = new VisibleSet(placed, cache);
        opaque = new OpaquePass(placed, cache, surfaces, drawer);
        transparent = new TransparentPass(placed, cache, surfaces, drawer);
        outlines = new OutlinePass(placed, cache, drawer);
    }

    /// <summary>How many pieces are uploaded and about how many bytes they hold, for the profile.</summary>
    public (int pieces, long bytes) uploaded => cache.uploaded;

    /// <summary>Draws every enabled camera's view into the window, lowest depth first.</summary>
    public void Draw(int width, int height)
    {
        quality = QualityProfile.For(QualitySettings.GetQualityLevel());
        frame++;
        cache.BeginFrame(frame);
        placed.BeginFrame();
        var cameras = PlatformCamera.enabledCameras;
        if (cameras.Count == 0)
        {
            var settings = RenderSettings.instance;
            Raylib.ClearBackground(ToRaylib(settings.skyHorizonColor));
        }
        else
        {
            // Lowest depth first; with the one or two cameras a scene has, a pass per depth is cheapest.
            int drawn = 0;
            float lastDepth = float.NegativeInfinity;
            while (drawn < cameras.Count)
            {
                PlatformCamera? next = null;
                for (int i = 0; i < cameras.Count; i++)
                {
                    var c = cameras[i];
                    if (c.depth > lastDepth && (next is null || c.depth < next.depth)) next = c;
                }
                if (next is null) break;
                lastDepth = next.depth;
                for (int i = 0; i < cameras.Count; i++)
                {
                    if (cameras[i].depth != lastDepth) continue;
                    DrawCamera(cameras[i], width, height, first: drawn == 0);
                    drawn++;
                }
            }
        }
        if (frame % PruneEvery == 0)
        {
            placed.Prune(frame, PruneAge);
            cache.Prune(PruneAge);
        }
    }

    /// <summary>One camera's view: the sun's depth, the sky, then the view's passes in the order they are drawn.</summary>
    void DrawCamera(PlatformCamera camera, int width, int height, bool first)
    {
        camera.ApplyRig();
        var settings = RenderSettings.instance;
        var sun = settings.activeSun;
        int w = Math.Max(1, (int)(width * quality.renderScale));
        int h = Math.Max(1, (int)(height * quality.renderScale));
        bool scaled = w != width || h != height;
        // Every camera of a frame draws the world as it stands after the frame's update.
        placed.Place(frame, cache);

        shadows.Draw(camera, sun, quality);

        if (scaled)
        {
            EnsureSceneTarget(w, h);
            Raylib.BeginTextureMode(sceneTarget);
        }
        if (first || scaled) ClearSky(camera, settings, w, h);

        var view = RenderView.ForCamera(camera, w, h, quality.drawDistance);
        view.Begin();
        surfaces.SetView(settings, sun, view.eye, quality);
        visible.Collect(view);
        if (!camera.orthographic)
        {
            // What the view holds is known now: the near plane moves out to just short of the nearest of it,
            // so the depth buffer's steps are fine enough to keep the roads over the grass from high up.
            float near = view.MoveNearPlane(MathF.Min(visible.nearest, LinePass.Nearest(view)));
            FrameProfile.active?.NearPlane(near);
        }
        opaque.Draw(visible.opaque, view);
        transparent.Draw(visible.transparent, view);
        outlines.Draw(view);
        lines.Draw(view);
        RenderView.End();
        Rlgl.DisableDepthTest();

        if (!scaled) return;
        Raylib.EndTextureMode();
        // Render targets are stored upside down; the negative height turns them right way up.
        Raylib.DrawTexturePro(sceneTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RaylibColor.White);
    }

    static void ClearSky(PlatformCamera camera, RenderSettings settings, int width, int height)
    {
        Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        Raylib.DrawRectangleGradientV(0, 0, width, height / 2 + 1, ToRaylib(settings.skyTopColor), ToRaylib(settings.skyHorizonColor));
        Raylib.DrawRectangleGradientV(0, height / 2, width, height - height / 2, ToRaylib(settings.skyHorizonColor), ToRaylib(settings.skyGroundColor));
    }

    void EnsureSceneTarget(int width, int height)
    {
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == width && sceneTarget.Texture.Height == height) return;
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        cache.Dispose();
        shadows.Dispose();
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        surfaces.Dispose();
        outlines.Dispose();
    }
}
