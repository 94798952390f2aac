using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A level button that the menu picks as the newest open level (it switches the button's pulse
/// on) turns the game's orange too, so the level to play next stands out without moving.
/// </summary>
public sealed class NewestLevelTint : Behaviour
{
    public TweenAnimation? pulse;

    [NonSerialized] bool tinted;

    protected override void Update()
    {
        if (tinted || !pulse.Exists() || !pulse.enabled) return;
        tinted = true;
        if (GetComponent<Image>() is { } face && face.Exists()) face.color = UIKit.primary;
        if (transform.Find("Label")?.GetComponent<Text>() is { } label && label.Exists()) label.color = UIKit.TextOn(UITone.Primary);
    }
}
