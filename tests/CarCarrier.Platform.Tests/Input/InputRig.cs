namespace CarCarrier.Platform.Tests;

/// <summary>An input system on a scripted device, stepped frame by frame without the rest of the engine.</summary>
internal sealed class InputRig
{
    public const float Dt = 1 / 60f;

    public readonly ScriptedInputDevice device = new();
    public readonly InputSystem input;

    public InputRig() => input = new InputSystem(device);

    public void Frame(float dt = Dt) => input.BeginFrame(dt);

    public void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) input.BeginFrame(dt);
    }
}
