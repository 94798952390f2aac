using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The glow on the part a held button moves: the highlight material (whose "_Outline" float the
/// renderer draws as a rim) takes the part's texture and goes on its renderer; the part's own
/// material goes back on release. At most one value is lit at a time.
/// </summary>
public sealed class HeldPartHighlight
{
    readonly List<int> materialsChangedList = new(1);
    Material? tempMaterial;

    /// <summary>The value whose part is lit, or null.</summary>
    public int? litValue => materialsChangedList.Count > 0 ? materialsChangedList[0] : null;

    /// <summary>The part's own material, saved while the highlight is on it.</summary>
    public Material? savedMaterial => tempMaterial;

    /// <summary>Sets the highlight material's outline width, as the machine is created.</summary>
    public static void Prepare(Material? highlight, float outline) => highlight?.SetFloat(Material.OutlineProperty, outline);

    /// <summary>A press of <paramref name="value"/>: the part lit before goes back first (<paramref name="restorePrevious"/>), and the list holds the new value.</summary>
    public void Pressed(int value, Action restorePrevious)
    {
        if (materialsChangedList.Count > 0)
        {
            restorePrevious();
            materialsChangedList.Clear();
        }
        materialsChangedList.Add(value);
    }

    /// <summary>Lights the part drawn by <paramref name="first"/> (and <paramref name="second"/>, which shares its material).</summary>
    public void Light(Material? highlight, Renderer? first, Renderer? second = null)
    {
        if (highlight is null || !first.Exists()) return;
        tempMaterial = first.sharedMaterial;
        highlight.mainTexture = tempMaterial?.mainTexture;
        first.sharedMaterial = highlight;
        if (second.Exists()) second.sharedMaterial = highlight;
    }

    /// <summary>Puts the saved material back on <paramref name="first"/> and <paramref name="second"/>.</summary>
    public void Restore(Renderer? first, Renderer? second = null)
    {
        if (tempMaterial is null) return;
        if (first.Exists()) first.sharedMaterial = tempMaterial;
        if (second.Exists()) second.sharedMaterial = tempMaterial;
    }
}
