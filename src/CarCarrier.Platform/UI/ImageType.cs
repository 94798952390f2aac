namespace CarCarrier.Platform;

public enum ImageType
{
    /// <summary>The whole image.</summary>
    Simple,

    /// <summary>Only <see cref="Image.fillAmount"/> of it, by <see cref="Image.fillMethod"/> (timers, progress bars, hold-to-confirm rings).</summary>
    Filled,
}
