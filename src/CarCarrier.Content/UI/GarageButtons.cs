using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On the garage panel: each time it opens it shows the truck on the turntable with its name,
/// bars and price; and its one action button is Buy while the shown truck is for sale, Select
/// once it is owned (a truck is picked only once it is the player's). The keyboard focus moves
/// from one to the other when they swap, so Enter buys and then selects.
/// </summary>
public sealed class GarageButtons : Behaviour
{
    public mainMenuController? menu;
    public Button? select;
    public DialogFocus? focus;

    protected override void OnEnable()
    {
        if (!menu.Exists()) return;
        menu.IncrementTruck(0);
        Sync();
        if (focus.Exists()) focus.first = forSale ? buy : select;
    }

    protected override void Update() => Sync();

    Button? buy => menu.Exists() && menu.TruckBuyButton is { } o && o.Exists() ? o.GetComponent<Button>() : null;

    bool forSale => menu.Exists() && menu.TruckBuyButton is { } o && o.Exists() && o.activeSelf;

    void Sync()
    {
        if (!select.Exists()) return;
        bool sale = forSale;
        if (select.gameObject.activeSelf != sale) return;
        select.gameObject.SetActive(!sale);
        var events = UIEventSystem.current;
        var shown = sale ? buy : select;
        var hidden = sale ? select : buy;
        if (shown is not null && (events.focused is null || ReferenceEquals(events.focused, hidden))) events.SetFocus(shown);
    }
}
