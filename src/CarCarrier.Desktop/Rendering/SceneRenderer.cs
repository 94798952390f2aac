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
    // The sky's depth: just short of the far end (at it, the sky would be clipped), so only where nothing was drawn passes the depth test.
    const float SkyDepth = 0.9999999f;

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

    /// <summary>One camera's view: the sun's depth, then the view's passes in the order they are drawn, the sky behind what is in plain paint.</summary>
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
        if (first || scaled) Raylib.ClearBackground(ToRaylib(camera.backgroundColor));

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
        if (first || scaled) SkyBehind(settings);
        opaque.Draw(visible.seeThrough, view);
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

    /// <summary>
    /// The sky's gradient (its top down to the horizon at the middle of the view, and on to the
    /// ground colour at the bottom), drawn once the surfaces in plain paint are: at the far end of
    /// depth, so it fills only what none of them covers. Drawn first it would shade every pixel
    /// of the view, most of them to be painted over.
    /// </summary>
    static void SkyBehind(RenderSettings settings)
    {
        Rlgl.DrawRenderBatchActive();
        // The bands are given where they land on the screen: both matrices go to identity for them.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        var top = ToRaylib(settings.skyTopColor);
        var horizon = ToRaylib(settings.skyHorizonColor);
        var ground = ToRaylib(settings.skyGroundColor);
        Rlgl.Begin(DrawMode.Quads);
        Band(1f, top, 0f, horizon);
        Band(0f, horizon, -1f, ground);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);

        static void Band(float upper, RaylibColor upperColor, float lower, RaylibColor lowerColor)
        {
            Rlgl.Color4ub(upperColor.R, upperColor.G, upperColor.B, upperColor.A);
            Rlgl.Vertex3f(-1f, upper, SkyDepth);
            Rlgl.Color4ub(lowerColor.R, lowerColor.G, lowerColor.B, lowerColor.A);
            Rlgl.Vertex3f(-1f, lower, SkyDepth);
            Rlgl.Vertex3f(1f, lower, SkyDepth);
            Rlgl.Color4ub(upperColor.R, upperColor.G, upperColor.B, upperColor.A);
            Rlgl.Vertex3f(1f, upper, SkyDepth);
        }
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
