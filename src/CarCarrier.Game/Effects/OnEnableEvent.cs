using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Calls <see cref="_Event"/> each time its object is shown (or once, at its first frame, with
/// <see cref="OnstartEvent"/>), and with <see cref="CallEventOfTime"/> calls
/// <see cref="_EventAfterSomeTime"/> <see cref="_timeToCallEvent"/> seconds after each showing.
/// </summary>
public sealed class OnEnableEvent : Behaviour
{
    public EventList _Event = new();
    public bool CallEventOfTime;
    public float _timeToCallEvent;
    public EventList _EventAfterSomeTime = new();
    public bool OnstartEvent;

    protected override void Start()
    {
        if (OnstartEvent) _Event.Invoke();
    }

    protected override void OnEnable()
    {
        if (!OnstartEvent) _Event.Invoke();
        if (CallEventOfTime) Invoke(callTimeEvent, _timeToCallEvent);
    }

    public void callTimeEvent() => _EventAfterSomeTime.Invoke();
}
