using System.Numerics;
using CarCarrier.Platform;
using Raylib_cs;
using PlatformCamera = CarCarrier.Platform.Camera;

namespace CarCarrier.Desktop;

/// <summary>
/// One view the passes draw from: a camera's, or the sun's over the square its shadows cover, which
/// is drawn for a camera and keeps to that camera's layers. It holds the view and projection made
/// for raylib's mirrored world (System.Numerics layout), the volume culling tests boxes against,
/// and where faces are seen from: the eye, or for a view without perspective (the sun's, an
/// orthographic camera's) the one direction every front is seen along.
/// </summary>
internal readonly struct RenderView
{
    /// <summary>The camera drawn for: its layers are what the view draws.</summary>
    public readonly PlatformCamera camera;
    public readonly Matrix4x4 view;
    public readonly Matrix4x4 projection;
    /// <summary>What the view can see, with the camera's own near plane (nearer than the one it may move out to, so culling never misses).</summary>
    public readonly ViewVolume volume;
    /// <summary>The eye, in our world.</summary>
    public readonly Vector3 eye;
    /// <summary>Whether this is the sun's view; its facing triangles are kept apart from the camera's.</summary>
    public readonly bool sun;
    /// <summary>The target's height in pixels.</summary>
    public readonly int height;
    readonly Vector3 seenFrom;
    readonly bool along;
    readonly float cameraNear;
    readonly float aspect;
    readonly float drawDistance;

    RenderView(PlatformCamera camera, Matrix4x4 view, Matrix4x4 projection, Vector3 eye, Vector3 seenFrom, bool along, bool sun,
        int height, float cameraNear, float aspect, float drawDistance)
    {
        this.camera = camera;
        this.view = view;
        this.projection = projection;
        volume = new ViewVolume(view, projection);
        this.eye = eye;
        this.seenFrom = seenFrom;
        this.along = along;
        this.sun = sun;
        this.height = height;
        this.cameraNear = cameraNear;
        this.aspect = aspect;
        this.drawDistance = drawDistance;
    }

    /// <summary>The camera's view into a target <paramref name="width"/> × <paramref name="height"/>, reaching no further than <paramref name="drawDistance"/>.</summary>
    public static RenderView ForCamera(PlatformCamera camera, int width, int height, float drawDistance)
    {
        var t = camera.transform;
        var eye = t.position;
        var view = Matrix4x4.CreateLookAt(Handedness.Point(eye), Handedness.Point(eye + t.forward), Handedness.Point(t.up));
        float near = MathF.Max(0.01f, camera.nearClipPlane);
        float aspect = (float)width / height;
        // A view without perspective sees every front along one direction, as the sun does.
        var seenFrom = camera.orthographic ? -t.forward : eye;
        return new RenderView(camera, view, Projection(camera, aspect, near, drawDistance), eye, seenFrom, along: camera.orthographic, sun: false,
            height, near, aspect, drawDistance);
    }

    /// <summary>The sun's view, shining along <paramref name="direction"/>, of a square <paramref name="range"/> metres wide round <paramref name="focus"/>, drawn for <paramref name="camera"/>.</summary>
    public static RenderView ForSun(PlatformCamera camera, Vector3 focus, Vector3 direction, float range)
    {
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Handedness.Point(focus - direction * 300f), Handedness.Point(focus), Handedness.Point(up));
        var projection = Matrix4x4.CreateOrthographic(range, range, 1f, 600f);
        return new RenderView(camera, view, projection, camera.transform.position, -direction, along: true, sun: true, 0, 1f, 1f, 600f);
    }

    /// <summary>Whether the view draws the renderer's layer.</summary>
    public bool Sees(Renderer renderer) => Layers.Contains(camera.cullingMask, renderer.gameObject.layer);

    /// <summary>Where the view is seen from in a mesh's own space (<paramref name="inverse"/> takes the world there): a point (w = 1) or the direction towards the viewer (w = 0).</summary>
    public Vector4 SeenFrom(in Matrix4x4 inverse) => along
        ? new Vector4(Vector3.TransformNormal(seenFrom, inverse), 0f)
        : new Vector4(Vector3.Transform(seenFrom, inverse), 1f);

    /// <summary>How far, in metres, an outline <paramref name="pixels"/> wide stands out of a mesh <paramref name="distance"/> metres off.</summary>
    public float OutlineWidth(float pixels, float distance)
    {
        float metresPerPixel = camera.orthographic
            ? 2f * camera.orthographicSize / Math.Max(1, height)
            : 2f * distance * MathF.Tan(camera.fieldOfView * 0.5f * Rotation.Deg2Rad) / Math.Max(1, height);
        return pixels * metresPerPixel;
    }

    /// <summary>Makes the view raylib's: its matrices go on, the depth test with them.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Handedness.Layout(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Handedness.Layout(view));
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Moves a perspective camera's near plane out to just short of the nearest thing drawn,
    /// <paramref name="nearest"/> metres off (see <see cref="NearPlane"/>), for the passes still to
    /// draw; culling keeps the camera's own. Between <see cref="Begin"/> and <see cref="End"/>. Returns where it went.
    /// </summary>
    public float MoveNearPlane(float nearest)
    {
        float near = NearPlane.For(cameraNear, Far(camera, cameraNear, drawDistance), FieldOfView(camera), aspect, nearest);
        Rlgl.SetMatrixProjection(Handedness.Layout(Projection(camera, aspect, near, drawDistance)));
        return near;
    }

    /// <summary>Sends what was drawn and puts raylib's matrices back. The depth test stays as it is: the caller turns it off when its drawing in depth is done.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    static Matrix4x4 Projection(PlatformCamera camera, float aspect, float near, float drawDistance)
    {
        float far = Far(camera, near, drawDistance);
        return camera.orthographic
            ? Matrix4x4.CreateOrthographic(2f * camera.orthographicSize * aspect, 2f * camera.orthographicSize, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView(camera) * Rotation.Deg2Rad, aspect, near, far);
    }

    /// <summary>The far plane: the camera's, or the draw distance when that is nearer.</summary>
    static float Far(PlatformCamera camera, float near, float drawDistance) => MathF.Max(near + 1f, MathF.Min(camera.farClipPlane, drawDistance));

    static float FieldOfView(PlatformCamera camera) => Math.Clamp(camera.fieldOfView, 1f, 179f);
}
