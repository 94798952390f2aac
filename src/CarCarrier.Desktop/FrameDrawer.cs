using CarCarrier.Platform;

namespace CarCarrier.Desktop;

/// <summary>Draws one frame of the engine's world: the scene from its cameras, then the UI over it, then any notice to the player.</summary>
internal sealed class FrameDrawer(Engine engine, PlayerNotice notice) : IDisposable
{
    readonly Engine engine = engine;
    readonly SceneRenderer scene = new();
    readonly UIPainter ui = new();

    /// <summary>How many mesh pieces are on the card and about how many bytes they take, there and in our heap.</summary>
    public (int pieces, long bytes) uploadedMeshes => scene.uploaded;

    public void Draw(int width, int height)
    {
        engine.MakeCurrent();
        scene.Draw(width, height);
        FrameProfile.active?.EndStep(FrameProfile.Step.Scene);
        ui.Draw(engine, width, height);
        if (notice.current is not null) notice.Draw(width, height, ui.TextIn(Font.@default, PlayerNotice.FontSize));
        FrameProfile.active?.EndStep(FrameProfile.Step.UI);
    }

    public void Dispose()
    {
        scene.Dispose();
        ui.Dispose();
    }
}
