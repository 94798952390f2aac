using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>Draws one frame of the engine's world: the scene from its cameras, then the UI over it.</summary>
internal sealed class FrameDrawer(Engine engine) : IDisposable
{
    readonly Engine engine = engine;
    readonly SceneRenderer scene = new();
    readonly UIPainter ui = new();

    public void Draw(int width, int height)
    {
        engine.MakeCurrent();
        scene.Draw(width, height);
        FrameProfile.active?.EndStep(FrameProfile.Step.Scene);
        ui.Draw(engine, width, height);
        FrameProfile.active?.EndStep(FrameProfile.Step.Ui);
    }

    public void Dispose()
    {
        scene.Dispose();
        ui.Dispose();
    }
}
