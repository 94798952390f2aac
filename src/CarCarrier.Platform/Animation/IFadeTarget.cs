namespace CarCarrier.Platform;

/// <summary>Something that can be faded: an image, a text, a renderer's colour. 0 is invisible, 1 fully drawn.</summary>
public interface IFadeTarget
{
    float alpha { get; set; }
}
