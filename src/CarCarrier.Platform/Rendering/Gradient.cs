namespace CarCarrier.Platform;

/// <summary>
/// A colour along 0..1 through keys kept in time order, blended in straight lines between them;
/// before the first key and after the last it holds the end colours. With no key it is white.
/// </summary>
public sealed class Gradient
{
    GradientKey[] keyArray = [];

    public Gradient() { }

    public Gradient(params GradientKey[] keys) => this.keys = keys;

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static Gradient Between(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    /// <summary>A copy of the keys, in time order. Setting sorts them; a key whose time is not a number is refused with an error line.</summary>
    public GradientKey[] keys
    {
        get => (GradientKey[])keyArray.Clone();
        set
        {
            var accepted = new List<GradientKey>(value?.Length ?? 0);
            foreach (var key in value ?? [])
            {
                if (float.IsFinite(key.time)) accepted.Add(key);
                else Log.Error($"gradient key at {key.time} is not at a time; left out");
            }
            accepted.Sort(static (a, b) => a.time.CompareTo(b.time));
            keyArray = [.. accepted];
        }
    }

    public Color Evaluate(float time)
    {
        var k = keyArray;
        if (k.Length == 0) return Color.white;
        if (!(time > k[0].time)) return k[0].color;
        if (time >= k[^1].time) return k[^1].color;
        int i = 1;
        while (k[i].time < time) i++;
        var a = k[i - 1];
        var b = k[i];
        float span = b.time - a.time;
        return span <= 0f ? b.color : Color.Lerp(a.color, b.color, (time - a.time) / span);
    }
}
