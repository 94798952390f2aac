using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The minimap's "N": on the map's rim where north lies, at the top while north is up, going
/// round the rim as a heading-up map turns. It sits on a label inside the minimap's view.
/// </summary>
public sealed class MinimapNorth : Behaviour
{
    /// <summary>How far in from the view's edge the letter's middle stands, in reference pixels.</summary>
    public float inset = 15f;

    [NonSerialized] Minimap? map;
    [NonSerialized] UIRect? place, frame, mapPlace;

    protected override void Start()
    {
        map = GetComponentInParent<Minimap>();
        place = GetComponent<UIRect>();
        frame = transform.parent?.gameObject.GetComponent<UIRect>();
        mapPlace = map.Exists() ? map!.GetComponent<UIRect>() : null;
    }

    protected override void LateUpdate()
    {
        if (!Engine.Current.drawsFrames || !map.Exists() || !place.Exists() || !frame.Exists() || !mapPlace.Exists()) return;
        var wanted = Where(map!.projection.upHeading, mapPlace!.sizeDelta.X, place!.sizeDelta, inset);
        if (place.anchoredPosition != wanted) place.anchoredPosition = wanted;
    }

    /// <summary>
    /// The top-left corner of a letter of <paramref name="letter"/> size on a view <paramref name="side"/>
    /// across, for a map whose up points at <paramref name="upHeading"/>: north lies that far anticlockwise from up.
    /// </summary>
    public static Vector2 Where(float upHeading, float side, Vector2 letter, float inset)
    {
        float radians = -upHeading * MathF.PI / 180f;
        float reach = side * 0.5f - inset;
        // On a square the rim is as far as the larger of the two offsets.
        var along = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        float scale = reach / MathF.Max(MathF.Abs(along.X), MathF.Abs(along.Y));
        var middle = new Vector2(side * 0.5f) + along * scale;
        return middle - letter * 0.5f;
    }
}
