/*
 * Checks which RenderSettings object is current, which light counts as the sun, and how fog is
 * worked out. RenderSettings.instance follows the engine that is current on the calling thread, so
 * each test first creates an EngineFixture and then works through instance or a placed component.
 * Constructing another Engine makes that one current, and MakeCurrent switches back. Tests of
 * rejected settings read the errors from the fixture's log.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;

namespace CarCarrier.Platform.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void Each_engine_has_its_own_settings()
    {
        using var f = new EngineFixture();
        var first = RenderSettings.instance;
        first.fog = true;
        first.fogColor = Color.red;
        Assert.Same(first, RenderSettings.instance);

        // The constructor alone makes the new engine current: instance changes on the next line
        // with no call to MakeCurrent.
        var second = new Engine();
        Assert.NotSame(first, RenderSettings.instance);
        Assert.False(RenderSettings.instance.fog);

        f.engine.MakeCurrent();
        Assert.Same(first, RenderSettings.instance);
        Assert.Equal(Color.red, RenderSettings.instance.fogColor);
        second.MakeCurrent();
        Assert.False(RenderSettings.instance.fog);
    }

    /// <summary>
    /// Four threads each create an engine, write their own colour and read it back, while the
    /// test's thread keeps its green. If the current engine were shared between threads, the last
    /// write would show up in the others.
    /// </summary>
    [Fact]
    public void Engines_on_other_threads_each_get_their_own()
    {
        using var f = new EngineFixture();
        RenderSettings.instance.ambientColor = Color.green;
        var seen = new RenderSettings?[4];
        // Every thread sets its own before any of them reads back.
        using var together = new Barrier(seen.Length);
        // ToArray builds the threads once. Left lazy, the query would make new ones for the Join
        // loop, and joining a thread that was never started throws.
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            _ = new Engine();
            RenderSettings.instance.ambientColor = new Color(i, 0, 0);
            together.SignalAndWait();
            // The thread records its result instead of asserting, since an exception thrown here
            // would not reach the test's thread. A slot left null means the colour read back was
            // not this thread's own.
            if (RenderSettings.instance.ambientColor == new Color(i, 0, 0)) seen[i] = RenderSettings.instance;
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.All(seen, Assert.NotNull);
        Assert.Equal(seen.Length, seen.Distinct().Count());
        Assert.Equal(Color.green, RenderSettings.instance.ambientColor);
    }

    [Fact]
    public void A_placed_one_is_found_and_a_second_is_reported()
    {
        using var f = new EngineFixture();
        var placed = new GameObject("look").AddComponent<RenderSettings>();
        Assert.Same(placed, RenderSettings.instance);
        // The first component placed stays in charge; the second costs one error line and does not
        // take over.
        new GameObject("another look").AddComponent<RenderSettings>();
        Assert.Single(f.log.errors);
        Assert.Same(placed, RenderSettings.instance);
    }

    [Fact]
    public void The_sun_is_the_named_light_while_it_shines_else_the_first_enabled_one()
    {
        using var f = new EngineFixture();
        var settings = RenderSettings.instance;
        Assert.Null(settings.activeSun);

        var lamp = new GameObject("lamp").AddComponent<Light>();
        var sun = new GameObject("sun").AddComponent<Light>();
        // With no sun named, the first enabled light is used, here the lamp because it was made
        // first.
        Assert.Same(lamp, settings.activeSun);
        settings.sun = sun;
        Assert.Same(sun, settings.activeSun);

        // The named sun gives way while it is disabled, although settings.sun still refers to it.
        // Switching off the lamp's object then removes the last candidate, and the result is null.
        sun.enabled = false;
        Assert.Same(lamp, settings.activeSun);
        lamp.gameObject.SetActive(false);
        Assert.Null(settings.activeSun);
        Assert.Empty(Light.enabledLights);
    }

    [Fact]
    public void A_light_shines_along_its_forward()
    {
        using var f = new EngineFixture();
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50, 30, 0);
        var d = sun.direction;
        // Tipping by 50° gives Y = -sin 50° ≈ -0.77, just past the limit of -0.7. The 30° turn
        // about the vertical does not change Y.
        Assert.True(d.Y < -0.7f, "a sun tipped 50° down shines downwards");
        Assert.True(Vector3.Distance(sun.transform.forward, d) < 1e-6f);
    }

    [Fact]
    public void Fog_fades_in_between_its_distances()
    {
        using var f = new EngineFixture();
        var settings = RenderSettings.instance;
        settings.fogStartDistance = 100f;
        settings.fogEndDistance = 200f;
        // The distance lies inside the range, but the amount is 0 while fog is off. Once on, it is
        // (150 - 100) / (200 - 100) = 0.5, and it is held to 0 and 1 outside the range.
        Assert.Equal(0f, settings.FogAmount(150f));
        settings.fog = true;
        Assert.Equal(0f, settings.FogAmount(50f));
        Assert.Equal(0.5f, settings.FogAmount(150f));
        Assert.Equal(1f, settings.FogAmount(500f));
    }

    [Fact]
    public void Fog_that_ends_before_it_starts_is_reported_and_set_back()
    {
        using var f = new EngineFixture();
        var settings = new GameObject("look").AddComponent<RenderSettings>();
        settings.fogStartDistance = 300f;
        settings.fogEndDistance = 100f;
        // The pair is judged as a whole by the time a frame has run: one error is logged and both
        // distances return to their defaults, not just the one set last.
        f.Frame();
        Assert.Single(f.log.errors);
        Assert.Equal(RenderSettings.DefaultFogStart, settings.fogStartDistance);
        Assert.Equal(RenderSettings.DefaultFogEnd, settings.fogEndDistance);
    }
}
