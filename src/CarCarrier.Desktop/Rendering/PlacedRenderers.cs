using System.Numerics;
using System.Runtime.InteropServices;
using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>
/// Every enabled mesh renderer with the matrix it is drawn with this frame, placed once for all
/// the frame's cameras and passes, and where each stood before, to tell still scenery from what
/// moves.
/// </summary>
internal sealed class PlacedRenderers
{
    /// <summary>Where a renderer stood last frame and the last frame it moved, to tell still scenery from what moves.</summary>
    sealed class Track(Matrix4x4 world)
    {
        public Matrix4x4 world = world;
        public int movedAt = int.MinValue / 2;
        public int seenAt;
    }

    /// <summary>A renderer that has not moved for this many frames (and is not on a body) counts as still.</summary>
    const int StillAfter = 30;

    readonly List<PlacedRenderer> placed = [];
    readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    bool placedThisFrame;

    /// <summary>This frame's renderers; a draw item names one by its place here.</summary>
    public ReadOnlySpan<PlacedRenderer> all => CollectionsMarshal.AsSpan(placed);

    /// <summary>Lets go of last frame's renderers (a frame with no camera holds on to none of a scene gone by).</summary>
    public void BeginFrame()
    {
        placed.Clear();
        placedThisFrame = false;
    }

    /// <summary>Places every enabled mesh renderer for <paramref name="frame"/>, once: the first camera drawn places them for all.</summary>
    public void Place(int frame, GpuCache cache)
    {
        if (placedThisFrame) return;
        placedThisFrame = true;
        var renderers = Renderer.enabledRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not MeshRenderer { mesh: { } mesh } renderer) continue;
            var world = WorldMatrix(renderer, out bool onBody);
            bool facingKnown = Matrix4x4.Invert(world, out var inverse) && world.GetDeterminant() > 0f;
            if (!tracks.TryGetValue(renderer, out var track))
            {
                tracks[renderer] = track = new Track(world);
                FrameProfile.active?.Made();
            }
            else if (track.world != world)
            {
                track.world = world;
                track.movedAt = frame;
            }
            track.seenAt = frame;
            bool moving = onBody || frame - track.movedAt < StillAfter;
            cache.Keep(mesh);
            placed.Add(new PlacedRenderer(renderer, mesh, world, Handedness.Matrix(world), inverse, facingKnown, moving));
        }
    }

    /// <summary>Forgets the renderers not placed in more than <paramref name="age"/> frames before <paramref name="frame"/>.</summary>
    public void Prune(int frame, int age)
    {
        List<MeshRenderer>? gone = null;
        foreach (var (renderer, track) in tracks)
            if (frame - track.seenAt > age) (gone ??= []).Add(renderer);
        if (gone is not null) FrameProfile.active?.Made();
        if (gone is not null)
            foreach (var renderer in gone) tracks.Remove(renderer);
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
}
