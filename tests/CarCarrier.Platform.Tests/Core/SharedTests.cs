/*
 * Checks that state and components shared through an engine exist once per engine. Shared gives a
 * plain object, SharedComponent finds or makes a component, and ClaimShared lets a component ask
 * during Awake whether it is the one in charge. The Settings probe stores that answer for the
 * tests to compare with what SharedComponent returns.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

public class SharedTests
{
    sealed class Registry { public int count; }

    sealed class Settings : Behaviour
    {
        public bool claimed;
        /// <summary>
        /// Keeps only the answer given at Awake. It is not refreshed when the component in charge
        /// is later destroyed.
        /// </summary>
        protected override void Awake() => claimed = gameObject.engine.ClaimShared(this);
    }

    [Fact]
    public void Shared_state_is_one_per_engine()
    {
        var first = new Engine();
        first.Shared<Registry>().count = 3;
        Assert.Equal(3, first.Shared<Registry>().count);
        var second = new Engine();
        Assert.Equal(0, second.Shared<Registry>().count);
        Assert.Equal(3, first.Shared<Registry>().count);
    }

    [Fact]
    public void A_shared_component_is_the_placed_one_or_a_new_one_that_survives_loads()
    {
        // Scene 0 is registered with an empty build action, so LoadScene(0) has a scene to load.
        using var f = new EngineFixture(new BuildSettings().Add(0, "next", () => { }));
        var made = f.engine.SharedComponent<Settings>();
        Assert.Equal("DontDestroyOnLoad", made.gameObject.scene.name);
        SceneManager.LoadScene(0);
        f.Frame();
        Assert.Same(made, f.engine.SharedComponent<Settings>());

        EngineObject.DestroyImmediate(made.gameObject);
        var placed = new GameObject("placed");
        // The placed component sits on an inactive object, and the lookup must still return it and
        // not make another.
        placed.SetActive(false);
        var settings = placed.AddComponent<Settings>();
        Assert.Same(settings, f.engine.SharedComponent<Settings>());
    }

    [Fact]
    public void The_first_claim_stays_in_charge_until_it_is_gone()
    {
        using var f = new EngineFixture();
        var first = new GameObject("first").AddComponent<Settings>();
        var second = new GameObject("second").AddComponent<Settings>();
        Assert.True(first.claimed);
        Assert.False(second.claimed);
        Assert.Same(first, f.engine.SharedComponent<Settings>());
        // Destroyed immediately because the next line looks again without a frame in between. The
        // second component then takes over, although its claimed field still says false.
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Same(second, f.engine.SharedComponent<Settings>());
    }
}
