using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The card a web address falls back to when no browser can be started for it: it shows the
/// address, which is put on the clipboard too, so the player can open it by hand. Its button
/// (or the back key, in the menu) closes it.
/// </summary>
public sealed class AddressCard : Behaviour
{
    public Text? addressText;

    /// <summary>Opens <paramref name="url"/> in the browser; when none can be started, <paramref name="card"/> shows it instead.</summary>
    public static void Open(string url, AddressCard? card)
    {
        if (Application.OpenURL(url) || card is null || !card.Exists()) return;
        card.Show(url);
    }

    /// <summary>Shows <paramref name="url"/> and puts it on the clipboard.</summary>
    public void Show(string url)
    {
        Application.CopyToClipboard(url);
        if (addressText.Exists()) addressText.text = url;
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);
}
