/*
 * Builds the address card's dialog in code and returns its AddressCard, whose address label starts
 * empty; OK runs the caller's action, then closes the card.
 */
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>The address card's look: a small dialog with the address on a raised strip and an OK button, hidden until shown.</summary>
public static class AddressCardPanel
{
    public static AddressCard Build(Transform parent, Action click)
    {
        const float width = 640f;
        var dialog = UIKit.Dialog("Address card", parent, width, 330f, "Open it in your browser");
        var card = dialog.root.AddComponent<AddressCard>();
        UIKit.Label("Address note", dialog.content, 40f, 90f, width - 80f, 30f, "No web browser could be started here. The address is on your clipboard:", UIKit.smallSize, TextAnchor.MiddleCenter, color: UIKit.mutedText);
        var strip = UIKit.Paint(UIKit.Box("Address strip", dialog.content, 40f, 132f, width - 80f, 56f), UIKit.panelRaised, UIKit.buttonRadius);
        // Inset 16 on both sides: the strip is 640 - 80 = 560 wide and the label 640 - 112 = 528.
        card.addressText = UIKit.Label("Address", strip.transform, 16f, 0f, width - 112f, 56f, "", UIKit.bodySize, TextAnchor.MiddleCenter, bold: true);
        var ok = UIKit.Button("Address OK button", dialog.content, (width - 200f) / 2f, 222f, 200f, 60f, "OK", null, UITone.Primary, () =>
        {
            click();
            card.Close();
        });
        // DialogFocus reads first whenever the dialog is enabled, so it must be set before the
        // card shows; with none, OK would not take the keyboard and pad focus.
        dialog.root.AddComponent<DialogFocus>().first = ok;
        return card;
    }
}
