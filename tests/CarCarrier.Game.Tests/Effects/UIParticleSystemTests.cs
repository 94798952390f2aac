/*
 * Checks UIParticleSystem, which flies pooled Image children over a UI panel. Emitter builds the
 * engine, canvas and panel and applies a test's settings before the first frame, when the pool is
 * sized from life and rate and then kept at that size. Particles are handed out walking backwards
 * through the pool, and one counts as flying while its game object is active. The tests run
 * frames, mostly sixty to the second, and compare the pool and the particle positions with times,
 * counts and paths worked out by hand.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Effects;

public class UIParticleSystemTests
{
    static (Engine engine, UIParticleSystem emitter) Emitter(Action<UIParticleSystem>? setUp = null)
    {
        var engine = new Engine(new EngineOptions());
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Burst");
        panel.transform.SetParent(canvas.transform, worldPositionStays: false);
        panel.AddComponent<UIRect>();
        // Start comes at the first frame, so the set-up is in place before the pool is made.
        var emitter = panel.AddComponent<UIParticleSystem>();
        setUp?.Invoke(emitter);
        return (engine, emitter);
    }

    /// <summary>
    /// The offset from the emitter's centre, where a particle starts. Panel Y grows downwards, so a
    /// particle flying up the screen has a negative Y.
    /// </summary>
    static Vector2 Position(Image particle) => particle.GetComponent<UIRect>()!.anchoredPosition;

    /// <summary>Runs frames until the first particle handed out flies: it made its first step in that frame.</summary>
    static Image FirstOut(Engine engine, UIParticleSystem emitter)
    {
        // The limit of 600 frames, ten seconds at the default step, turns an emitter that never
        // fires into a failure instead of an endless loop. The first particle out is the last slot
        // but one, so the pool must hold at least two.
        for (int frame = 0; frame < 600; frame++)
        {
            engine.RunFrames(1);
            if (emitter.ParticlePool.Length > 0 && emitter.ParticlePool[^2].gameObject.activeSelf) return emitter.ParticlePool[^2];
        }
        throw new InvalidOperationException("no particle was handed out");
    }

    /// <summary>
    /// Indices come in rising order. As the pool is used from its end, the first index is the
    /// youngest particle until the hand-out wraps round.
    /// </summary>
    static List<int> Flying(UIParticleSystem emitter)
    {
        var indices = new List<int>();
        for (int i = 0; i < emitter.ParticlePool.Length; i++)
            if (emitter.ParticlePool[i].gameObject.activeSelf) indices.Add(i);
        return indices;
    }

    /// <summary>
    /// The rows fit life × rate × 1.1 plus one: 5 × 10 = 50, a tenth more is 55, and one more is
    /// 56. A life of zero still leaves one, while a negative or NaN life gives an empty pool.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 56)] // the defaults
    [InlineData(1f, 10f, 12)]
    [InlineData(2f, 30f, 67)]
    [InlineData(0f, 10f, 1)]
    [InlineData(-1f, 10f, 0)]
    [InlineData(float.NaN, 10f, 0)]
    public void The_pool_holds_the_particles_alive_at_the_rate_and_life_and_a_tenth_more(float lifetime, float rate, int size) =>
        Assert.Equal(size, UIParticleSystem.PoolSize(lifetime, rate));

    [Fact]
    public void The_pool_is_made_once_at_start_of_free_particles_on_the_emitter_each_with_the_sprite()
    {
        var sprite = new Sprite(new Texture2D(4, 4));
        var (engine, emitter) = Emitter(e =>
        {
            e.PlayOnAwake = false;
            e.Particle = sprite;
        });
        engine.RunFrames(1);

        Assert.Equal(56, emitter.ParticlePool.Length);
        Assert.All(emitter.ParticlePool, p =>
        {
            Assert.Equal("Particle", p.name);
            Assert.Same(emitter.transform, p.transform.parent);
            Assert.False(p.gameObject.activeSelf);
            Assert.Same(sprite, p.sprite);
        });
        Assert.False(emitter.IsPlaying);

        // Raising the rate later does not rebuild it.
        emitter.EmissionsPerSecond = 100f;
        emitter.Play();
        engine.RunSeconds(1f);
        Assert.Equal(56, emitter.ParticlePool.Length);
    }

    [Fact]
    public void Particles_are_handed_out_from_the_end_of_the_pool_towards_its_start_and_round_again()
    {
        var (engine, emitter) = Emitter(e => e.Lifetime = 1f); // 12 particles, one every 0.1 s
        // No frame has run yet, so the pool is still empty and its size comes from the formula.
        int size = emitter.ParticlePool.Length == 0 ? UIParticleSystem.PoolSize(1f, 10f) : emitter.ParticlePool.Length;
        var order = new List<int>();
        // Holds the slots in the air at the moment, so a slot enters the order once per flight and
        // not once per frame.
        var seen = new HashSet<int>();
        for (int frame = 0; frame < 60 * 2 && order.Count < size + 3; frame++)
        {
            engine.RunFrames(1);
            foreach (int i in Flying(emitter))
                if (seen.Add(i)) order.Add(i);
            // A particle back in the pool may be handed out again.
            foreach (int i in seen.ToArray())
                if (!emitter.ParticlePool[i].gameObject.activeSelf) seen.Remove(i);
        }
        Assert.Equal(12, size);
        // The pointer moves before each pick, so the first pick is one short of the last slot.
        Assert.Equal([10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0, 11, 10, 9, 8], order.Take(15));
    }

    [Fact]
    public void With_the_defaults_about_fifty_fly_at_once_and_the_pool_always_has_a_free_one()
    {
        var (engine, emitter) = Emitter();
        // Just short of the 5 s life, so none has come back yet and about 49 are out. Later,
        // births and deaths balance at 10 × 5 = 50, which leaves some of the 56 slots free.
        engine.RunSeconds(4.9f);
        int before = emitter.flying;
        engine.RunSeconds(3f);
        Assert.InRange(before, 48, 50);
        Assert.InRange(emitter.flying, 49, 51);
        Assert.True(emitter.flying < emitter.ParticlePool.Length);
    }

    [Fact]
    public void An_emission_that_meets_a_particle_still_in_flight_is_dropped_not_queued()
    {
        var (engine, emitter) = Emitter(e => e.Gravity = 0f);
        var first = FirstOut(engine, emitter);
        emitter.EmissionsPerSecond = 40f; // four times what the pool of 56 was made for
        float distance = 0f;
        // 180 frames are 3 s, within the first particle's life of 5 s, so it must stay in flight
        // throughout. At 40 a second the free slots run out after about 1.4 s, and from then on
        // each pick meets a flying particle.
        for (int frame = 0; frame < 180; frame++)
        {
            engine.RunFrames(1);
            // Without a pull every particle only gets further out; a dropped emission never sends it back to the centre.
            float now = Position(first).Length();
            Assert.True(now > distance, $"frame {frame}: {now} after {distance}");
            distance = now;
        }
        // About 120 emissions in 3 s; only the 56 particles of the pool fly.
        Assert.Equal(56, emitter.flying);
        Assert.Equal(56, emitter.ParticlePool.Length);
    }

    [Fact]
    public void Stopping_ends_the_emission_and_lets_the_particles_in_flight_finish_their_lives()
    {
        var (engine, emitter) = Emitter(e => e.Lifetime = 2f);
        engine.RunSeconds(1f);
        var inFlight = Flying(emitter);
        Assert.InRange(inFlight.Count, 9, 10);

        emitter.IsPlaying = false;
        var before = Position(emitter.ParticlePool[inFlight[0]]);
        // At 1.5 s even the oldest is under its 2 s life, so the same slots must still fly, with
        // none added.
        engine.RunSeconds(0.5f);
        Assert.Equal(inFlight, Flying(emitter));
        Assert.NotEqual(before, Position(emitter.ParticlePool[inFlight[0]]));

        // Now 2.1 s after the stop, more than a whole life, so the last one emitted is out too.
        engine.RunSeconds(1.6f);
        Assert.Empty(Flying(emitter));
    }

    [Fact]
    public void Without_looping_the_emission_stops_once_the_duration_is_played_and_the_particles_live_on()
    {
        var (engine, emitter) = Emitter(e =>
        {
            e.Looping = false;
            e.Duration = 1f;
        });
        engine.RunSeconds(1.05f);
        Assert.False(emitter.IsPlaying);
        int count = emitter.flying;
        Assert.InRange(count, 9, 10);
        // The default life of 5 s outlasts this run, so an unchanged count shows both that
        // emission ended and that nothing was cut short.
        engine.RunSeconds(1f);
        Assert.Equal(count, emitter.flying);
    }

    [Fact]
    public void Playing_again_while_playing_starts_a_second_emission_and_doubles_the_rate()
    {
        var (engine, emitter) = Emitter();
        engine.RunSeconds(1f);
        int once = emitter.flying;
        emitter.Play();
        // Restarted: the new routine's first step has counted this frame's time only.
        Assert.Equal(Time.unscaledDeltaTime, emitter.Playtime);
        engine.RunSeconds(1f);
        // Two routines at 10 a second add about 20, and none of the earlier particles has reached
        // the end of its life.
        Assert.InRange(emitter.flying - once, 19, 21);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, -1f)]  // up the screen is up the panel: its Y falls
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(3f, 4f, 0.6f, -0.8f)] // made unit length
    public void With_no_spread_every_particle_flies_along_the_emission_direction(float x, float y, float panelX, float panelY)
    {
        var (engine, emitter) = Emitter(e =>
        {
            e.EmissionAngle = 0f;
            e.Gravity = 0f;
            e.EmissionDirection = new Vector2(x, y);
        });
        engine.RunSeconds(1f);
        // The first one handed out and so the furthest away. Over a length of more than 100 the
        // division below gives a steady direction.
        var first = emitter.ParticlePool[^2];
        var at = Position(first);
        Assert.True(at.Length() > 100f);
        Assert.Equal(panelX, at.X / at.Length(), 4);
        Assert.Equal(panelY, at.Y / at.Length(), 4);
        foreach (int i in Flying(emitter))
        {
            var p = Position(emitter.ParticlePool[i]);
            Assert.Equal(panelX, p.X / p.Length(), 4);
        }
    }

    [Fact]
    public void The_spread_stays_inside_half_the_emission_angle_either_side()
    {
        // The engine is not run: Direction takes the place within the spread as a number from 0 to
        // 1, so the whole range can be walked without chance. At 90 degrees the ends lie 45
        // degrees off, where Y is cos 45° ≈ 0.707, and 0.5 is the middle. Y points up here, unlike
        // in the panel positions.
        var emitter = Emitter(e => e.EmissionAngle = 90f).emitter;
        float lowest = 1f;
        for (int i = 0; i <= 20; i++)
        {
            var d = emitter.Direction(i / 20f);
            Assert.Equal(1f, d.Length(), 4);
            lowest = MathF.Min(lowest, d.Y);
        }
        Assert.Equal(MathF.Cos(MathF.PI / 4f), lowest, 4);
        Assert.Equal(new Vector2(0f, 1f), emitter.Direction(0.5f));
    }

    [Fact]
    public void At_sixty_frames_a_second_a_particle_moves_the_speed_a_frame_plus_the_pull_of_its_age()
    {
        var (engine, emitter) = Emitter(e => e.EmissionAngle = 0f);
        // The first emission comes once the timer passes 0.1 s, and moves in that frame.
        var particle = FirstOut(engine, emitter);
        // Six frames of 1/60 s add up to 0.1 s almost exactly, so rounding decides between the
        // sixth and the seventh.
        Assert.InRange(Time.frameCount, 6, 7);
        engine.RunFrames(9);
        // Ten steps: up 5 each, and down 9.81 × age each, the ages 1/60 … 10/60.
        float expectedUp = 10 * 5f - 9.81f * (55f / 60f);
        Assert.Equal(-expectedUp, Position(particle).Y, 2);
        Assert.Equal(0f, Position(particle).X, 4);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void A_burst_flies_the_same_path_in_time_whatever_the_frame_rate(float framesPerSecond)
    {
        // Each rate gets a fresh engine and emitter, so the two paths share no state.
        Vector2 After(float fps)
        {
            var (engine, emitter) = Emitter(e =>
            {
                e.EmissionAngle = 0f;
                e.Lifetime = 3f;
                // Just above one a frame at 60: the first particle goes out in the first frame at any of these rates.
                e.EmissionsPerSecond = 61f;
                e.EmissionDirection = new Vector2(1f, 1f);
            });
            var particle = FirstOut(engine, emitter);
            Assert.Equal(1, Time.frameCount);
            engine.RunSeconds(1.5f - 1f / fps, 1f / fps);
            return Position(particle);
        }

        var sixty = After(60f);
        var other = After(framesPerSecond);
        Assert.True(sixty.Length() > 400f, $"{sixty}");
        // The pull is added in steps, so its sum depends a little on the frame length. The path
        // ends about 470 units out, which makes the allowance roughly 19.
        Assert.True(Vector2.Distance(sixty, other) < 0.04f * sixty.Length(), $"{sixty} at 60 against {other} at {framesPerSecond}");
    }

    [Fact]
    public void Colour_size_and_spin_follow_the_particle_age_and_it_goes_back_the_step_after_its_life_is_out()
    {
        var (engine, emitter) = Emitter(e =>
        {
            e.Lifetime = 1f;
            e.Size = 2f;
            e.Rotation = 90f;
            e.ColorOverLifetime = Gradient.Between(Color.white, new Color(1f, 0f, 0f, 0f));
            e.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        var particle = FirstOut(engine, emitter);
        // FirstOut already ran one step, so 29 more give an age of 0.5 s, half the life. Alpha and
        // green have fallen from 1 to 0.5, and the turn is half of 90 degrees.
        engine.RunFrames(29); // age 30/60
        Assert.Equal(0.5f, particle.color.a, 3);
        Assert.Equal(0.5f, particle.color.g, 3);
        Assert.Equal(1f, particle.transform.localScale.X, 3); // (1 − 0.5) × 2
        Assert.Equal(-45f, UIDrawList.ScreenTurn(particle.transform.localRotation), 2);

        engine.RunFrames(30); // age 60/60, give or take the rounding of sixty frame times
        Assert.True(particle.gameObject.activeSelf);
        // 62 steps in all, clearly past the life of 60 whatever the rounding.
        engine.RunFrames(2);
        Assert.False(particle.gameObject.activeSelf);
    }

    [Fact]
    public void Leaving_the_screen_sends_the_particles_in_flight_back_to_the_pool()
    {
        var (engine, emitter) = Emitter();
        engine.RunSeconds(1f);
        Assert.True(emitter.flying > 0);
        emitter.gameObject.SetActive(false);
        // Checked without a frame in between: the particles go back during the switching off
        // itself.
        Assert.Equal(0, emitter.flying);
        Assert.False(emitter.IsPlaying);
        emitter.gameObject.SetActive(true);
        emitter.Play();
        engine.RunSeconds(1f);
        // One second at 10 a second. An emission that had survived the switching off would add its
        // own particles and double this.
        Assert.InRange(emitter.flying, 9, 10);
    }

    [Fact]
    public void A_copy_of_an_emitter_with_its_pool_built_flies_its_own_particles()
    {
        var (engine, emitter) = Emitter(e => e.PlayOnAwake = false);
        // Builds the pool first, so the copy is made from an emitter that already has particle
        // children.
        engine.RunFrames(1);
        using var log = Log.Capture();
        var copy = EngineObject.Instantiate(emitter.gameObject).GetComponent<UIParticleSystem>()!;
        // Gives the copy its own start, where it must end up with a pool under itself and not keep
        // using the first emitter's particles.
        engine.RunFrames(1);
        copy.Play();
        engine.RunSeconds(1f);
        Assert.InRange(copy.flying, 9, 10);
        Assert.Equal(0, emitter.flying);
        Assert.All(copy.ParticlePool, p => Assert.Same(copy.transform, p.transform.parent));
        Assert.Empty(log.errors);
    }
}
