/*
 * Turns a quality level into a fixed set of drawing limits, which SceneRenderer looks up again at
 * the start of each Draw, so a changed level shows from the next frame.
 */
namespace CarCarrier.Desktop;

/// <summary>What each of the four quality levels draws: visibly and measurably different.</summary>
internal readonly record struct QualityProfile(int level, float renderScale, int shadowMapSize, int shadowTaps, float shadowRange, float drawDistance, bool multisampling)
{
    /// <summary>
    /// Clamping first means the last arm only meets 3: level 7 gives the top profile, -2 the
    /// lowest, whose zero shadowMapSize makes the renderer skip shadows.
    /// </summary>
    public static QualityProfile For(int level) => Math.Clamp(level, 0, 3) switch
    {
        0 => new(0, renderScale: 0.6f, shadowMapSize: 0, shadowTaps: 0, shadowRange: 0f, drawDistance: 220f, multisampling: false),
        1 => new(1, renderScale: 0.8f, shadowMapSize: 1024, shadowTaps: 1, shadowRange: 80f, drawDistance: 380f, multisampling: false),
        2 => new(2, renderScale: 1f, shadowMapSize: 2048, shadowTaps: 4, shadowRange: 120f, drawDistance: 650f, multisampling: false),
        _ => new(3, renderScale: 1f, shadowMapSize: 2560, shadowTaps: 9, shadowRange: 160f, drawDistance: 1000f, multisampling: true),
    };
}
