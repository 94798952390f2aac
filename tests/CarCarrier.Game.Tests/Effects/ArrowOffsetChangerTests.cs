/*
 * Checks that ArrowOffsetChanger scrolls the texture of its own renderer with game time, and that
 * it logs an error when there is no renderer. The Arrows helper builds an engine and a plane
 * carrying the component, and the tests then run the engine and read the material's offset.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Effects;

public class ArrowOffsetChangerTests
{
    static (Engine engine, MeshRenderer arrows, Material shared) Arrows()
    {
        var engine = new Engine(new EngineOptions());
        var shared = new Material("arrows");
        var arrows = new GameObject("Arrows").AddComponent<MeshRenderer>();
        arrows.mesh = MeshBuilder.Plane(4f, 10f);
        arrows.sharedMaterial = shared;
        arrows.gameObject.AddComponent<ArrowOffsetChanger>();
        return (engine, arrows, shared);
    }

    [Fact]
    public void The_arrows_own_texture_runs_with_game_time_and_stands_still_in_a_pause()
    {
        var (engine, arrows, shared) = Arrows();
        // A second user of the same material shows why the scrolling needs a copy: moving the
        // shared one would move these arrows too.
        var other = new GameObject("Other arrows").AddComponent<MeshRenderer>();
        other.sharedMaterial = shared;
        engine.RunSeconds(2f);

        Assert.NotSame(shared, arrows.sharedMaterial);
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
        // The offset follows total time at -0.3 per second, so two seconds give about -0.6, which
        // the range below checks independently of Time.time.
        Assert.Equal(-0.3f * Time.time, arrows.sharedMaterial!.mainTextureOffset.X, 4);
        Assert.Equal(0f, arrows.sharedMaterial.mainTextureOffset.Y);
        Assert.InRange(arrows.sharedMaterial.mainTextureOffset.X, -0.61f, -0.59f);

        var paused = arrows.sharedMaterial.mainTextureOffset;
        Time.timeScale = 0f;
        engine.RunSeconds(1f);
        Assert.Equal(paused, arrows.sharedMaterial.mainTextureOffset);
    }

    [Fact]
    public void Without_a_renderer_it_says_so_and_does_nothing()
    {
        var engine = new Engine(new EngineOptions());
        using var log = Log.Capture();
        new GameObject("Bare arrows").AddComponent<ArrowOffsetChanger>();
        engine.RunSeconds(0.5f);
        Assert.Contains(log.errors, e => e.Contains("no renderer", StringComparison.Ordinal));
    }
}
