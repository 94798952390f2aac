using System.Numerics;
using System.Runtime.CompilerServices;
using CarCarrier.Platform;
using Raylib_cs;
using PlatformCamera = CarCarrier.Platform.Camera;

namespace CarCarrier.Desktop;

/// <summary>
/// The sun's depth round what the camera looks at, for the lit shader to read shadows from. Most of
/// what throws a shadow never moves, so when one camera draws the frame its depth is kept in a map
/// of its own and redrawn only when that changes (the square moves on, a still caster moves,
/// appears or goes); each frame then starts from a copy of it and adds what moves. The square moves
/// in steps for that, a sixteenth of its side at a time, so driving along redraws it a few times a
/// second at most.
/// </summary>
internal sealed class ShadowPass(PlacedRenderers placed, GpuCache cache, PieceDrawer drawer) : IDisposable
{
    enum CasterKind { All, Still, Moving }

    /// <summary>What the kept depth was drawn from: the square, the sun, the map, and the still casters in it.</summary>
    readonly record struct StillKey(Vector3 focus, Vector3 direction, float range, int size, long casters);

    readonly Shader depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
    readonly ShadowMap map = new();
    readonly ShadowMap stillMap = new();
    StillKey stillKey;

    /// <summary>Whether the camera being drawn has the sun's depth to read.</summary>
    public bool drawn { get; private set; }

    /// <summary>From our world to the sun's depth, in raylib's layout: the last one drawn.</summary>
    public Matrix4x4 lightViewProjection { get; private set; }

    /// <summary>One texel of the map, as a share of its side; 0 when the camera has no shadows.</summary>
    public float texel => drawn ? 1f / map.size : 0f;

    /// <summary>The depth, for the lit shader to sample.</summary>
    public Raylib_cs.Texture2D depth => map.depth;

    /// <summary>Draws the sun's depth for the camera, when the quality and the sun ask for shadows and the map can be made; returns whether it did.</summary>
    public bool Draw(PlatformCamera camera, Light? sun, in QualityProfile quality)
    {
        drawn = quality.shadowMapSize > 0 && sun is { shadows: true } && map.Ensure(quality.shadowMapSize);
        if (!drawn) return false;
        // Keeping the still casters' depth pays with one camera; several would take turns overwriting it.
        Render(camera, sun!, quality.shadowRange, keepStill: PlatformCamera.enabledCameras.Count == 1 && GlCalls.available);
        // The sun's depth is drawn while this thread sorts out the view; the first surface to read it waits for it.
        GlCalls.Flush();
        FrameProfile.active?.EndStep(FrameProfile.Step.Shadows);
        return true;
    }

    void Render(PlatformCamera camera, Light sun, float range, bool keepStill)
    {
        var focus = camera.transform.position + camera.transform.forward * (range * 0.4f);
        if (keepStill)
        {
            float step = range / 16f;
            focus = new Vector3(MathF.Round(focus.X / step) * step, MathF.Round(focus.Y / step) * step, MathF.Round(focus.Z / step) * step);
        }
        var direction = Vector3.Normalize(sun.direction);
        var view = RenderView.ForSun(camera, focus, direction, range);
        lightViewProjection = Handedness.Layout(view.view * view.projection);

        if (!keepStill)
        {
            DrawDepth(map, view, clear: true, CasterKind.All);
            stillKey = default;
            return;
        }
        var key = new StillKey(focus, direction, range, map.size, StillCasters(view));
        if (key != stillKey || !stillMap.Ensure(map.size))
        {
            if (!stillMap.Ensure(map.size))
            {
                // No room for a second map: draw everything every frame, as without one.
                DrawDepth(map, view, clear: true, CasterKind.All);
                return;
            }
            DrawDepth(stillMap, view, clear: true, CasterKind.Still);
            stillKey = key;
            FrameProfile.active?.RedrewStillShadows();
        }
        Rlgl.DrawRenderBatchActive();
        GlCalls.CopyDepth(stillMap.framebufferId, map.framebufferId, map.size);
        DrawDepth(map, view, clear: false, CasterKind.Moving);
    }

    /// <summary>
    /// A fingerprint of the still casters: each one, its mesh's version and where it stands. Any
    /// change to the set changes it (one far off too, which is rare enough not to matter).
    /// </summary>
    long StillCasters(in RenderView view)
    {
        long print = 17;
        var all = placed.all;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var p = ref all[i];
            if (!p.renderer.castShadows || p.moving || !view.Sees(p.renderer)) continue;
            var t = p.world.Translation;
            long one = HashCode.Combine(RuntimeHelpers.GetHashCode(p.renderer), p.mesh.version, p.mesh.subMeshCount, t, p.world.M11, p.world.M13, p.world.M22);
            print = print * 1_000_003 + one;
        }
        return print;
    }

    void DrawDepth(ShadowMap target, in RenderView view, bool clear, CasterKind kind)
    {
        Raylib.BeginTextureMode(target.target);
        if (clear) Rlgl.ClearScreenBuffers();
        view.Begin();
        drawer.UseShader(depthShader);
        var profile = FrameProfile.active;
        var all = placed.all;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var p = ref all[i];
            if (!p.renderer.castShadows || !view.Sees(p.renderer)) continue;
            if (kind == CasterKind.Still && p.moving || kind == CasterKind.Moving && !p.moving || !cache.MayShow(p, view.volume)) continue;
            for (int s = 0; s < Math.Max(1, p.mesh.subMeshCount); s++)
            {
                var gpu = cache.Mesh(p.mesh, s);
                var parts = gpu.parts;
                if (parts.Length == 0) continue;
                // Only what stands in the sun's square can throw a shadow into it.
                var (min, max) = ViewVolume.Carry(gpu.min, gpu.max, p.world);
                bool shows = view.volume.MayShow(min, max);
                profile?.Considered(FrameProfile.Pass.Shadows, left: !shows);
                if (!shows) continue;
                foreach (var part in parts)
                {
                    if (parts.Length > 1)
                    {
                        var (pieceMin, pieceMax) = ViewVolume.Carry(part.min, part.max, p.world);
                        if (!view.volume.MayShow(pieceMin, pieceMax)) continue;
                    }
                    drawer.Draw(part, p, view, FrameProfile.Pass.Shadows);
                }
            }
        }
        RenderView.End();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        map.Dispose();
        stillMap.Dispose();
        Raylib.UnloadShader(depthShader);
    }
}
