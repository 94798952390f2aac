namespace CarCarrier.Platform;

/// <summary>One engine's enabled virtual cameras and the order they were switched on in.</summary>
internal sealed class VirtualCameraRegistry
{
    readonly List<VirtualCamera> cameras = [];
    long activations;

    public void Activate(VirtualCamera camera)
    {
        camera.activationOrder = ++activations;
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    public void Deactivate(VirtualCamera camera) => cameras.Remove(camera);

    /// <summary>Brings an enabled camera to the front of those with its priority.</summary>
    public void Restamp(VirtualCamera camera)
    {
        if (cameras.Contains(camera)) camera.activationOrder = ++activations;
    }

    /// <summary>The highest priority wins; between equals, the one switched on (or prioritised) last.</summary>
    public VirtualCamera? Pick()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best is null || c.priority > best.priority || (c.priority == best.priority && c.activationOrder > best.activationOrder)) best = c;
        }
        return best;
    }
}
