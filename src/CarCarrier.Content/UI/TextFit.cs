using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On a label's box: a short text shows at <see cref="shortSize"/>, a longer one at the smaller
/// <see cref="longSize"/>, so it stays inside the box. The HUD's timer shows a clock ("02:05")
/// large and free roam's "Unlimited Time" smaller; the short instruction banner keeps a long
/// instruction inside its band rather than spilling over the clock above it.
/// </summary>
public sealed class TextFit : Behaviour
{
    public Text? label;
    public float shortSize = 36f;
    public float longSize = 20f;

    /// <summary>Texts up to this many characters are short.</summary>
    public int shortLength = 6;

    protected override void LateUpdate()
    {
        if (!label.Exists()) return;
        float wanted = label.text.Length <= shortLength ? shortSize : longSize;
        if (label.fontSize != wanted) label.fontSize = wanted;
    }
}
