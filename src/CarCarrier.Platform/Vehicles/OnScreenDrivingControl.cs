namespace CarCarrier.Platform;

/// <summary>
/// An on-screen driving control: a pedal or steering button, the wheel, tilt, or the virtual
/// stick. While it is active and enabled it counts in <see cref="VehicleInput.Read"/>; hiding it
/// (as <see cref="OnScreenControls"/> does for the schemes not picked) lets go of it, so a control
/// that disappears under the player's finger never keeps steering.
/// </summary>
public abstract class OnScreenDrivingControl : Behaviour
{
    protected sealed override void OnEnable() => LiveIn(gameObject.engine).Add(this);

    protected sealed override void OnDisable()
    {
        LiveIn(gameObject.engine).Remove(this);
        Release();
    }

    /// <summary>Lets go: ends a press or a drag and puts the control back at rest.</summary>
    protected abstract void Release();

    /// <summary>Adds what the control asks for right now.</summary>
    internal abstract void AddTo(ref DriverInputMix mix);

    /// <summary>Whether the window has focus; without it a press or drag is let go, since its release would never arrive.</summary>
    protected bool windowFocused => gameObject.engine.input.hasFocus;

    /// <summary>The controls live in one engine (each engine its own, so tests side by side see only theirs).</summary>
    internal static List<OnScreenDrivingControl> LiveIn(Engine engine) => engine.Shared<LiveControls>().list;

    sealed class LiveControls
    {
        public readonly List<OnScreenDrivingControl> list = new(8);
    }
}
