namespace CarCarrier.Platform;

/// <summary>
/// The look of the whole world: ambient light, linear fog, the sky's colours and which light is
/// the sun. A scene may place one; <see cref="instance"/> finds it, or makes one (kept across
/// scene loads) when none is placed. Each engine has its own. If a second one wakes while the
/// first is still there, the first stays in charge and the second is reported.
/// </summary>
public sealed class RenderSettings : Behaviour
{
    public const float DefaultFogStart = 80f;
    public const float DefaultFogEnd = 400f;

    /// <summary>The light every surface gets from all round, added to the sun's.</summary>
    public Color ambientColor = new(0.42f, 0.45f, 0.5f);

    /// <summary>Linear fog: surfaces fade to <see cref="fogColor"/> from the start distance to the end distance.</summary>
    public bool fog;
    public Color fogColor = new(0.72f, 0.8f, 0.88f);
    public float fogStartDistance = DefaultFogStart;
    public float fogEndDistance = DefaultFogEnd;

    /// <summary>The sky straight up, at the horizon and below it, for the sky dome or a gradient backdrop.</summary>
    public Color skyTopColor = new(0.3f, 0.52f, 0.85f);
    public Color skyHorizonColor = new(0.78f, 0.86f, 0.94f);
    public Color skyGroundColor = new(0.45f, 0.42f, 0.38f);

    /// <summary>The light that is the sun; when missing or off, the first enabled light stands in.</summary>
    public Light? sun;

    /// <summary>
    /// The current engine's settings: the one a scene placed (active or not), or a fresh one made
    /// now and kept across scene loads.
    /// </summary>
    public static RenderSettings instance => Engine.Current.SharedComponent<RenderSettings>();

    /// <summary>The light to draw the sun with: <see cref="sun"/> while it is on, else the first enabled light, else none.</summary>
    public Light? activeSun
    {
        get
        {
            if (sun.Exists() && sun.isActiveAndEnabled) return sun;
            var lights = gameObject.engine.Shared<EnabledList<Light>>();
            return lights.count > 0 ? lights[0] : null;
        }
    }

    /// <summary>How much of a surface at <paramref name="distance"/> is fog colour: 0 before the start, 1 past the end (0 with fog off).</summary>
    public float FogAmount(float distance)
    {
        if (!fog) return 0f;
        CheckFog();
        return Mathf.InverseLerp(fogStartDistance, fogEndDistance, distance);
    }

    protected override void Awake()
    {
        var engine = gameObject.engine;
        if (!engine.ClaimShared(this))
            Log.Error($"RenderSettings: \"{name}\" is a second settings object; \"{engine.SharedComponent<RenderSettings>().name}\" stays in charge.");
    }

    protected override void Start() => CheckFog();

    void CheckFog()
    {
        if (float.IsFinite(fogStartDistance) && float.IsFinite(fogEndDistance) && fogStartDistance >= 0f && fogEndDistance > fogStartDistance) return;
        // Setting it back means each bad value is reported once, not every frame.
        Log.Error($"RenderSettings on \"{name}\": fog from {fogStartDistance} m to {fogEndDistance} m does not make sense (0 or more, end past start); back to {DefaultFogStart} to {DefaultFogEnd} m");
        fogStartDistance = DefaultFogStart;
        fogEndDistance = DefaultFogEnd;
    }
}
