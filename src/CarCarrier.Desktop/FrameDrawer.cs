using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>Draws one frame of the engine's world. The scene renderer and the UI painter plug in here.</summary>
internal sealed class FrameDrawer(Engine engine) : IDisposable
{
    readonly Engine engine = engine;

    public void Draw(int width, int height)
    {
        engine.MakeCurrent();
        Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 220, 255));
        _ = width;
        _ = height;
    }

    public void Dispose() { }
}
