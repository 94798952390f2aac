using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The ring over a bay's sign that fills while the bay's hold runs (<see cref="FinalDestination"/>),
/// full when the hold completes, where the parking aids work. It stands on the screen where the
/// sign is seen from the rendered camera, and hides while nothing is held, when the sign is
/// behind the camera, and once the bay has gone; it is placed only where a window draws the frames.
/// </summary>
public sealed class HoldRing : Behaviour
{
    public FinalDestination? zone;

    /// <summary>What the ring stands over: the sign's board.</summary>
    public Transform? anchor;

    /// <summary>The ring's holder on the HUD (anchored at the canvas's top-left, its pivot in its middle) and its filling image.</summary>
    public UIRect? place;
    public Image? fill;
    public GameObject? view;
    public Canvas? canvas;

    /// <summary>How much of the hold has run, 0 to 1; 0 while nothing is held.</summary>
    public float progress { get; private set; }

    public bool shown => view.Exists() && view.activeSelf;

    /// <summary>The part of the hold run for a zone holding <paramref name="timer"/> seconds, 0 to 1.</summary>
    public static float Progress(float timer) => Math.Clamp(timer / FinalDestination.holdSeconds, 0f, 1f);

    protected override void LateUpdate()
    {
        bool holding = zone.Exists() && zone.startTimer && ParkingAidsSetting.OnHere();
        progress = holding ? Progress(zone!.timer) : 0f;
        bool show = holding && Engine.Current.drawsFrames && Stand();
        if (show && fill.Exists()) fill.fillAmount = progress;
        if (view.Exists() && view.activeSelf != show) view.SetActive(show);
    }

    // Puts the ring over the sign; false when the sign is not in front of the camera.
    bool Stand()
    {
        var camera = Camera.main;
        if (!camera.Exists() || !anchor.Exists() || !place.Exists()) return false;
        var screen = UIScreen.size;
        var at = camera.WorldToScreenPoint(anchor.position, (int)screen.X, (int)screen.Y);
        if (at.Z <= 0.1f) return false;
        float scale = canvas.Exists() ? canvas.scale : 1f;
        if (!(scale > 0f)) return false;
        var wanted = new Vector2(at.X / scale, at.Y / scale);
        if (place.anchoredPosition != wanted) place.anchoredPosition = wanted;
        return true;
    }
}
