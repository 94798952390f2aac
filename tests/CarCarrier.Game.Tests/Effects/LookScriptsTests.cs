/*
 * Runs ColorChanger, PlayParkAnimation and HUDFPS in an engine of their own and checks what they
 * leave on materials, clips and labels. Each test sets the script's fields before the first frame,
 * because the scripts take them up once frames run. The car built by Car serves the two paint
 * tests; the others make a single object each.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Effects;

/// <summary>The small scripts that change how things look: paint, the bobbing sign, the frame counter.</summary>
public class LookScriptsTests
{
    /// <summary>
    /// Body and spare panel share one paint material and the glass has another, so a test can tell
    /// a repainted part from one that wears a different material and from one that is inactive.
    /// </summary>
    static (MeshRenderer body, MeshRenderer glass, MeshRenderer hidden, Material paint, Material glassMaterial) Car()
    {
        var paint = new Material("body paint");
        var glassMaterial = new Material("glass");
        var car = new GameObject("Parked car");
        MeshRenderer Part(string name, Material m, Transform parent)
        {
            var part = new GameObject(name);
            part.transform.SetParent(parent, false);
            var r = part.AddComponent<MeshRenderer>();
            r.sharedMaterial = m;
            return r;
        }
        var body = Part("Body", paint, car.transform);
        var glass = Part("Glass", glassMaterial, car.transform);
        var hidden = Part("Spare panel", paint, car.transform);
        hidden.gameObject.SetActive(false);
        return (body, glass, hidden, paint, glassMaterial);
    }

    [Fact]
    public void ColorChanger_paints_the_parts_wearing_its_materials_in_the_wanted_colour_and_leaves_the_rest()
    {
        var engine = new Engine(new EngineOptions());
        var (body, glass, hidden, paint, glassMaterial) = Car();
        // The script sits on the car's root and reaches the renderers in the children.
        var changer = body.transform.parent!.gameObject.AddComponent<ColorChanger>();
        changer.randomcolor = false;
        changer.wantedColor = new Color(0.1f, 0.4f, 0.9f);
        // An empty slot and a material no part wears must not stop the first entry from being
        // applied.
        changer.paintMat = [paint, null, new Material("used by nobody")];
        var before = paint.color;
        engine.RunFrames(1);

        Assert.Equal(new Color(0.1f, 0.4f, 0.9f), body.sharedMaterial!.color);
        // The body gets a material of its own; recolouring the shared one would repaint everything
        // else that wears it.
        Assert.NotSame(paint, body.sharedMaterial);
        Assert.Equal(before, paint.color);          // the shared paint is untouched
        Assert.Same(glassMaterial, glass.sharedMaterial);
        Assert.Same(paint, hidden.sharedMaterial);  // an inactive part is left as it is
    }

    [Fact]
    public void ColorChanger_picks_a_colour_of_its_own_keeping_the_alpha_and_the_same_seed_picks_the_same()
    {
        var engine = new Engine(new EngineOptions());
        var colours = new List<Color>();
        // The repeated 5 must give the same colour twice, and 6 a different one.
        foreach (uint seed in new uint[] { 5, 5, 6 })
        {
            var (body, _, _, paint, _) = Car();
            var changer = body.transform.parent!.gameObject.AddComponent<ColorChanger>();
            // Only the alpha of 0.5 survives from this colour; red, green and blue are picked from
            // the seed.
            changer.wantedColor = new Color(1f, 0f, 0f, 0.5f);
            changer.paintMat = [paint];
            changer.seed = seed;
            engine.RunFrames(1);
            colours.Add(body.sharedMaterial!.color);
        }
        Assert.Equal(colours[0], colours[1]);
        Assert.NotEqual(colours[0], colours[2]);
        Assert.All(colours, c =>
        {
            Assert.Equal(0.5f, c.a);
            Assert.InRange(c.r, 0f, 1f);
            Assert.InRange(c.g, 0f, 1f);
            Assert.InRange(c.b, 0f, 1f);
        });
    }

    [Fact]
    public void PlayParkAnimation_sets_the_sign_bobbing_at_a_quarter_speed()
    {
        var engine = new Engine(new EngineOptions());
        var sign = new GameObject("Parking sign");
        var animation = sign.AddComponent<Animation>();
        animation.playAutomatically = false;
        var bob = AnimationClip.Move("", Vector3.Zero, new Vector3(0f, 1f, 0f), 1f);
        // The script finds its clip by this name, so the clip must carry it before the first
        // frame.
        bob.name = PlayParkAnimation.clipName;
        animation.AddClip(bob);
        sign.AddComponent<PlayParkAnimation>();
        engine.RunSeconds(2f);
        Assert.True(animation.IsPlaying(PlayParkAnimation.clipName));
        Assert.Equal(0.25f, animation[PlayParkAnimation.clipName]!.speed);
        // Two seconds at a quarter speed: half the clip.
        Assert.Equal(0.5f, sign.transform.localPosition.Y, 1);
    }

    [Theory]
    [InlineData(60f, "FPS: 60")]
    [InlineData(30f, "FPS: 30")]
    [InlineData(144f, "FPS: 144")]
    public void HUDFPS_shows_the_frame_rate_and_refreshes_once_a_second_of_real_time_paused_or_not(float fps, string shown)
    {
        var engine = new Engine(new EngineOptions());
        var label = new GameObject("FPS").AddComponent<Text>();
        var counter = label.gameObject.AddComponent<HUDFPS>();
        counter._fpsText = label;
        // Game time stands still from here, so the counter can refresh only by unscaled time.
        Time.timeScale = 0f;
        engine.RunSeconds(0.5f, 1f / fps);
        Assert.Equal(shown, label.text);

        // A slow frame now shows only at the next refresh, a second after the last.
        label.text = "";
        // Refreshed now, the label would show about 10 frames a second. Only 0.6 s have passed
        // since the start, so it must stay empty; another 0.6 s of steady frames crosses the
        // one-second mark and brings the steady rate back.
        engine.RunFrames(1, 0.1f);
        Assert.Equal("", label.text);
        engine.RunSeconds(0.6f, 1f / fps);
        Assert.Equal(shown, label.text);
        // The timer holds the moment of the next refresh, at most a second ahead.
        Assert.InRange(counter._timer - Time.unscaledTime, 0f, 1f);
    }
}
