using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>One sky with its sun: switched on, it lights the scene (its sun, ambient and sky colours).</summary>
public sealed class SkyLook : Behaviour
{
    public Color skyTop = new(0.3f, 0.52f, 0.85f);
    public Color skyHorizon = new(0.78f, 0.86f, 0.94f);
    public Color ambient = new(0.42f, 0.45f, 0.5f);

    protected override void OnEnable()
    {
        var settings = RenderSettings.instance;
        settings.skyTopColor = skyTop;
        settings.skyHorizonColor = skyHorizon;
        settings.fogColor = skyHorizon;
        settings.ambientColor = ambient;
        settings.sun = GetComponent<Light>();
    }
}
