using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// A directional light (the sun): it shines along its transform's forward, from infinitely far
/// away, so only its rotation matters. <see cref="RenderSettings.activeSun"/> says which one the
/// renderer lights the scene with.
/// </summary>
public sealed class Light : Behaviour
{
    public Color color = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplies the colour; 0 is off.</summary>
    public float intensity = 1f;

    /// <summary>Whether the light casts shadows (from renderers that cast them).</summary>
    public bool shadows = true;

    /// <summary>The way the light travels, in world space: the transform's forward.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>Every light enabled on an active object in the current engine, in creation order.</summary>
    public static IReadOnlyList<Light> enabledLights => Engine.Current.Shared<EnabledList<Light>>().all;

    internal override void EngineEnable()
    {
        gameObject.engine.Shared<EnabledList<Light>>().Add(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        gameObject.engine.Shared<EnabledList<Light>>().Remove(this);
        base.EngineDisable();
    }
}
