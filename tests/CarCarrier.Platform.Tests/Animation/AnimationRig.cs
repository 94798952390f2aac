using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Animation;

/// <summary>A fresh engine on the test's thread with its log captured, and the pose checks the animation tests share.</summary>
internal sealed class AnimationRig : IDisposable
{
    /// <summary>A frame length that adds up exactly (1/64 s), so "after one second" means 64 frames, no rounding.</summary>
    public const float Step = 1f / 64f;

    public readonly Engine engine;
    public readonly LogCapture log;

    public AnimationRig()
    {
        log = Log.Capture();
        engine = new Engine();
    }

    public void Frames(int n) => engine.RunFrames(n, Step);

    public void Seconds(float seconds) => engine.RunFrames((int)MathF.Round(seconds / Step), Step);

    public int ErrorsContaining(string fragment) => log.errors.Count(e => e.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => log.Dispose();

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Turned(Quaternion expected, Quaternion actual, float degrees = 0.05f)
    {
        float angle = Rotation.Angle(expected, actual);
        Assert.True(angle <= degrees, $"expected {Rotation.ToEuler(expected)}, got {Rotation.ToEuler(actual)} ({angle}° apart)");
    }
}
