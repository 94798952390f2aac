using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On the HUD's timer label: a clock ("02:05") shows large; a longer text (free roam's
/// "Unlimited Time") shows smaller, so it stays inside its box.
/// </summary>
public sealed class TimerFit : Behaviour
{
    public Text? label;
    public float clockSize = 36f;
    public float wordsSize = 20f;
    /// <summary>Texts up to this long are a clock.</summary>
    public int clockLength = 6;

    protected override void LateUpdate()
    {
        if (!label.Exists()) return;
        float wanted = label.text.Length <= clockLength ? clockSize : wordsSize;
        if (label.fontSize != wanted) label.fontSize = wanted;
    }
}
