/*
 * Once at start, turns each stored progress number into a list position and enables the tween on
 * that one button.
 */
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Pulses the newest unlocked career and parking level buttons in the menu.</summary>
public sealed class UnloadedLevelAnimation : Behaviour
{
    public List<GameObject?> CarrierLevelButtons = [];
    public List<GameObject?> ParkingLevelButtons = [];

    protected override void Start()
    {
        Highlight(CarrierLevelButtons, StoredKeys.levelsCleared.Get());
        Highlight(ParkingLevelButtons, StoredKeys.levelsClearedParking.Get());
    }

    static void Highlight(List<GameObject?> buttons, int newest)
    {
        // The stored number counts from 1: 3 picks buttons[2], while 0 gives -1 and pulses
        // nothing, as does a number past the list's end.
        int index = newest - 1;
        if (index < 0 || index >= buttons.Count || !buttons[index].Exists()) return;
        if (buttons[index]!.GetComponent<TweenAnimation>() is { } tween && tween.Exists()) tween.enabled = true;
    }
}
