using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The warehouse forklift's fork height on the HUD, for neither view shows it well from the seat:
/// a column from the ground to the forks' top, filled up to where the forks are, with the band
/// where a load may be taken (below the pick limit) and the band where it may be set down (above
/// the drop limit) marked on it, the level's own heights (the lorry's bed, the shelves) ticked
/// beside it, and the height in metres with what the forks can do there in words.
/// <para>
/// The height shown is the forks' height over the ground under the wheels, the one the ticks are
/// in: the forks' own travel is counted from the mast's foot, which rides a few centimetres off
/// the ground as the forklift sits on its springs, so the bands move with it.
/// </para>
/// </summary>
public sealed class ForkHeightGauge : Behaviour
{
    public const string takeWords = "Low enough to take a load";
    public const string setWords = "High enough to set it down";
    public const string neitherWords = "Too high to take, too low to set down";

    /// <summary>The column's height on the screen, and the height in metres its top stands for.</summary>
    public const float columnHeight = 220f;
    const float columnTop = 34f;

    public ForkliftController? forklift;
    public float top;
    public Image? fill;
    public UIRect? marker;
    public UIRect? takeBand;
    public UIRect? setBand;

    /// <summary>The height shown: the forks' over the ground, in metres.</summary>
    public float height { get; private set; }
    public Text? readout;
    public Text? status;

    /// <summary>The readout for every centimetre from the ground to the top, made once, so a moving fork writes no new text.</summary>
    string[] heights = [];
    VehicleWheel[] wheels = [];

    public static readonly Color takeColor = UIKit.positive;
    public static readonly Color setColor = Color.FromHex("#3C8DDB");

    /// <summary>
    /// The gauge on <paramref name="canvas"/> under the machine buttons, for <paramref name="forklift"/>,
    /// its column up to <paramref name="topHeight"/>, with a tick for each of <paramref name="marks"/>.
    /// </summary>
    public static ForkHeightGauge Build(Canvas canvas, ForkliftController forklift, float topHeight, IReadOnlyList<(float height, string words)> marks)
    {
        const float width = 204f, columnX = 16f, columnWidth = 26f;
        var panel = UIKit.Paint(UIKit.Anchored("Fork height gauge", canvas.transform, UIAnchor.TopLeft, new Vector2(16f, 224f), new Vector2(width, columnTop + columnHeight + 74f)), new Color(0.06f, 0.08f, 0.11f, 0.72f), 18f);
        var p = panel.transform;
        UIKit.Label("Fork height title", p, 14f, 6f, width - 28f, 24f, "FORK HEIGHT", 13f, TextAnchor.MiddleLeft, bold: true, UIKit.primary);

        float Y(float metres) => columnTop + columnHeight * (1f - Math.Clamp(metres / topHeight, 0f, 1f));
        var column = UIKit.Paint(UIKit.Box("Fork column", p, columnX, columnTop, columnWidth, columnHeight), UIKit.track, 4f);
        // The two bands, faint, behind the fill.
        var takeBand = UIKit.Box("Take band", p, columnX, columnTop, columnWidth, 0f);
        UIKit.Paint(takeBand, takeColor with { a = 0.35f });
        var setBand = UIKit.Box("Set down band", p, columnX, columnTop, columnWidth, 0f);
        UIKit.Paint(setBand, setColor with { a = 0.35f });
        var fill = UIKit.Paint(UIKit.Box("Fork fill", p, columnX + 5f, columnTop, columnWidth - 10f, columnHeight), UIKit.primary, 3f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = FillOrigin.Bottom;
        foreach (var (height, words) in marks)
        {
            float y = Y(height);
            UIKit.Paint(UIKit.Box("Mark", p, columnX + columnWidth, y - 1f, 12f, 2f), UIKit.mutedText);
            UIKit.Label("Mark words", p, columnX + columnWidth + 16f, y - 10f, width - columnX - columnWidth - 24f, 20f, words, 13f, TextAnchor.MiddleLeft, color: UIKit.mutedText);
        }
        var marker = UIKit.Box("Fork marker", p, columnX - 6f, columnTop, columnWidth + 12f, 4f);
        UIKit.Paint(marker, UIKit.text, 2f);

        var readout = UIKit.Label("Fork height readout", p, 14f, columnTop + columnHeight + 6f, width - 28f, 28f, "", 22f, TextAnchor.MiddleLeft, bold: true);
        var status = UIKit.Label("Fork height words", p, 14f, columnTop + columnHeight + 34f, width - 28f, 34f, "", 12f, TextAnchor.MiddleLeft, bold: true);

        var gauge = panel.gameObject.AddComponent<ForkHeightGauge>();
        gauge.forklift = forklift;
        gauge.top = topHeight;
        gauge.fill = fill;
        gauge.marker = marker;
        gauge.takeBand = takeBand;
        gauge.setBand = setBand;
        gauge.wheels = forklift.GetComponentsInChildren<VehicleWheel>();
        gauge.readout = readout;
        gauge.status = status;
        gauge.heights = [.. Enumerable.Range(0, (int)MathF.Ceiling(topHeight * 100f) + 1).Select(cm => (cm / 100f).ToString("0.00 m", CultureInfo.InvariantCulture))];
        gauge.Show();
        return gauge;
    }

    protected override void Update() => Show();

    /// <summary>The gauge brought up to the forks' height now.</summary>
    public void Show()
    {
        if (!forklift.Exists() || !forklift.forks.Exists() || top <= 0f) return;
        var forks = forklift.forks.transform;
        float offGround = OffTheGround(forks);
        height = forks.localPosition.Y + offGround;
        float share = Math.Clamp(height / top, 0f, 1f);
        Band(takeBand, 0f, forklift.forkliftPickLimit + offGround);
        Band(setBand, forklift.forkliftDropLimit + offGround, top);
        var (words, colour) = forklift.canBeLifted() ? (takeWords, takeColor)
            : forklift.canBeDropped() ? (setWords, setColor)
            : (neitherWords, UIKit.primary);
        if (fill.Exists())
        {
            fill.fillAmount = share;
            fill.color = colour;
        }
        if (marker.Exists()) marker.anchoredPosition = marker.anchoredPosition with { Y = columnTop + columnHeight * (1f - share) - 2f };
        if (readout.Exists() && heights.Length > 0) readout.text = heights[Math.Clamp((int)MathF.Round(height * 100f), 0, heights.Length - 1)];
        if (status.Exists())
        {
            status.text = words;
            status.color = colour;
        }
    }

    /// <summary>How far the forks' travel starts above the ground under the wheels touching it (0 with none touching).</summary>
    float OffTheGround(Transform forks)
    {
        if (forks.parent is not { } foot) return 0f;
        float ground = 0f;
        int touching = 0;
        foreach (var wheel in wheels)
        {
            if (!wheel.Exists() || !wheel.isGrounded) continue;
            ground += wheel.contactPoint.Y;
            touching++;
        }
        return touching == 0 ? 0f : foot.position.Y - ground / touching;
    }

    /// <summary>A band of the column from <paramref name="from"/> up to <paramref name="to"/> metres.</summary>
    void Band(UIRect? band, float from, float to)
    {
        if (!band.Exists()) return;
        float low = Math.Clamp(from / top, 0f, 1f), high = Math.Clamp(to / top, 0f, 1f);
        band.anchoredPosition = band.anchoredPosition with { Y = columnTop + columnHeight * (1f - high) };
        band.sizeDelta = band.sizeDelta with { Y = columnHeight * MathF.Max(0f, high - low) };
    }

}
