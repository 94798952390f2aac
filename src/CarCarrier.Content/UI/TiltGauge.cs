using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The tilt choice's gauge: gives the tilt control the window's width to read the mouse against,
/// and slides the marker along the track to the steering the tilt asks for (left end full left).
/// </summary>
public sealed class TiltGauge : Behaviour
{
    public TiltControl? tilt;
    public UIRect? marker;
    public float trackStart;
    public float trackLength = 1f;

    // The width is given as the gauge shows, before the vehicle first reads the tilt.
    protected override void OnEnable()
    {
        if (tilt.Exists()) tilt!.screenWidth = UIScreen.size.X;
    }

    protected override void Update()
    {
        if (!tilt.Exists()) return;
        tilt!.screenWidth = UIScreen.size.X;
        if (!marker.Exists()) return;
        float x = trackStart + (tilt.steer + 1f) * 0.5f * trackLength - marker!.sizeDelta.X * 0.5f;
        if (marker.anchoredPosition.X != x) marker.anchoredPosition = marker.anchoredPosition with { X = x };
    }
}
