using System.Numerics;
using System.Runtime.InteropServices;
using CarCarrier.Platform;
using Raylib_cs;
using PlatformCamera = CarCarrier.Platform.Camera;
using PlatformColor = CarCarrier.Platform.Color;
using PlatformMaterial = CarCarrier.Platform.Material;
using PlatformMesh = CarCarrier.Platform.Mesh;
using PlatformTexture = CarCarrier.Platform.Texture2D;
using RaylibColor = Raylib_cs.Color;

namespace CarCarrier.Desktop;

/// <summary>
/// Draws the engine's world: every enabled mesh renderer through our lit shader (sun, ambient,
/// fog, vertex colours, textures with scrolling offsets, shadows from the sun), outlines, and line
/// renderers as ribbons facing the camera, from each enabled camera after it takes its rig's pose.
/// Only what can show is drawn: each mesh piece is tested against the camera's view (its far end is
/// the draw distance) and, for the sun's depth, against the square the shadows cover; opaque
/// pieces go nearest first, so what they hide is never shaded.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Meshes and textures no renderer has asked for in about ten seconds are let go, looked at every few seconds.
    const int PruneEvery = 240;
    const int PruneAge = 600;

    /// <summary>Triangles sent between flushes in the opaque pass: a level's view goes in a few parts, a small scene in one.</summary>
    const int FlushEvery = 10_000;

    /// <summary>
    /// A mesh renderer as this frame draws it: where (the interpolated pose for a body), in raylib's
    /// layout, and the way back into the mesh's space, where its faces are told front from back
    /// (not for a mirroring matrix, which turns the card's idea of a front round).
    /// </summary>
    readonly record struct Placed(MeshRenderer renderer, PlatformMesh mesh, Matrix4x4 world, Matrix4x4 model, Matrix4x4 inverse, bool facingKnown, bool moving);

    /// <summary>Where a renderer stood last frame and the last frame it moved, to tell still scenery from what moves.</summary>
    sealed class Track(Matrix4x4 world)
    {
        public Matrix4x4 world = world;
        public int movedAt = int.MinValue / 2;
        public int seenAt;
    }

    /// <summary>A renderer that has not moved for this many frames (and is not on a body) counts as still.</summary>
    const int StillAfter = 30;

    /// <summary>One piece of one sub-mesh to draw, and how far its middle is from the eye (squared).</summary>
    readonly record struct Item(int placed, int subMesh, int part, float distance);

    sealed class Uploaded(GpuMesh gpu)
    {
        public GpuMesh gpu = gpu;
        public int lastUsed;
    }

    readonly LitShader solid;
    readonly LitShader textured;
    readonly Shader depth;
    readonly Shader outline;
    readonly int outlineWidth;
    Raylib_cs.Material drawMaterial;
    readonly Raylib_cs.Texture2D white;
    readonly Dictionary<(PlatformMesh mesh, int subMesh), Uploaded> meshes = [];
    readonly Dictionary<PlatformMesh, (int version, Vector3 min, Vector3 max, int lastUsed)> boxes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<PlatformTexture, (Raylib_cs.Texture2D texture, int version, int lastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Placed> placed = [];
    readonly List<Item> opaque = [];
    readonly List<Item> transparent = [];
    readonly Vector3[] linePoints = new Vector3[LineRenderer.MaxPositions];
    readonly ShadowMap shadowMap = new();
    readonly ShadowMap stillMap = new();
    StillKey stillKey;
    readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    RenderTexture2D sceneTarget;
    Matrix4x4 lightViewProjection;
    bool shadowsThisFrame;
    bool placedThisFrame;
    Vector3 viewEye;
    Vector3? viewAlong;
    Vector3 towardsSun;
    /// <summary>How far the nearest box the view draws is from the eye, found while collecting what it may see.</summary>
    float nearestSeen;
    ushort[] scratch = new ushort[3 * 4096];
    int frame;
    int uploadsSinceTrim;
    int submitted;
    QualityProfile quality = QualityProfile.For(2);

    public SceneRenderer()
    {
        solid = new LitShader(textured: false);
        textured = new LitShader(textured: true);
        depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        outline = Raylib.LoadShaderFromMemory(Shaders.OutlineVertex, Shaders.OutlineFragment);
        outlineWidth = Raylib.GetShaderLocation(outline, "outlineWidth");

        drawMaterial = Raylib.LoadMaterialDefault();
        var image = Raylib.GenImageColor(1, 1, RaylibColor.White);
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Draws every enabled camera's view into the window, lowest depth first.</summary>
    public void Draw(int width, int height)
    {
        quality = QualityProfile.For(QualitySettings.GetQualityLevel());
        frame++;
        placed.Clear();
        placedThisFrame = false;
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
        if (frame % PruneEvery == 0) Prune();
    }

    void DrawCamera(PlatformCamera camera, int width, int height, bool first)
    {
        camera.ApplyRig();
        var settings = RenderSettings.instance;
        var sun = settings.activeSun;
        int w = Math.Max(1, (int)(width * quality.renderScale));
        int h = Math.Max(1, (int)(height * quality.renderScale));
        bool scaled = w != width || h != height;
        // Every camera of a frame draws the world as it stands after the frame's update.
        if (!placedThisFrame) PlaceRenderers();

        shadowsThisFrame = quality.shadowMapSize > 0 && sun is { shadows: true } && shadowMap.Ensure(quality.shadowMapSize);
        if (shadowsThisFrame)
        {
            // Keeping the still casters' depth pays with one camera; several would take turns overwriting it.
            RenderShadows(camera, sun!, keepStill: PlatformCamera.enabledCameras.Count == 1 && GlCalls.available);
            // The sun's depth is drawn while this thread sorts out the view; the first surface to read it waits for it.
            GlCalls.Flush();
            FrameProfile.active?.EndStep(FrameProfile.Step.Shadows);
        }

        if (scaled)
        {
            EnsureSceneTarget(w, h);
            Raylib.BeginTextureMode(sceneTarget);
        }
        if (first || scaled) ClearSky(camera, settings, w, h);

        float cameraNear = MathF.Max(0.01f, camera.nearClipPlane);
        var (view, projection, eye) = CameraMatrices(camera, w, h, cameraNear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Mirror.Layout(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Mirror.Layout(view));
        Rlgl.EnableDepthTest();

        var volume = new ViewVolume(view, projection);
        viewEye = eye;
        viewAlong = camera.orthographic ? -camera.transform.forward : null;
        SetLighting(settings, sun, eye);
        CollectVisible(camera, volume, eye, h);
        if (!camera.orthographic)
        {
            // What the view holds is known now: the near plane moves out to just short of the nearest of it,
            // so the depth buffer's steps are fine enough to keep the roads over the grass from high up.
            float nearest = MathF.Min(nearestSeen, NearestLine(camera, volume, eye));
            float near = NearPlane.For(cameraNear, Far(camera, cameraNear), FieldOfView(camera), (float)w / h, nearest);
            (_, projection, _) = CameraMatrices(camera, w, h, near);
            Rlgl.SetMatrixProjection(Mirror.Layout(projection));
            FrameProfile.active?.NearPlane(near);
        }
        DrawOpaque();
        DrawTransparent();
        DrawOutlines(camera, volume, eye, h);
        DrawLines(camera, volume, eye);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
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

    /// <summary>
    /// The camera's view and projection for raylib's mirrored world (System.Numerics layout), and
    /// its eye in ours, with the near plane <paramref name="near"/> metres out.
    /// </summary>
    (Matrix4x4 view, Matrix4x4 projection, Vector3 eye) CameraMatrices(PlatformCamera camera, int width, int height, float near)
    {
        var t = camera.transform;
        var eye = t.position;
        var view = Matrix4x4.CreateLookAt(Mirror.Point(eye), Mirror.Point(eye + t.forward), Mirror.Point(t.up));
        float far = Far(camera, near);
        float aspect = (float)width / height;
        var projection = camera.orthographic
            ? Matrix4x4.CreateOrthographic(2f * camera.orthographicSize * aspect, 2f * camera.orthographicSize, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView(camera) * Rotation.Deg2Rad, aspect, near, far);
        return (view, projection, eye);
    }

    /// <summary>The far plane: the camera's, or the draw distance when that is nearer.</summary>
    float Far(PlatformCamera camera, float near) => MathF.Max(near + 1f, MathF.Min(camera.farClipPlane, quality.drawDistance));

    static float FieldOfView(PlatformCamera camera) => Math.Clamp(camera.fieldOfView, 1f, 179f);

    void SetLighting(RenderSettings settings, Light? sun, Vector3 eye)
    {
        var direction = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : Vector3.Normalize(sun.direction);
        var sunColor = sun is null ? new Vector3(0.9f) : ToVector(sun.color) * sun.intensity;
        var fogRange = settings.fog ? new Vector2(settings.fogStartDistance, settings.fogEndDistance) : new Vector2(0f, 0f);
        // The far end of the view always fades into the fog colour, so the draw distance never shows as a hard edge.
        if (!settings.fog) fogRange = new Vector2(quality.drawDistance * 0.7f, quality.drawDistance * 0.98f);
        var light = new ViewLighting(Mirror.Point(direction), sunColor, ToVector(settings.ambientColor), ToVector(settings.fogColor), fogRange,
            Mirror.Point(eye), shadowsThisFrame ? 1f / shadowMap.size : 0f, quality.shadowTaps, lightViewProjection);
        solid.SetView(light);
        textured.SetView(light);
    }

    /// <summary>Every enabled mesh renderer with the matrix it is drawn with this frame, once for all the frame's cameras and passes.</summary>
    void PlaceRenderers()
    {
        var renderers = Renderer.enabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not MeshRenderer { mesh: { } mesh } renderer) continue;
            var world = WorldMatrix(renderer, out bool onBody);
            bool facingKnown = Matrix4x4.Invert(world, out var inverse) && world.GetDeterminant() > 0f;
            if (!tracks.TryGetValue(renderer, out var track)) tracks[renderer] = track = new Track(world);
            else if (track.world != world)
            {
                track.world = world;
                track.movedAt = frame;
            }
            track.seenAt = frame;
            bool moving = onBody || frame - track.movedAt < StillAfter;
            // A mesh out of sight stays on the card while its renderer is there: turning round never waits for an upload.
            for (int s = 0; s < Math.Max(1, mesh.subMeshCount); s++)
                if (meshes.TryGetValue((mesh, s), out var known)) known.lastUsed = frame;
            placed.Add(new Placed(renderer, mesh, world, Mirror.Matrix(world), inverse, facingKnown, moving));
        }
        placedThisFrame = true;
    }

    /// <summary>The opaque pieces the camera may see, nearest first, and the transparent sub-meshes.</summary>
    void CollectVisible(PlatformCamera camera, in ViewVolume volume, Vector3 eye, int height)
    {
        opaque.Clear();
        transparent.Clear();
        nearestSeen = float.PositiveInfinity;
        var profile = FrameProfile.active;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (!Visible(camera, p.renderer) || !MayShow(p, volume)) continue;
            for (int s = 0; s < Math.Max(1, p.mesh.subMeshCount); s++)
            {
                var gpu = Upload(p.mesh, s);
                if (gpu.parts.Count == 0) continue;
                var (min, max) = ViewVolume.Carry(gpu.min, gpu.max, p.world);
                bool shows = volume.MayShow(min, max);
                profile?.Considered(FrameProfile.Pass.Opaque, left: !shows);
                var material = p.renderer.GetMaterialForSubMesh(s);
                if (!shows)
                {
                    // An outline's shell can reach into the view from a mesh just outside it.
                    float pixels = material?.GetFloat(PlatformMaterial.OutlineProperty) ?? 0f;
                    if (!(pixels > 0f)) continue;
                    var grow = new Vector3(OutlineWidth(camera, pixels, Vector3.Distance(eye, (min + max) * 0.5f), height));
                    if (volume.MayShow(min - grow, max + grow)) nearestSeen = MathF.Min(nearestSeen, NearPlane.Distance(eye, min, max));
                    continue;
                }
                if (material is { transparent: true } || material is { color.a: < 0.999f })
                {
                    transparent.Add(new Item(i, s, -1, Vector3.DistanceSquared((min + max) * 0.5f, eye)));
                    nearestSeen = MathF.Min(nearestSeen, NearPlane.Distance(eye, min, max));
                    continue;
                }
                if (gpu.parts.Count == 1)
                {
                    opaque.Add(new Item(i, s, 0, Vector3.DistanceSquared((min + max) * 0.5f, eye)));
                    nearestSeen = MathF.Min(nearestSeen, NearPlane.Distance(eye, min, max));
                    continue;
                }
                for (int part = 0; part < gpu.parts.Count; part++)
                {
                    var piece = gpu.parts[part];
                    var (pieceMin, pieceMax) = ViewVolume.Carry(piece.min, piece.max, p.world);
                    if (!volume.MayShow(pieceMin, pieceMax)) continue;
                    opaque.Add(new Item(i, s, part, Vector3.DistanceSquared((pieceMin + pieceMax) * 0.5f, eye)));
                    nearestSeen = MathF.Min(nearestSeen, NearPlane.Distance(eye, pieceMin, pieceMax));
                }
            }
        }
    }

    void DrawOpaque()
    {
        // Nearest first: the depth test then turns away what the near pieces hide before it is shaded.
        opaque.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        submitted = 0;
        foreach (var item in CollectionsMarshal.AsSpan(opaque))
        {
            // The software rasteriser starts on what it has been handed only when it is flushed: handing
            // it the view in parts lets it fill in the near pieces while the far ones are still being sent.
            if (submitted >= FlushEvery)
            {
                submitted = 0;
                GlCalls.Flush();
            }
            var p = placed[item.placed];
            var gpu = Upload(p.mesh, item.subMesh);
            var material = p.renderer.GetMaterialForSubMesh(item.subMesh);
            SetSurface(p.renderer, gpu, material, blended: false);
            Draw(gpu.parts[item.part], p, FrameProfile.Pass.Opaque);
        }
    }

    void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        // Farthest first, then by queue: the usual order for blending without sorting triangles.
        transparent.Sort((a, b) =>
        {
            int queue = Queue(a).CompareTo(Queue(b));
            return queue != 0 ? queue : b.distance.CompareTo(a.distance);
        });
        Rlgl.DisableDepthMask();
        foreach (var item in CollectionsMarshal.AsSpan(transparent))
        {
            var p = placed[item.placed];
            var gpu = Upload(p.mesh, item.subMesh);
            SetSurface(p.renderer, gpu, p.renderer.GetMaterialForSubMesh(item.subMesh), blended: true);
            DrawParts(gpu, p, FrameProfile.Pass.Transparent);
        }
        Rlgl.EnableDepthMask();
    }

    int Queue(Item item) => placed[item.placed].renderer.GetMaterialForSubMesh(item.subMesh)?.renderQueue ?? 0;

    void SetSurface(Renderer renderer, GpuMesh gpu, PlatformMaterial? material, bool blended)
    {
        var color = material?.color ?? PlatformColor.white;
        var texture = material?.mainTexture is { } t ? TextureOf(t) : white;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        var scale = material?.mainTextureScale ?? Vector2.One;
        // Plain paint on opaque vertices takes the solid shader; a texture, a clear vertex or blending needs the textured one.
        var shader = blended || gpu.clearVertices || material?.mainTexture is not null ? textured : solid;
        bool shadowed = shadowsThisFrame && renderer.receiveShadows;
        drawMaterial.Shader = shader.shader;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        drawMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = shadowed ? shadowMap.depth : white;
        shader.SetSurface(offset, scale, shadowed);
    }

    void DrawParts(GpuMesh gpu, in Placed p, FrameProfile.Pass pass)
    {
        foreach (var part in gpu.parts) Draw(part, p, pass);
    }

    /// <summary>One piece where its renderer stands: the triangles facing the eye (the sun for its depth), or all of them for an outline's shell.</summary>
    void Draw(GpuPiece piece, in Placed p, FrameProfile.Pass pass)
    {
        Raylib_cs.Mesh mesh;
        if (pass == FrameProfile.Pass.Outlines || !p.facingKnown) mesh = piece.All();
        else
        {
            bool sun = pass == FrameProfile.Pass.Shadows;
            // A view without perspective sees every front along one direction, as the sun does.
            var viewer = sun ? new Vector4(Vector3.TransformNormal(towardsSun, p.inverse), 0f)
                : viewAlong is { } back ? new Vector4(Vector3.TransformNormal(back, p.inverse), 0f)
                : new Vector4(Vector3.Transform(viewEye, p.inverse), 1f);
            if (scratch.Length < piece.triangleCount * 3) scratch = new ushort[piece.triangleCount * 3];
            mesh = piece.Facing(viewer, sun, scratch);
        }
        if (mesh.TriangleCount == 0) return;
        Raylib.DrawMesh(mesh, drawMaterial, p.model);
        submitted += mesh.TriangleCount;
        FrameProfile.active?.Drew(pass, mesh.TriangleCount);
    }

    /// <summary>The renderer's world matrix; under an interpolated body, between its last two physics poses.</summary>
    static Matrix4x4 WorldMatrix(Renderer renderer, out bool onBody)
    {
        var transform = renderer.transform;
        var world = transform.localToWorldMatrix;
        var body = renderer.GetComponentInParent<Rigidbody>();
        onBody = body is not null;
        if (body is null || body.interpolation != RigidbodyInterpolation.Interpolate) return world;
        var (position, rotation) = body.InterpolatedPose(Time.fixedStepProgress);
        var bodyTransform = body.transform;
        // Keep the renderer's place on the body; move the body part to where it is drawn between steps.
        var bodyNow = Matrix4x4.CreateScale(bodyTransform.lossyScale) * Matrix4x4.CreateFromQuaternion(bodyTransform.rotation) * Matrix4x4.CreateTranslation(bodyTransform.position);
        var bodyDrawn = Matrix4x4.CreateScale(bodyTransform.lossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(bodyNow, out var inverse) ? world * inverse * bodyDrawn : world;
    }

    /// <summary>How far, in metres, an outline <paramref name="pixels"/> wide stands out of a mesh <paramref name="distance"/> metres off.</summary>
    static float OutlineWidth(PlatformCamera camera, float pixels, float distance, int height)
    {
        float metresPerPixel = camera.orthographic
            ? 2f * camera.orthographicSize / Math.Max(1, height)
            : 2f * distance * MathF.Tan(camera.fieldOfView * 0.5f * Rotation.Deg2Rad) / Math.Max(1, height);
        return pixels * metresPerPixel;
    }

    void DrawOutlines(PlatformCamera camera, in ViewVolume volume, Vector3 eye, int height)
    {
        bool any = false;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (!Visible(camera, p.renderer) || !MayShow(p, volume)) continue;
            for (int s = 0; s < Math.Max(1, p.mesh.subMeshCount); s++)
            {
                var material = p.renderer.GetMaterialForSubMesh(s);
                float pixels = material?.GetFloat(PlatformMaterial.OutlineProperty) ?? 0f;
                if (!(pixels > 0f)) continue;
                var gpu = Upload(p.mesh, s);
                var (min, max) = ViewVolume.Carry(gpu.min, gpu.max, p.world);
                float width = OutlineWidth(camera, pixels, Vector3.Distance(eye, (min + max) * 0.5f), height);
                // The shell stands out of the mesh by its width, so its box does too.
                var grow = new Vector3(width);
                bool shows = gpu.parts.Count > 0 && volume.MayShow(min - grow, max + grow);
                FrameProfile.active?.Considered(FrameProfile.Pass.Outlines, left: !shows);
                if (!shows) continue;
                if (!any)
                {
                    // Only the back of the pushed-out shell shows: a rim round the object.
                    Rlgl.SetCullFace(0);
                    any = true;
                }
                Raylib.SetShaderValue(outline, outlineWidth, width, ShaderUniformDataType.Float);
                var color = material!.HasProperty("_OutlineColor") ? material.GetColor("_OutlineColor") : new PlatformColor(1f, 0.85f, 0.1f);
                drawMaterial.Shader = outline;
                drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
                DrawParts(gpu, p, FrameProfile.Pass.Outlines);
            }
        }
        if (any) Rlgl.SetCullFace(1);
    }

    /// <summary>How far the nearest line that may show is from the eye, by its bounds (infinite for none).</summary>
    static float NearestLine(PlatformCamera camera, in ViewVolume volume, Vector3 eye)
    {
        float nearest = float.PositiveInfinity;
        var renderers = Renderer.enabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not LineRenderer line || !Visible(camera, line) || line.positionCount < 2) continue;
            var bounds = line.bounds;
            if (volume.MayShow(bounds.min, bounds.max)) nearest = MathF.Min(nearest, NearPlane.Distance(eye, bounds.min, bounds.max));
        }
        return nearest;
    }

    void DrawLines(PlatformCamera camera, in ViewVolume volume, Vector3 eye)
    {
        var renderers = Renderer.enabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not LineRenderer line || !Visible(camera, line) || line.positionCount < 2) continue;
            var bounds = line.bounds;
            if (!volume.MayShow(bounds.min, bounds.max)) continue;
            int count = line.positionCount;
            for (int i = 0; i < count; i++) linePoints[i] = line.WorldPoint(i);
            int segments = line.loop ? count : count - 1;
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i < segments; i++)
            {
                var a = linePoints[i];
                var b = linePoints[(i + 1) % count];
                float fa = (float)i / segments, fb = (float)(i + 1) / segments;
                var along = b - a;
                if (along.LengthSquared() < 1e-10f) continue;
                var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                var sa = side * (line.WidthAt(fa) * 0.5f);
                var sb = side * (line.WidthAt(fb) * 0.5f);
                var ca = ToRaylib(PlatformColor.Lerp(line.startColor, line.endColor, fa) * (line.sharedMaterial?.color ?? PlatformColor.white));
                var cb = ToRaylib(PlatformColor.Lerp(line.startColor, line.endColor, fb) * (line.sharedMaterial?.color ?? PlatformColor.white));
                Quad(a - sa, a + sa, b + sb, b - sb, ca, cb);
            }
            Rlgl.End();
        }
    }

    static void Quad(Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0, RaylibColor ca, RaylibColor cb)
    {
        // Both windings, so a ribbon seen from either side shows.
        Vertex(a0, ca); Vertex(a1, ca); Vertex(b1, cb);
        Vertex(a0, ca); Vertex(b1, cb); Vertex(b0, cb);
        Vertex(b1, cb); Vertex(a1, ca); Vertex(a0, ca);
        Vertex(b0, cb); Vertex(b1, cb); Vertex(a0, ca);
    }

    static void Vertex(Vector3 p, RaylibColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    /// <summary>
    /// The sun's depth round what the camera looks at. Most of what throws a shadow never moves, so
    /// when one camera draws the frame its depth is kept in a map of its own and redrawn only when
    /// that changes (the square moves on, a still caster moves, appears or goes); each frame then
    /// starts from a copy of it and adds what moves. The square moves in steps for that, a
    /// sixteenth of its side at a time, so driving along redraws it a few times a second at most.
    /// </summary>
    void RenderShadows(PlatformCamera camera, Light sun, bool keepStill)
    {
        float range = quality.shadowRange;
        var focus = camera.transform.position + camera.transform.forward * (range * 0.4f);
        if (keepStill)
        {
            float step = range / 16f;
            focus = new Vector3(MathF.Round(focus.X / step) * step, MathF.Round(focus.Y / step) * step, MathF.Round(focus.Z / step) * step);
        }
        var direction = Vector3.Normalize(sun.direction);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightView = Matrix4x4.CreateLookAt(Mirror.Point(focus - direction * 300f), Mirror.Point(focus), Mirror.Point(up));
        var lightProjection = Matrix4x4.CreateOrthographic(range, range, 1f, 600f);
        lightViewProjection = Mirror.Layout(lightView * lightProjection);
        var volume = new ViewVolume(lightView, lightProjection);
        towardsSun = -direction;

        if (!keepStill)
        {
            DrawDepth(shadowMap, camera, volume, lightView, lightProjection, clear: true, CasterKind.All);
            stillKey = default;
            return;
        }
        var key = new StillKey(focus, direction, range, shadowMap.size, StillCasters(camera));
        if (key != stillKey || !stillMap.Ensure(shadowMap.size))
        {
            if (!stillMap.Ensure(shadowMap.size))
            {
                // No room for a second map: draw everything every frame, as without one.
                DrawDepth(shadowMap, camera, volume, lightView, lightProjection, clear: true, CasterKind.All);
                return;
            }
            DrawDepth(stillMap, camera, volume, lightView, lightProjection, clear: true, CasterKind.Still);
            stillKey = key;
            FrameProfile.active?.RedrewStillShadows();
        }
        Rlgl.DrawRenderBatchActive();
        GlCalls.CopyDepth(stillMap.framebufferId, shadowMap.framebufferId, shadowMap.size);
        DrawDepth(shadowMap, camera, volume, lightView, lightProjection, clear: false, CasterKind.Moving);
    }

    enum CasterKind { All, Still, Moving }

    /// <summary>What the kept depth was drawn from: the square, the sun, the map, and the still casters in it.</summary>
    readonly record struct StillKey(Vector3 focus, Vector3 direction, float range, int size, long casters);

    /// <summary>
    /// A fingerprint of the still casters: each one, its mesh's version and where it stands. Any
    /// change to the set changes it (one far off too, which is rare enough not to matter).
    /// </summary>
    long StillCasters(PlatformCamera camera)
    {
        long print = 17;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (!p.renderer.castShadows || p.moving || !Visible(camera, p.renderer)) continue;
            var t = p.world.Translation;
            long one = HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.renderer), p.mesh.version, p.mesh.subMeshCount, t, p.world.M11, p.world.M13, p.world.M22);
            print = print * 1_000_003 + one;
        }
        return print;
    }

    void DrawDepth(ShadowMap map, PlatformCamera camera, in ViewVolume volume, Matrix4x4 lightView, Matrix4x4 lightProjection, bool clear, CasterKind kind)
    {
        Raylib.BeginTextureMode(map.target);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Mirror.Layout(lightProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Mirror.Layout(lightView));
        Rlgl.EnableDepthTest();
        drawMaterial.Shader = depth;
        var profile = FrameProfile.active;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (!p.renderer.castShadows || !Visible(camera, p.renderer)) continue;
            if (kind == CasterKind.Still && p.moving || kind == CasterKind.Moving && !p.moving || !MayShow(p, volume)) continue;
            for (int s = 0; s < Math.Max(1, p.mesh.subMeshCount); s++)
            {
                var gpu = Upload(p.mesh, s);
                if (gpu.parts.Count == 0) continue;
                // Only what stands in the sun's square can throw a shadow into it.
                var (min, max) = ViewVolume.Carry(gpu.min, gpu.max, p.world);
                bool shows = volume.MayShow(min, max);
                profile?.Considered(FrameProfile.Pass.Shadows, left: !shows);
                if (!shows) continue;
                foreach (var part in gpu.parts)
                {
                    if (gpu.parts.Count > 1)
                    {
                        var (pieceMin, pieceMax) = ViewVolume.Carry(part.min, part.max, p.world);
                        if (!volume.MayShow(pieceMin, pieceMax)) continue;
                    }
                    Draw(part, p, FrameProfile.Pass.Shadows);
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Whether any of the renderer's mesh may be in the volume, by the box round all its vertices:
    /// asked before the mesh goes up to the card, so what is never in sight (the far hills, from
    /// the town) never goes up at all. A margin stands for an outline's shell.
    /// </summary>
    bool MayShow(in Placed p, in ViewVolume volume)
    {
        var mesh = p.mesh;
        ref var box = ref CollectionsMarshal.GetValueRefOrAddDefault(boxes, mesh, out bool known);
        if (!known || box.version != mesh.version)
        {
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

    static bool Visible(PlatformCamera camera, Renderer renderer) => Layers.Contains(camera.cullingMask, renderer.gameObject.layer);

    GpuMesh Upload(PlatformMesh mesh, int subMesh)
    {
        var key = (mesh, subMesh);
        if (meshes.TryGetValue(key, out var known) && known.gpu.sourceVersion == mesh.version)
        {
            known.lastUsed = frame;
            return known.gpu;
        }
        known?.gpu.Dispose();
        var indices = mesh.subMeshCount > 0 ? mesh.GetTriangles(subMesh) : mesh.triangles;
        var gpu = new GpuMesh(mesh.vertices, mesh.normals, mesh.colors, mesh.uv, indices, mesh.version);
        meshes[key] = new Uploaded(gpu) { lastUsed = frame };
        uploadsSinceTrim++;
        return gpu;
    }

    Raylib_cs.Texture2D TextureOf(PlatformTexture source)
    {
        ref var known = ref CollectionsMarshal.GetValueRefOrNullRef(textures, source);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref known) && known.version == source.version)
        {
            known.lastUsed = frame;
            return known.texture;
        }
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref known)) Raylib.UnloadTexture(known.texture);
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
    /// Lets go of the meshes and textures of scenes gone by, so neither the card nor our heap keeps
    /// them, and hands the C heap's freed pages back (the copies meshes went up from among them).
    /// </summary>
    void Prune()
    {
        List<MeshRenderer>? gone = null;
        foreach (var (renderer, track) in tracks)
            if (frame - track.seenAt > PruneAge) (gone ??= []).Add(renderer);
        if (gone is not null)
            foreach (var renderer in gone) tracks.Remove(renderer);
        List<(PlatformMesh, int)>? oldMeshes = null;
        foreach (var (key, uploaded) in meshes)
            if (frame - uploaded.lastUsed > PruneAge) (oldMeshes ??= []).Add(key);
        if (oldMeshes is not null)
            foreach (var key in oldMeshes)
            {
                meshes[key].gpu.Dispose();
                meshes.Remove(key);
                uploadsSinceTrim++;
            }
        List<PlatformMesh>? oldBoxes = null;
        foreach (var (mesh, box) in boxes)
            if (frame - box.lastUsed > PruneAge) (oldBoxes ??= []).Add(mesh);
        if (oldBoxes is not null)
            foreach (var mesh in oldBoxes) boxes.Remove(mesh);
        List<PlatformTexture>? oldTextures = null;
        foreach (var (source, known) in textures)
            if (frame - known.lastUsed > PruneAge) (oldTextures ??= []).Add(source);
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

    void EnsureSceneTarget(int width, int height)
    {
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == width && sceneTarget.Texture.Height == height) return;
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
    }

    static Vector3 ToVector(PlatformColor c) => new(c.r, c.g, c.b);

    static RaylibColor ToRaylib(PlatformColor c)
    {
        var b = c.ToColor32();
        return new RaylibColor(b.r, b.g, b.b, b.a);
    }

    public void Dispose()
    {
        foreach (var uploaded in meshes.Values) uploaded.gpu.Dispose();
        meshes.Clear();
        foreach (var (texture, _, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
        shadowMap.Dispose();
        stillMap.Dispose();
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        Raylib.UnloadTexture(white);
        solid.Dispose();
        textured.Dispose();
        Raylib.UnloadShader(depth);
        Raylib.UnloadShader(outline);
    }
}
