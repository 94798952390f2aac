using System.Numerics;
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
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    readonly Shader lit;
    readonly Shader depth;
    readonly Shader outline;
    Raylib_cs.Material drawMaterial;
    readonly Raylib_cs.Texture2D white;
    readonly Dictionary<(PlatformMesh mesh, int subMesh), GpuMesh> meshes = [];
    readonly Dictionary<PlatformTexture, (Raylib_cs.Texture2D texture, int version)> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<(Renderer renderer, int subMesh, float distance)> transparent = [];
    readonly Vector3[] linePoints = new Vector3[LineRenderer.MaxPositions];
    RenderTexture2D shadowTarget;
    int shadowSize;
    RenderTexture2D sceneTarget;
    Matrix4x4 lightViewProjection;
    bool shadowsThisFrame;
    QualityProfile quality = QualityProfile.For(2);

    readonly int litUvOffset, litUvScale, litSunDirection, litSunColor, litAmbient, litFogColor, litFogRange, litCamera, litShadowsOn, litShadowTaps, litShadowTexel, litLightMatrix;
    readonly int outlineWidth;

    public SceneRenderer()
    {
        lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        outline = Raylib.LoadShaderFromMemory(Shaders.OutlineVertex, Shaders.OutlineFragment);
        // The shadow map rides in the normal-map slot, so raylib binds it with the material's maps.
        lit.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(lit, "shadowMap");
        litUvOffset = Raylib.GetShaderLocation(lit, "uvOffset");
        litUvScale = Raylib.GetShaderLocation(lit, "uvScale");
        litSunDirection = Raylib.GetShaderLocation(lit, "sunDirection");
        litSunColor = Raylib.GetShaderLocation(lit, "sunColor");
        litAmbient = Raylib.GetShaderLocation(lit, "ambientColor");
        litFogColor = Raylib.GetShaderLocation(lit, "fogColor");
        litFogRange = Raylib.GetShaderLocation(lit, "fogRange");
        litCamera = Raylib.GetShaderLocation(lit, "cameraPosition");
        litShadowsOn = Raylib.GetShaderLocation(lit, "shadowsOn");
        litShadowTexel = Raylib.GetShaderLocation(lit, "shadowTexel");
        litShadowTaps = Raylib.GetShaderLocation(lit, "shadowTaps");
        litLightMatrix = Raylib.GetShaderLocation(lit, "lightViewProjection");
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
        var cameras = PlatformCamera.enabledCameras;
        if (cameras.Count == 0)
        {
            var settings = RenderSettings.instance;
            Raylib.ClearBackground(ToRaylib(settings.skyHorizonColor));
            return;
        }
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

    void DrawCamera(PlatformCamera camera, int width, int height, bool first)
    {
        camera.ApplyRig();
        var settings = RenderSettings.instance;
        var sun = settings.activeSun;
        int w = Math.Max(1, (int)(width * quality.renderScale));
        int h = Math.Max(1, (int)(height * quality.renderScale));
        bool scaled = w != width || h != height;

        shadowsThisFrame = quality.shadowMapSize > 0 && sun is { shadows: true };
        if (shadowsThisFrame) RenderShadows(camera, sun!);

        if (scaled)
        {
            EnsureSceneTarget(w, h);
            Raylib.BeginTextureMode(sceneTarget);
        }
        if (first || scaled) ClearSky(camera, settings, w, h);

        var (view, projection, eye) = CameraMatrices(camera, w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();

        SetLighting(settings, sun, eye);
        DrawOpaqueAndCollectTransparent(camera, eye);
        DrawTransparent();
        DrawOutlines(camera, eye, h);
        DrawLines(camera, eye);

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

    (Matrix4x4 view, Matrix4x4 projection, Vector3 eye) CameraMatrices(PlatformCamera camera, int width, int height)
    {
        var t = camera.transform;
        var eye = t.position;
        var view = Matrix4x4.CreateLookAt(Mirror.Point(eye), Mirror.Point(eye + t.forward), Mirror.Point(t.up));
        float near = MathF.Max(0.01f, camera.nearClipPlane);
        float far = MathF.Max(near + 1f, MathF.Min(camera.farClipPlane, quality.drawDistance));
        float aspect = (float)width / height;
        var projection = camera.orthographic
            ? Matrix4x4.CreateOrthographic(2f * camera.orthographicSize * aspect, 2f * camera.orthographicSize, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(camera.fieldOfView, 1f, 179f) * Rotation.Deg2Rad, aspect, near, far);
        return (Mirror.Layout(view), Mirror.Layout(projection), eye);
    }

    void SetLighting(RenderSettings settings, Light? sun, Vector3 eye)
    {
        var direction = sun is null ? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)) : Vector3.Normalize(sun.direction);
        var sunColor = sun is null ? new Vector3(0.9f) : ToVector(sun.color) * sun.intensity;
        SetVector(lit, litSunDirection, Mirror.Point(direction));
        SetVector(lit, litSunColor, sunColor);
        SetVector(lit, litAmbient, ToVector(settings.ambientColor));
        SetVector(lit, litFogColor, ToVector(settings.fogColor));
        var fogRange = settings.fog ? new Vector2(settings.fogStartDistance, settings.fogEndDistance) : new Vector2(0f, 0f);
        // The far end of the view always fades into the fog colour, so the draw distance never shows as a hard edge.
        if (!settings.fog) fogRange = new Vector2(quality.drawDistance * 0.7f, quality.drawDistance * 0.98f);
        Raylib.SetShaderValue(lit, litFogRange, fogRange, ShaderUniformDataType.Vec2);
        SetVector(lit, litCamera, Mirror.Point(eye));
        Raylib.SetShaderValue(lit, litShadowsOn, shadowsThisFrame ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(lit, litShadowTexel, shadowSize > 0 ? 1f / shadowSize : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, litShadowTaps, quality.shadowTaps, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(lit, litLightMatrix, lightViewProjection);
    }

    void DrawOpaqueAndCollectTransparent(PlatformCamera camera, Vector3 eye)
    {
        transparent.Clear();
        var renderers = Renderer.enabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not MeshRenderer { mesh: { } mesh } renderer || !Visible(camera, renderer)) continue;
            for (int s = 0; s < Math.Max(1, mesh.subMeshCount); s++)
            {
                var material = renderer.GetMaterialForSubMesh(s);
                if (material is { transparent: true } || material is { color.a: < 0.999f })
                {
                    transparent.Add((renderer, s, Vector3.DistanceSquared(renderer.bounds.center, eye)));
                    continue;
                }
                DrawSubMesh(renderer, mesh, s, material);
            }
        }
    }

    void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        // Farthest first, then by queue: the usual order for blending without sorting triangles.
        transparent.Sort(static (a, b) =>
        {
            int queue = (a.renderer.GetMaterialForSubMesh(a.subMesh)?.renderQueue ?? 0).CompareTo(b.renderer.GetMaterialForSubMesh(b.subMesh)?.renderQueue ?? 0);
            return queue != 0 ? queue : b.distance.CompareTo(a.distance);
        });
        Rlgl.DisableDepthMask();
        foreach (var (renderer, subMesh, _) in transparent)
            DrawSubMesh(renderer, ((MeshRenderer)renderer).mesh!, subMesh, renderer.GetMaterialForSubMesh(subMesh));
        Rlgl.EnableDepthMask();
    }

    void DrawSubMesh(Renderer renderer, PlatformMesh mesh, int subMesh, PlatformMaterial? material)
    {
        var gpu = Upload(mesh, subMesh);
        if (gpu.parts.Count == 0) return;
        var color = material?.color ?? PlatformColor.white;
        var texture = material?.mainTexture is { } t ? TextureOf(t) : white;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        var scale = material?.mainTextureScale ?? Vector2.One;
        drawMaterial.Shader = lit;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        drawMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = shadowsThisFrame && renderer.receiveShadows ? shadowTarget.Texture : white;
        Raylib.SetShaderValue(lit, litUvOffset, offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, litUvScale, scale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, litShadowsOn, shadowsThisFrame && renderer.receiveShadows ? 1 : 0, ShaderUniformDataType.Int);
        var model = Mirror.Matrix(WorldMatrix(renderer));
        foreach (var part in gpu.parts) Raylib.DrawMesh(part, drawMaterial, model);
    }

    /// <summary>The renderer's world matrix; under an interpolated body, between its last two physics poses.</summary>
    static Matrix4x4 WorldMatrix(Renderer renderer)
    {
        var transform = renderer.transform;
        var world = transform.localToWorldMatrix;
        var body = renderer.GetComponentInParent<Rigidbody>();
        if (body is null || body.interpolation != RigidbodyInterpolation.Interpolate) return world;
        var (position, rotation) = body.InterpolatedPose(Time.fixedStepProgress);
        var bodyTransform = body.transform;
        // Keep the renderer's place on the body; move the body part to where it is drawn between steps.
        var bodyNow = Matrix4x4.CreateScale(bodyTransform.lossyScale) * Matrix4x4.CreateFromQuaternion(bodyTransform.rotation) * Matrix4x4.CreateTranslation(bodyTransform.position);
        var bodyDrawn = Matrix4x4.CreateScale(bodyTransform.lossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(bodyNow, out var inverse) ? world * inverse * bodyDrawn : world;
    }

    void DrawOutlines(PlatformCamera camera, Vector3 eye, int height)
    {
        var renderers = Renderer.enabledRenderers;
        bool any = false;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not MeshRenderer { mesh: { } mesh } renderer || !Visible(camera, renderer)) continue;
            for (int s = 0; s < Math.Max(1, mesh.subMeshCount); s++)
            {
                var material = renderer.GetMaterialForSubMesh(s);
                float pixels = material?.GetFloat(PlatformMaterial.OutlineProperty) ?? 0f;
                if (!(pixels > 0f)) continue;
                if (!any)
                {
                    // Only the back of the pushed-out shell shows: a rim round the object.
                    Rlgl.SetCullFace(0);
                    any = true;
                }
                float distance = Vector3.Distance(eye, renderer.bounds.center);
                float metresPerPixel = 2f * distance * MathF.Tan(camera.fieldOfView * 0.5f * Rotation.Deg2Rad) / Math.Max(1, height);
                if (camera.orthographic) metresPerPixel = 2f * camera.orthographicSize / Math.Max(1, height);
                Raylib.SetShaderValue(outline, outlineWidth, pixels * metresPerPixel, ShaderUniformDataType.Float);
                var color = material!.HasProperty("_OutlineColor") ? material.GetColor("_OutlineColor") : new PlatformColor(1f, 0.85f, 0.1f);
                drawMaterial.Shader = outline;
                drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
                var model = Mirror.Matrix(WorldMatrix(renderer));
                foreach (var part in Upload(mesh, s).parts) Raylib.DrawMesh(part, drawMaterial, model);
            }
        }
        if (any) Rlgl.SetCullFace(1);
    }

    void DrawLines(PlatformCamera camera, Vector3 eye)
    {
        var renderers = Renderer.enabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not LineRenderer line || !Visible(camera, line) || line.positionCount < 2) continue;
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

    void RenderShadows(PlatformCamera camera, Light sun)
    {
        if (shadowSize != quality.shadowMapSize)
        {
            if (shadowSize > 0) Raylib.UnloadRenderTexture(shadowTarget);
            shadowSize = quality.shadowMapSize;
            shadowTarget = Raylib.LoadRenderTexture(shadowSize, shadowSize);
        }
        // A square of the world round what the camera looks at, seen along the sun.
        float range = quality.shadowRange;
        var focus = camera.transform.position + camera.transform.forward * (range * 0.4f);
        var direction = Vector3.Normalize(sun.direction);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightView = Matrix4x4.CreateLookAt(Mirror.Point(focus - direction * 300f), Mirror.Point(focus), Mirror.Point(up));
        var lightProjection = Matrix4x4.CreateOrthographic(range, range, 1f, 600f);
        lightViewProjection = Mirror.Layout(lightView * lightProjection);

        Raylib.BeginTextureMode(shadowTarget);
        Raylib.ClearBackground(RaylibColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Mirror.Layout(lightProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Mirror.Layout(lightView));
        Rlgl.EnableDepthTest();
        // The packed depth uses all four channels, alpha too: blending would smear it into the clear colour.
        Rlgl.DisableColorBlend();
        drawMaterial.Shader = depth;
        var renderers = Renderer.enabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not MeshRenderer { mesh: { } mesh, castShadows: true } renderer || !Visible(camera, renderer)) continue;
            var model = Mirror.Matrix(WorldMatrix(renderer));
            for (int s = 0; s < Math.Max(1, mesh.subMeshCount); s++)
                foreach (var part in Upload(mesh, s).parts) Raylib.DrawMesh(part, drawMaterial, model);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndTextureMode();
    }

    static bool Visible(PlatformCamera camera, Renderer renderer) => Layers.Contains(camera.cullingMask, renderer.gameObject.layer);

    GpuMesh Upload(PlatformMesh mesh, int subMesh)
    {
        var key = (mesh, subMesh);
        if (meshes.TryGetValue(key, out var gpu) && gpu.sourceVersion == mesh.version) return gpu;
        gpu?.Dispose();
        var indices = mesh.subMeshCount > 0 ? mesh.GetTriangles(subMesh) : mesh.triangles;
        gpu = new GpuMesh(mesh.vertices, mesh.normals, mesh.colors, mesh.uv, indices, mesh.version);
        meshes[key] = gpu;
        return gpu;
    }

    Raylib_cs.Texture2D TextureOf(PlatformTexture source)
    {
        if (textures.TryGetValue(source, out var known) && known.version == source.version) return known.texture;
        if (known.texture.Id != 0) Raylib.UnloadTexture(known.texture);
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
        textures[source] = (texture, source.version);
        return texture;
    }

    void EnsureSceneTarget(int width, int height)
    {
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == width && sceneTarget.Texture.Height == height) return;
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
    }

    static void SetVector(Shader shader, int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    static Vector3 ToVector(PlatformColor c) => new(c.r, c.g, c.b);

    static RaylibColor ToRaylib(PlatformColor c)
    {
        var b = c.ToColor32();
        return new RaylibColor(b.r, b.g, b.b, b.a);
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
        if (shadowSize > 0) Raylib.UnloadRenderTexture(shadowTarget);
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        Raylib.UnloadTexture(white);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(depth);
        Raylib.UnloadShader(outline);
    }
}
