using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On a dialog's root: when the dialog opens, its first button takes the keyboard and pad focus,
/// so Enter or the pad's South button answers it at once; when it closes, the focus goes back to
/// the dialog opened before it that is still open (the pause dialog over a result), else nowhere,
/// so the driving keys never land on a hidden button. The keys held as it opens are the driver's:
/// the dialog takes the keyboard and pad once they are all let go of.
/// </summary>
public sealed class DialogFocus : Behaviour
{
    public Selectable? first;

    [ThreadStatic] static int openings;
    [NonSerialized] int openedAt;
    [NonSerialized] bool focusPending;

    protected override void OnEnable()
    {
        openedAt = ++openings;
        if (!first.Exists()) return;
        // The focus lands at the end of the opening frame: a submit key that went down in the same
        // frame as the key that opened the dialog (Space braking as Escape pauses) must not answer it.
        var events = UIEventSystem.current;
        events.WaitForKeysUp();
        events.firstSelected = first;
        events.SetFocus(null);
        focusPending = true;
    }

    protected override void LateUpdate()
    {
        if (!focusPending) return;
        focusPending = false;
        if (first.Exists()) Focus(UIEventSystem.current, first);
    }

    protected override void OnDisable()
    {
        focusPending = false;
        // Closing looks the event system up without making one: a scene being torn down must not grow objects.
        var events = FindObjectOfType<UIEventSystem>(includeInactive: true);
        if (events is null || !events.Exists()) return;
        bool ownsFocus = events.focused is { } focused && focused.Exists() && focused.transform.IsChildOf(transform);
        bool ownsStart = ReferenceEquals(events.firstSelected, first);
        if (!ownsFocus && !ownsStart) return;

        DialogFocus? previous = null;
        foreach (var dialog in FindObjectsOfType<DialogFocus>())
            if (!ReferenceEquals(dialog, this) && dialog.isActiveAndEnabled && dialog.first.Exists() && (previous is null || dialog.openedAt > previous.openedAt))
                previous = dialog;
        if (previous is not null) Focus(events, previous.first!);
        else
        {
            events.firstSelected = null;
            if (ownsFocus) events.SetFocus(null);
        }
    }

    static void Focus(UIEventSystem events, Selectable selectable)
    {
        events.firstSelected = selectable;
        events.SetFocus(selectable);
    }
}
