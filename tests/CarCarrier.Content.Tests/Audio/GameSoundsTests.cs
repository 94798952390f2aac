/*
 * Measures the game's generated sounds as plain sample arrays and checks that they are audible,
 * repeatable, of the right length and of the right character. Three theory sources built from the
 * GameSound enum feed the general checks, split by whether GameSounds.Loops says a sound repeats;
 * the later facts each study one sound. GameSounds.Build makes a new clip on each call, while
 * GameSounds.Get returns one shared clip, which is also what the Samples helper reads. Pitch,
 * energy and likeness come from SoundMeasures, whose frequency search moves in 1 Hz steps, so the
 * limits here are ranges and ratios rather than exact values.
 */
using CarCarrier.Platform;
using static CarCarrier.Content.Tests.Audio.SoundMeasures;

namespace CarCarrier.Content.Tests.Audio;

public class GameSoundsTests
{
    /// <summary>
    /// Read from the enum, so a newly added sound falls under the general checks without a change
    /// here.
    /// </summary>
    public static TheoryData<GameSound> EverySound => [.. Enum.GetValues<GameSound>()];

    /// <summary>
    /// Together with OneShots this splits the enum in two: a sound is held either to the seam
    /// checks or to the silent-ends check.
    /// </summary>
    public static TheoryData<GameSound> Loops => [.. Enum.GetValues<GameSound>().Where(GameSounds.Loops)];

    public static TheoryData<GameSound> OneShots => [.. Enum.GetValues<GameSound>().Where(s => !GameSounds.Loops(s))];

    [Theory]
    [MemberData(nameof(EverySound))]
    public void Every_sound_builds_cleanly_audible_and_below_the_clipping_margin(GameSound sound)
    {
        // A clip quietly turns NaN into silence and clamps overshoots, reporting each: so no report is allowed.
        using var log = Log.Capture();
        // The log capture has to be open before this call, because the clip's reports are made
        // while it is built.
        var samples = GameSounds.Build(sound).GetData();
        Assert.Empty(log.errors);
        foreach (float s in samples) Assert.True(float.IsFinite(s));
        float peak = SampleMath.Peak(samples);
        // The lower bound catches a sound that is nearly silent; the upper one leaves a tenth of
        // full scale free.
        Assert.InRange(peak, 0.2f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(EverySound))]
    public void Every_sound_is_the_same_every_time_it_is_built(GameSound sound)
    {
        var first = GameSounds.Build(sound).GetData().ToArray();
        var second = GameSounds.Build(sound).GetData().ToArray();
        // Exact equality with no tolerance: noise in a sound must come out the same on each build,
        // so it can't depend on an unseeded random source.
        Assert.Equal(first, second);
        Assert.Equal(first, GameSounds.Get(sound).GetData().ToArray());
    }

    [Fact]
    public void A_sound_is_built_once_and_shared()
    {
        Assert.Same(GameSounds.Get(GameSound.CarHorn), GameSounds.Get(GameSound.CarHorn));
        Assert.Same(GameSounds.carHorn, GameSounds.Get(GameSound.CarHorn));
        Assert.Same(GameSounds.levelMusic, GameSounds.Get(GameSound.LevelMusic));
        // Build skips the shared clip, which is what lets the repeatability test compare two
        // separate builds.
        Assert.NotSame(GameSounds.Build(GameSound.ButtonClick), GameSounds.Build(GameSound.ButtonClick));
    }

    [Fact]
    public void Every_sound_has_a_clip_of_its_own_under_its_own_name()
    {
        var clips = Enum.GetValues<GameSound>().Select(GameSounds.Get).ToArray();
        Assert.Equal(clips.Length, clips.Distinct().Count());
        Assert.Equal(clips.Length, clips.Select(c => c.name).Distinct().Count());
        Assert.All(clips, c => Assert.Equal(AudioClip.standardFrequency, c.frequency));
    }

    [Fact]
    public void A_sound_that_is_not_one_is_reported_and_silent()
    {
        using var log = Log.Capture();
        // 99 lies outside the enum. The caller still gets a clip it can read, with a peak of 0,
        // and exactly one error is logged.
        var clip = GameSounds.Get((GameSound)99);
        Assert.Equal(0f, SampleMath.Peak(clip.GetData()));
        Assert.Single(log.errors);
    }

    /// <summary>
    /// The bounds are in seconds. Unlike the theories fed from the enum, this list is kept by hand,
    /// so a new sound needs its own row.
    /// </summary>
    [Theory]
    [InlineData(GameSound.EngineLoop, 0.25f, 2f)]
    [InlineData(GameSound.StarterCrank, 0.8f, 1.3f)]
    [InlineData(GameSound.CarHorn, 0.5f, 0.7f)]
    [InlineData(GameSound.TruckHorn, 0.7f, 1.5f)]
    [InlineData(GameSound.ButtonClick, 0.01f, 0.08f)]
    [InlineData(GameSound.HydraulicWhine, 0.25f, 2f)]
    [InlineData(GameSound.CoinChime, 0.3f, 1.2f)]
    [InlineData(GameSound.FailureSting, 0.8f, 2.5f)]
    [InlineData(GameSound.SensorBeep, 0.06f, 0.12f)]
    [InlineData(GameSound.MenuMusic, 30f, 60f)]
    [InlineData(GameSound.LevelMusic, 30f, 60f)]
    public void Each_sound_lasts_about_as_long_as_it_should(GameSound sound, float shortest, float longest) =>
        Assert.InRange(GameSounds.Get(sound).length, shortest, longest);

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_wraps_with_no_bigger_step_than_it_takes_inside(GameSound sound)
    {
        var s = Samples(sound);
        float seam = SeamStep(s);
        float inside = TypicalLargeStep(s);
        // The relative test lets a bright loop take larger steps than a dull one; the fixed 0.05
        // limit below still applies when the inside of the loop is itself rough.
        Assert.True(seam <= inside, $"{sound}: the seam steps {seam}, while 99% of steps inside are below {inside}");
        Assert.True(seam < 0.05f, $"{sound}: the seam steps {seam}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_keeps_its_loudness_across_the_seam(GameSound sound)
    {
        // A crossfade of unrelated material would dip; a loop that was cut short would jump in level.
        var s = Samples(sound);
        // A twentieth of a second, 50 ms. Energy is a sum and not an average, so the three windows
        // must have the same length to be compared.
        int window = Rate / 20;
        float beforeSeam = Energy(s.AsSpan(s.Length - window));
        float afterSeam = Energy(s.AsSpan(0, window));
        float middle = Energy(s.AsSpan(s.Length / 2 - window / 2, window));
        float quieter = Math.Min(beforeSeam, afterSeam), louder = Math.Max(beforeSeam, afterSeam);
        if (sound is GameSound.MenuMusic or GameSound.LevelMusic) return; // music changes loudness bar by bar; its seam is tested by its step
        // Checking the quieter and the louder end against the middle bounds both. Energy goes with
        // the square of amplitude, so 0.6 to 1.6 allows roughly 0.77 to 1.26 times the middle's
        // amplitude.
        Assert.InRange(quieter / middle, 0.6f, 1.6f);
        Assert.InRange(louder / middle, 0.6f, 1.6f);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_in_silence_so_it_never_clicks_on_or_off(GameSound sound)
    {
        var s = Samples(sound);
        Assert.True(Math.Abs(s[0]) < 0.01f, $"{sound} starts at {s[0]}");
        Assert.True(Math.Abs(s[^1]) < 0.01f, $"{sound} ends at {s[^1]}");
    }

    [Fact]
    public void The_engine_pulses_with_its_firings_and_has_some_noise_in_it()
    {
        var s = Samples(GameSound.EngineLoop);
        // The number of samples from one firing to the next, used below as the lag at which the
        // loop is compared with itself.
        int firing = (int)Math.Round(Rate / GameSounds.engineLoopFiringRate);
        float oneRound = Correlation(s, 4 * firing);
        float halfFiring = Correlation(s, firing / 2);
        Assert.True(oneRound > 0.8f, $"four firings on it should sound alike: {oneRound}");
        Assert.True(oneRound < 0.995f, $"but not exactly alike, there is noise in it: {oneRound}");
        // The limit moves with the measured likeness: at 0.9 for four firings, half a firing must
        // stay below 0.6.
        Assert.True(halfFiring < oneRound - 0.3f, $"half a firing on it is another part of the pulse: {halfFiring}");
        Assert.Equal(1200f, GameSounds.engineLoopRpm);
    }

    [Fact]
    public void The_engine_is_a_low_sound()
    {
        var s = Samples(GameSound.EngineLoop);
        var peaks = Peaks(s, 30f, 4000f);
        Assert.True(peaks[0].hz < 500f, $"strongest at {peaks[0].hz} Hz");
        // Harmonics of the firing rate, not a single hum.
        Assert.All(peaks.Take(5), p => Assert.Equal(0f, p.hz % GameSounds.engineLoopFiringRate, 0));
    }

    [Fact]
    public void The_sensor_beep_is_a_high_tone_that_stays_under_the_effects_ceiling()
    {
        var s = Samples(GameSound.SensorBeep);
        var peaks = Peaks(s, 200f, 8000f);
        Assert.InRange(peaks[0].hz, 1900f, 2100f);
        Assert.InRange(SampleMath.Peak(s), 0.4f, 0.6f);
    }

    [Fact]
    public void The_car_horn_sounds_two_tones_a_major_third_apart()
    {
        // Starts 0.1 s in and takes 0.4 s, which ends at 0.5 s, the shortest length the horn may
        // have.
        var s = Samples(GameSound.CarHorn).AsSpan(Rate / 10, Rate * 4 / 10);
        var peaks = Peaks(s, 150f, 1000f);
        float low = Math.Min(peaks[0].hz, peaks[1].hz), high = Math.Max(peaks[0].hz, peaks[1].hz);
        // A pure major third is 5:4, or 1.25, and an equal-tempered one about 1.26; both fit.
        Assert.InRange(high / low, 1.24f, 1.28f);
        Assert.True(peaks[1].amplitude > 0.4f * peaks[0].amplitude, "both tones are heard");
    }

    [Fact]
    public void The_truck_horn_is_deeper_and_longer_than_the_car_horn()
    {
        float Lowest(GameSound sound)
        {
            var s = Samples(sound).AsSpan(Rate / 5, Rate * 3 / 10);
            var peaks = Peaks(s, 60f, 1500f);
            // Weak peaks are dropped first, or a faint ripple low in the range would count as the
            // horn's lowest tone. The strongest peak passes its own threshold, so Min has
            // something to work on.
            return peaks.Where(p => p.amplitude > 0.3f * peaks[0].amplitude).Min(p => p.hz);
        }
        float truck = Lowest(GameSound.TruckHorn), car = Lowest(GameSound.CarHorn);
        Assert.True(truck < car * 0.6f, $"truck {truck} Hz, car {car} Hz");
        Assert.True(GameSounds.truckHorn.length > GameSounds.carHorn.length);
    }

    [Fact]
    public void The_click_is_over_almost_at_once()
    {
        var s = Samples(GameSound.ButtonClick);
        int first15ms = (int)(0.015f * Rate);
        // At least nine tenths of the whole clip's energy must fall in its first 15 ms.
        Assert.True(Energy(s.AsSpan(0, first15ms)) > 0.9f * Energy(s));
        // Crisp: mostly above the low knock.
        Assert.True(Peaks(s, 100f, 8000f)[0].hz > 1000f);
    }

    [Fact]
    public void The_coin_chime_rises_and_is_bright()
    {
        var s = Samples(GameSound.CoinChime);
        // The two windows sit on either side of the change of note, so each search hears mainly
        // one pitch.
        float first = StrongestFrequency(s, 0.005f, 0.07f, 300f, 3000f);
        float second = StrongestFrequency(s, 0.1f, 0.4f, 300f, 3000f);
        Assert.True(second > first * 1.2f, $"{first} Hz then {second} Hz");
        Assert.True(first > 800f);
    }

    [Fact]
    public void The_failure_sting_falls_through_a_minor_chord()
    {
        var s = Samples(GameSound.FailureSting);
        // Three windows with gaps between them, one for each note, so that a change of note
        // doesn't blur the measured pitch.
        float first = StrongestFrequency(s, 0.03f, 0.2f, 200f, 500f);
        float second = StrongestFrequency(s, 0.27f, 0.44f, 200f, 500f);
        float last = StrongestFrequency(s, 0.52f, 0.75f, 200f, 500f);
        Assert.True(first > second && second > last, $"{first}, {second}, {last} Hz");
        // A minor third (6:5) from the last note to the middle one, a fifth (3:2) to the first.
        Assert.InRange(second / last, 1.17f, 1.21f);
        Assert.InRange(first / last, 1.47f, 1.53f);
    }

    [Fact]
    public void The_last_note_of_the_failure_sting_sags_as_it_dies()
    {
        var s = Samples(GameSound.FailureSting);
        float early = StrongestFrequency(s, 0.52f, 0.75f, 200f, 500f);
        float late = StrongestFrequency(s, 1.1f, 1.4f, 200f, 500f);
        // A drop of more than 1.5 percent: a note at 300 Hz must end below 295.5 Hz, several of
        // the search's 1 Hz steps away.
        Assert.True(late < early * 0.985f, $"{early} Hz, then {late} Hz");
    }

    [Fact]
    public void The_hydraulic_whine_is_a_steady_pitched_whine()
    {
        var s = Samples(GameSound.HydraulicWhine);
        // The windows are the clip's first and second half second, whatever its full length, so it
        // must last at least 1 s.
        float firstHalf = StrongestFrequency(s, 0f, 0.5f, 150f, 2000f);
        float secondHalf = StrongestFrequency(s, 0.5f, 1f, 150f, 2000f);
        Assert.InRange(firstHalf, 200f, 1000f);
        Assert.InRange(secondHalf / firstHalf, 0.98f, 1.02f);
    }
}
