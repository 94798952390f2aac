using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>The frame-rate counter: "FPS: n" from the last frame's real time, refreshed every <see cref="_hudRefreshRate"/> seconds of real time, paused or not.</summary>
public sealed class HUDFPS : Behaviour
{
    public Text? _fpsText;
    public float _hudRefreshRate = 1f;
    public float _timer;

    protected override void Update()
    {
        if (!(Time.unscaledTime > _timer)) return;
        float frame = Time.unscaledDeltaTime;
        // A frame time carries a little rounding (1/60 s comes back as 59.9999 frames a second), so
        // a thousandth of a frame is let off before the fraction is dropped.
        if (_fpsText.Exists() && frame > 0f) _fpsText!.text = "FPS: " + ((int)(1f / frame + 0.001f)).ToString(CultureInfo.InvariantCulture);
        _timer = Time.unscaledTime + _hudRefreshRate;
    }
}
