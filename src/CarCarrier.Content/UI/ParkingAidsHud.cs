using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The parking aids of a level (<see cref="ParkingAidsSetting"/> says where they work): the
/// bumpers' sensors with their beep and their bars on the HUD, over the keys' help; the guide
/// lines behind a reversing vehicle; and, for a bay with a sign, the ring over the sign that
/// fills while the bay's hold runs.
/// </summary>
public static class ParkingAidsHud
{
    const int barsPerRow = 4;
    const float barWidth = 30f, barHeight = 16f, barGap = 5f;

    /// <summary>The bars' colours by their place in the row: green far off, amber, red close in.</summary>
    static readonly Color[] barColors = [UIKit.selection, UIKit.selection, UIKit.primary, UIKit.negativeAccent];

    /// <summary>The sensors and their bars on <paramref name="hud"/>, and the guide lines; the sensors beep the game's own beep.</summary>
    public static ParkingSensors Build(Transform hud)
    {
        // Bottom middle over the keys' help, clear of the on-screen steering at the left and the pedals at the right.
        var holder = UIKit.Anchored("Parking sensors", hud, UIAnchor.Bottom, new Vector2(0f, -60f), new Vector2(286f, 84f));
        var sensors = holder.gameObject.AddComponent<ParkingSensors>();
        var beep = holder.gameObject.AddComponent<AudioSource>();
        beep.playOnAwake = false;
        sensors.beepSource = beep;
        sensors.beepClip = GameSounds.sensorBeep;

        var bars = holder.gameObject.AddComponent<SensorBars>();
        bars.sensors = sensors;
        var view = UIKit.Paint(UIKit.Stretched("Sensors view", holder.transform), UIKit.panelFill, 14f);
        bars.view = view.gameObject;
        bars.litColors = barColors;
        (bars.front, bars.frontText) = Row(view.transform, "Front", 12f);
        (bars.rear, bars.rearText) = Row(view.transform, "Rear", 46f);
        view.gameObject.SetActive(false);

        Guide();
        return sensors;
    }

    static (Image?[] bars, Text words) Row(Transform view, string name, float y)
    {
        UIKit.Label(name + " sensor caption", view, 14f, y, 64f, 26f, name.ToUpperInvariant(), 14f, TextAnchor.MiddleLeft, bold: true, UIKit.mutedText);
        var bars = new Image?[barsPerRow];
        for (int i = 0; i < barsPerRow; i++)
            bars[i] = UIKit.Paint(UIKit.Box($"{name} sensor bar {i + 1}", view, 78f + i * (barWidth + barGap), y + 5f, barWidth, barHeight), Color.white, 4f);
        var words = UIKit.Label(name + " sensor distance", view, 78f + barsPerRow * (barWidth + barGap), y, 56f, 26f, "--", 15f, TextAnchor.MiddleRight, bold: true);
        return (bars, words);
    }

    static readonly Color near = Color.FromHex("#FF4B3E"), far = Color.FromHex("#4CD07A"), middle = Color.FromHex("#F5C623");

    /// <summary>The guide lines behind a reversing vehicle: the two sides, and bars across at 1, 2 and 3 m.</summary>
    static ReversingGuide Guide()
    {
        var holder = new GameObject("Reversing guide");
        var guide = holder.AddComponent<ReversingGuide>();
        guide.left = GuideLine(holder.transform, "Guide left", near, far, 0.07f);
        guide.right = GuideLine(holder.transform, "Guide right", near, far, 0.07f);
        guide.bars =
        [
            GuideLine(holder.transform, "Guide 1 m", near, near, 0.06f),
            GuideLine(holder.transform, "Guide 2 m", middle, middle, 0.06f),
            GuideLine(holder.transform, "Guide 3 m", far, far, 0.06f),
        ];
        return guide;
    }

    static LineRenderer GuideLine(Transform parent, string name, Color start, Color end, float width)
    {
        var line = new GameObject(name);
        line.transform.SetParent(parent, worldPositionStays: false);
        var renderer = line.AddComponent<LineRenderer>();
        renderer.startWidth = renderer.endWidth = width;
        renderer.startColor = start.WithAlpha(0.9f);
        renderer.endColor = end.WithAlpha(0.9f);
        renderer.castShadows = false;
        renderer.receiveShadows = false;
        renderer.enabled = false;
        return renderer;
    }

    /// <summary>
    /// The ring over <paramref name="sign"/> on <paramref name="hud"/>'s canvas, filling while
    /// <paramref name="zone"/>'s hold runs; hidden until then.
    /// </summary>
    public static HoldRing HoldRing(Canvas hud, FinalDestination zone, Transform sign)
    {
        const float size = 92f;
        var holder = UIKit.Anchored("Hold ring", hud.transform, UIAnchor.TopLeft, Vector2.Zero, new Vector2(size, size));
        holder.pivot = new Vector2(0.5f, 0.5f);
        var ring = holder.gameObject.AddComponent<HoldRing>();
        var view = UIKit.Stretched("Hold ring view", holder.transform);
        UIKit.Paint(UIKit.Stretched("Hold ring track", view.transform), new Color(0.05f, 0.08f, 0.12f, 0.55f)).sprite = HudSprites.Ring();
        var fill = UIKit.RadialFill(UIKit.Stretched("Hold ring fill", view.transform), UIKit.selection, HudSprites.Ring(), FillOrigin.Top);
        ring.zone = zone;
        ring.anchor = sign;
        ring.place = holder;
        ring.fill = fill;
        ring.view = view.gameObject;
        ring.canvas = hud;
        view.gameObject.SetActive(false);
        return ring;
    }
}
