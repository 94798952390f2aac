/*
 * Shows an in-game rating card at most once in seven days. The class is its own client:
 * RequestReviewFlowAsync issues a ticket bound to this instance, and LaunchReviewFlowAsync spends
 * it, compares the stored time with the clock, writes the new time and only then builds the card.
 * Both work synchronously and return finished tasks, so a result says nothing about which button
 * the player pressed.
 */
using System.Globalization;
using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// The desktop's review prompt: a small card over the game asking for a rating, with a button to
/// the store page and one to dismiss it. The service shows it at most once a week and remembers
/// when in a file of its own in the data folder, not in the game's store.
/// </summary>
public sealed class DesktopReviewService(string folder, string storePage) : IReviewService, IReviewClient
{
    public static readonly TimeSpan interval = TimeSpan.FromDays(7);

    readonly string stateFile = Path.Combine(folder, "review-prompt.txt");

    /// <summary>The clock the once-a-week rule reads (tests set it).</summary>
    public Func<DateTime> now = () => DateTime.UtcNow;

    public IReviewClient CreateClient() => this;

    public Task<(ReviewTicket? ticket, ReviewErrorCode error)> RequestReviewFlowAsync()
    {
        try
        {
            // The later write of the state file needs this folder, so a failure to create it is
            // reported here, before any ticket is issued.
            Directory.CreateDirectory(folder);
            return Task.FromResult(((ReviewTicket?)new ReviewTicket(this), ReviewErrorCode.NoError));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(((ReviewTicket?)null, ReviewErrorCode.ServiceUnavailable));
        }
    }

    public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewTicket ticket)
    {
        if (ticket.used || !ReferenceEquals(ticket.issuer, this)) return Task.FromResult(ReviewErrorCode.InvalidTicket);
        // Spent before the checks below, so a launch that comes too soon or fails to write still
        // uses up the ticket; another try needs a new request.
        ticket.used = true;
        var lastShown = LastShown();
        // NoError here does not mean a card appeared. Shown on day 0, the card is held back at 6
        // days 23 hours and allowed again at exactly 7 days, since the comparison is strict.
        if (lastShown is { } last && now() - last < interval) return Task.FromResult(ReviewErrorCode.NoError);
        // Written before the card is shown: if the time cannot be stored there is no card,
        // otherwise it could come back on each launch.
        try { File.WriteAllText(stateFile, now().ToString("o", CultureInfo.InvariantCulture)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(ReviewErrorCode.ServiceUnavailable);
        }
        ShowCard();
        return Task.FromResult(ReviewErrorCode.NoError);
    }

    /// <summary>When the card was last shown; a missing or unreadable file counts as never.</summary>
    public DateTime? LastShown()
    {
        try
        {
            var text = File.Exists(stateFile) ? File.ReadAllText(stateFile).Trim() : null;
            // RoundtripKind matches the "o" format used for writing, so a UTC time reads back as
            // UTC and not converted to local time.
            return text is not null && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when) ? when : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    void ShowCard()
    {
        var card = new GameObject("Review card");
        var canvas = card.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        var panel = Element(card.transform, "Panel", new Vector2(460, 220), Vector2.Zero);
        var background = panel.AddComponent<Image>();
        background.color = new Color(0.12f, 0.15f, 0.2f, 0.96f);
        background.cornerRadius = 18f;
        var title = Element(panel.transform, "Question", new Vector2(420, 100), new Vector2(0, -40));
        var text = title.AddComponent<Text>();
        text.text = "Enjoying Car Carrier?\nA rating in the store helps us a lot.";
        text.fontSize = 24f;
        // Both buttons destroy the root object, which takes the panel and its children with it;
        // this one opens the store page first, through the card's own engine.
        Button(panel.transform, "Rate", new Vector2(-100, 60), new Color(0.93f, 0.48f, 0.11f), () =>
        {
            card.engine.services.urlOpener.Open(storePage);
            EngineObject.Destroy(card);
        });
        Button(panel.transform, "Not now", new Vector2(100, 60), new Color(0.35f, 0.39f, 0.45f), () => EngineObject.Destroy(card));
    }

    static GameObject Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        var rect = go.AddComponent<UIRect>();
        rect.SetAnchors(UIAnchor.Center);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return go;
    }

    /// <summary>
    /// The label serves as both object name and caption. The caption has the button's own size, 170
    /// wide, so buttons placed 200 apart keep a gap of 30.
    /// </summary>
    static void Button(Transform parent, string label, Vector2 position, Color color, Action onClick)
    {
        var go = Element(parent, label, new Vector2(170, 56), position);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 12f;
        go.AddComponent<Button>().onClick.AddListener(onClick);
        var caption = Element(go.transform, "Label", new Vector2(170, 56), Vector2.Zero);
        var text = caption.AddComponent<Text>();
        text.text = label;
        text.fontSize = 22f;
    }
}
