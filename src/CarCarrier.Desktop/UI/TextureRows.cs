using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>Engine textures keep their rows from the bottom; the UI draws with rows from the top.</summary>
internal static class TextureRows
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="target"/> with the rows in the other order.</summary>
    public static void Flip(ReadOnlySpan<Color32> source, int width, int height, Span<Color32> target)
    {
        if (width <= 0 || height <= 0 || source.Length < width * height || target.Length < width * height)
            throw new ArgumentException($"{width} × {height} pixels do not fit a source of {source.Length} and a target of {target.Length}");
        for (int row = 0; row < height; row++)
            source.Slice(row * width, width).CopyTo(target.Slice((height - 1 - row) * width, width));
    }
}
