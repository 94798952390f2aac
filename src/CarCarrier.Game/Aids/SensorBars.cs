using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The HUD's picture of the parking sensors (<see cref="ParkingSensors"/>): a row of bars for
/// the front and one for the rear, more of them lit the nearer the obstacle, and the distance
/// beside each row. It shows while the sensors work; the bars are set only where frames are drawn.
/// </summary>
public sealed class SensorBars : Behaviour
{
    public ParkingSensors? sensors;
    public GameObject? view;

    /// <summary>Each row's bars, from the first lit (the obstacle at the edge of the range) to the last (almost touching).</summary>
    public Image?[] front = [], rear = [];
    public Text? frontText, rearText;

    /// <summary>A bar's colour lit, by its place in the row; an unlit bar takes <see cref="unlit"/>.</summary>
    public Color[] litColors = [];
    public Color unlit = new(1f, 1f, 1f, 0.15f);

    public bool shown => view.Exists() && view.activeSelf;

    /// <summary>The bars lit in each row now.</summary>
    public int frontLit { get; private set; } = -1;
    public int rearLit { get; private set; } = -1;

    /// <summary>The distances as the HUD writes them, tenths of a metre up to the range, made once.</summary>
    static readonly string[] tenths = Enumerable.Range(0, 100).Select(t => (t / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " m").ToArray();

    /// <summary>
    /// How many of <paramref name="count"/> bars an obstacle <paramref name="distance"/> metres
    /// away lights within <paramref name="range"/>: none out of range, one at its edge, all of them
    /// close in.
    /// </summary>
    public static int Lit(float distance, float range, int count)
    {
        if (!(distance < range) || count <= 0) return 0;
        int lit = (int)MathF.Ceiling((1f - MathF.Max(0f, distance) / range) * count);
        return Math.Clamp(lit, 1, count);
    }

    /// <summary>How the HUD writes a distance: tenths of a metre, "--" out of range.</summary>
    public static string Words(float distance, float range)
    {
        if (!(distance < range)) return "--";
        int t = Math.Clamp((int)MathF.Floor(MathF.Max(0f, distance) * 10f), 0, tenths.Length - 1);
        return tenths[t];
    }

    protected override void LateUpdate()
    {
        bool show = sensors.Exists() && sensors.working;
        if (view.Exists() && view.activeSelf != show) view.SetActive(show);
        // The bars are only a picture: with no window drawing the frames they are left as they are.
        if (!show || !Engine.Current.drawsFrames) return;
        float range = sensors!.range;
        frontLit = Row(front, frontText, sensors.frontDistance, range, frontLit);
        rearLit = Row(rear, rearText, sensors.rearDistance, range, rearLit);
    }

    int Row(Image?[] bars, Text? words, float distance, float range, int shownLit)
    {
        int lit = Lit(distance, range, bars.Length);
        if (lit != shownLit)
        {
            for (int i = 0; i < bars.Length; i++)
                if (bars[i].Exists()) bars[i]!.color = i < lit ? LitColor(i) : unlit;
        }
        if (words.Exists())
        {
            var text = Words(distance, range);
            if (!ReferenceEquals(words.text, text)) words.text = text;
        }
        return lit;
    }

    Color LitColor(int bar) => litColors.Length == 0 ? Color.white : litColors[Math.Min(bar, litColors.Length - 1)];
}
