using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// The render camera: it looks along its transform's forward (+Z), up along its up (+Y), with
/// a vertical <see cref="fieldOfView"/> or, when <see cref="orthographic"/>, a view
/// <see cref="orthographicSize"/> × 2 metres high. Screen points are pixels from the top-left
/// corner of the window, x to the right and y down; the centre of pixel (i, j) is (i + 0.5, j + 0.5).
/// While it follows virtual cameras, the live <see cref="VirtualCamera"/> sets its pose and lens:
/// in its LateUpdate, and again when the host calls <see cref="ApplyRig"/> just before drawing.
/// A director flying the camera drives its field of view as an <see cref="IFieldOfViewTarget"/>.
/// </summary>
public sealed class Camera : Behaviour, IFieldOfViewTarget
{
    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float fieldOfView = 60f;

    public bool orthographic;

    /// <summary>Half the view's height in metres, for an orthographic view.</summary>
    public float orthographicSize = 5f;

    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1000f;

    /// <summary>What the window is cleared to before the sky and the world are drawn.</summary>
    public Color backgroundColor = new(0.53f, 0.7f, 0.88f);

    /// <summary>Cameras draw in order of depth, lowest first (a mirror or a map camera on top).</summary>
    public float depth;

    /// <summary>The layers this camera draws, one bit per layer.</summary>
    public int cullingMask = Layers.AllLayers;

    /// <summary>Whether the live virtual camera drives this camera; off, it keeps its own pose and lens.</summary>
    public bool followVirtualCameras = true;

    /// <summary>Seconds (real time) to ease from one virtual camera to the next; 0 cuts.</summary>
    public float blendTime;

    [NonSerialized] VirtualCamera? driving;
    [NonSerialized] bool blending;
    [NonSerialized] double blendStart;
    [NonSerialized] float blendDuration;
    [NonSerialized] Vector3 fromPosition;
    [NonSerialized] Quaternion fromRotation;
    [NonSerialized] float fromFieldOfView;
    [NonSerialized] float fromOrthographicSize;
    [NonSerialized] VirtualCamera? reportedLens;
    [NonSerialized] bool reportedOwnLens;

    /// <summary>
    /// The current engine's main camera: the first enabled camera (on an active object) tagged
    /// "MainCamera", else the first enabled camera, else none. First means first created.
    /// </summary>
    public static Camera? main
    {
        get
        {
            var cameras = Engine.Current.Shared<EnabledList<Camera>>();
            for (int i = 0; i < cameras.count; i++)
                if (cameras[i].CompareTag(Tags.MainCamera)) return cameras[i];
            return cameras.count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Every camera enabled on an active object in the current engine, in creation order (walk it by index).</summary>
    public static IReadOnlyList<Camera> enabledCameras => Engine.Current.Shared<EnabledList<Camera>>().all;

    /// <summary>The virtual camera that drives this camera now: the highest priority, the latest switched on among equals; none when it follows none.</summary>
    public VirtualCamera? liveCamera => followVirtualCameras && awakened && !isDestroyed ? gameObject.engine.Shared<VirtualCameraRegistry>().Pick() : null;

    /// <summary>Whether the view is still easing from one virtual camera to another.</summary>
    public bool isBlending => blending;

    // The intro director eases the field of view through this when it flies the camera itself.
    float IFieldOfViewTarget.fieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value;
    }

    protected override void LateUpdate() => ApplyRig();

    /// <summary>
    /// Puts the live virtual camera's pose and lens on this camera (eased while a blend runs).
    /// The LateUpdate pass does it too, but rigs that move later in that pass would show a frame
    /// late, so the host calls this just before it draws. Calling it twice changes nothing.
    /// </summary>
    public void ApplyRig()
    {
        var live = liveCamera;
        if (!ReferenceEquals(live, driving))
        {
            // Only a hand-over between two virtual cameras eases; the first one, and none, cut.
            blending = live is not null && driving is not null && blendTime > 0f && float.IsFinite(blendTime);
            if (blending)
            {
                blendStart = gameObject.engine.clock.realTime;
                blendDuration = blendTime;
                fromPosition = transform.position;
                fromRotation = transform.rotation;
                fromFieldOfView = fieldOfView;
                fromOrthographicSize = orthographicSize;
            }
            driving = live;
        }
        if (live is null) return;

        var position = live.transform.position;
        var rotation = live.transform.rotation;
        float fov = live.fieldOfView, size = live.orthographicSize;
        if (!(fov >= 1f && fov <= 179f) || !(size > 0f && float.IsFinite(size)))
        {
            if (!ReferenceEquals(reportedLens, live))
            {
                reportedLens = live;
                Log.Error($"VirtualCamera on \"{live.name}\": a field of view of {fov}° or a size of {size} m is no lens (1 to 179°, size above 0); the camera keeps its lens");
            }
            fov = fieldOfView;
            size = orthographicSize;
        }
        if (blending)
        {
            float t = (float)((gameObject.engine.clock.realTime - blendStart) / blendDuration);
            if (t >= 1f) blending = false;
            else
            {
                float eased = t * t * (3f - 2f * t);
                position = Vector3.Lerp(fromPosition, position, eased);
                rotation = Quaternion.Slerp(fromRotation, rotation, eased);
                fov = Mathf.LerpUnclamped(fromFieldOfView, fov, eased);
                size = Mathf.LerpUnclamped(fromOrthographicSize, size, eased);
            }
        }
        transform.SetPositionAndRotation(position, rotation);
        fieldOfView = fov;
        orthographicSize = size;
        // A view that narrows with distance cannot ease into a flat one; the incoming camera's kind holds at once.
        orthographic = live.orthographic;
    }

    /// <summary>
    /// The ray from the camera through a screen pixel (top-left origin, y down) of a window
    /// <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels. It starts on the
    /// near plane. A window with no pixels gives the camera's forward ray, with an error line.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel, int screenWidth, int screenHeight)
    {
        var rotation = transform.rotation;
        var position = transform.position;
        if (!ScreenOk(screenWidth, screenHeight, "ScreenPointToRay")) return new Ray(position, Vector3.Transform(Vector3.UnitZ, rotation));
        var (x, y) = ToNdc(pixel, screenWidth, screenHeight);
        float widthPerHeight = (float)screenWidth / screenHeight;
        float near = nearClipPlane;
        Vector3 localOrigin, localDirection;
        if (orthographic)
        {
            float halfHeight = SafeSize();
            localOrigin = new Vector3(x * halfHeight * widthPerHeight, y * halfHeight, near);
            localDirection = Vector3.UnitZ;
        }
        else
        {
            float tan = TanHalfFov();
            localDirection = new Vector3(x * tan * widthPerHeight, y * tan, 1f);
            localOrigin = localDirection * near;
        }
        return new Ray(position + Vector3.Transform(localOrigin, rotation), Vector3.Transform(localDirection, rotation));
    }

    /// <summary>
    /// Where a world point shows on a window of the given size: x and y in pixels (top-left
    /// origin, y down), z its distance in front of the camera along its forward, in metres
    /// (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, int screenWidth, int screenHeight)
    {
        var local = Vector3.Transform(worldPoint - transform.position, Quaternion.Inverse(transform.rotation));
        if (!ScreenOk(screenWidth, screenHeight, "WorldToScreenPoint")) return new Vector3(0, 0, local.Z);
        float widthPerHeight = (float)screenWidth / screenHeight;
        float x, y;
        if (orthographic)
        {
            float halfHeight = SafeSize();
            x = local.X / (halfHeight * widthPerHeight);
            y = local.Y / halfHeight;
        }
        else
        {
            float tan = TanHalfFov();
            // On the camera's own plane the point has no place on screen; keep the numbers finite.
            float z = MathF.Abs(local.Z) < 1e-6f ? (local.Z < 0f ? -1e-6f : 1e-6f) : local.Z;
            x = local.X / (z * tan * widthPerHeight);
            y = local.Y / (z * tan);
        }
        return new Vector3((x + 1f) * 0.5f * screenWidth, (1f - y) * 0.5f * screenHeight, local.Z);
    }

    /// <summary>The world point under a screen pixel (x, y, top-left origin) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint, int screenWidth, int screenHeight)
    {
        var rotation = transform.rotation;
        var position = transform.position;
        if (!ScreenOk(screenWidth, screenHeight, "ScreenToWorldPoint")) return position + Vector3.Transform(new Vector3(0, 0, screenPoint.Z), rotation);
        var (x, y) = ToNdc(new Vector2(screenPoint.X, screenPoint.Y), screenWidth, screenHeight);
        float widthPerHeight = (float)screenWidth / screenHeight;
        float z = screenPoint.Z;
        Vector3 local;
        if (orthographic)
        {
            float halfHeight = SafeSize();
            local = new Vector3(x * halfHeight * widthPerHeight, y * halfHeight, z);
        }
        else
        {
            float tan = TanHalfFov();
            local = new Vector3(x * tan * widthPerHeight * z, y * tan * z, z);
        }
        return position + Vector3.Transform(local, rotation);
    }

    static (float x, float y) ToNdc(Vector2 pixel, int width, int height) => (2f * pixel.X / width - 1f, 1f - 2f * pixel.Y / height);

    float TanHalfFov()
    {
        float fov = fieldOfView;
        if (!(fov >= 1f && fov <= 179f))
        {
            ReportOwnLens();
            fov = Math.Clamp(float.IsFinite(fov) ? fov : 60f, 1f, 179f);
        }
        return MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
    }

    float SafeSize()
    {
        if (orthographicSize > 0f && float.IsFinite(orthographicSize)) return orthographicSize;
        ReportOwnLens();
        return 5f;
    }

    void ReportOwnLens()
    {
        if (reportedOwnLens) return;
        reportedOwnLens = true;
        Log.Error($"Camera on \"{name}\": a field of view of {fieldOfView}° or a size of {orthographicSize} m is no lens (1 to 179°, size above 0); drawing with the nearest sensible one");
    }

    bool ScreenOk(int width, int height, string what)
    {
        if (width > 0 && height > 0) return true;
        Log.Error($"Camera on \"{name}\": {what} needs a window with pixels, not {width} × {height}");
        return false;
    }

    internal override void EngineEnable()
    {
        gameObject.engine.Shared<EnabledList<Camera>>().Add(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        gameObject.engine.Shared<EnabledList<Camera>>().Remove(this);
        base.EngineDisable();
    }
}
