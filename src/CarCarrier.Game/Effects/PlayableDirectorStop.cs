using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>On an object a timeline switches on at its end: shown, it calls what the scene wired to the end of the sequence.</summary>
public sealed class PlayableDirectorStop : Behaviour
{
    public EventList onEndPlayable = new();

    protected override void OnEnable() => onEndPlayable.Invoke();
}
