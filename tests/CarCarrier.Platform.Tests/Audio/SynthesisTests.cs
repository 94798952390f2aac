using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Audio;

public class SynthesisTests
{
    /// <summary>
    /// A buffer of this many samples lasts one second, and an index divided by it is a time in
    /// seconds.
    /// </summary>
    const int Rate = AudioClip.standardFrequency;

    /// <summary>
    /// The oscillator comes by ref so that the caller's own one moves on with each Next; a copy
    /// would leave the caller's at its old phase.
    /// </summary>
    static float[] Run(ref Oscillator osc, int count)
    {
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = osc.Next();
        return samples;
    }

    /// <summary>
    /// Sums in double, because tens of thousands of small squares added in float would lose
    /// precision. A full-scale sine gives about 0.707. An empty span would divide zero by zero and
    /// give NaN, so callers pass at least one sample.
    /// </summary>
    static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    // ---- noise and oscillators ----

    [Fact]
    public void The_same_seed_makes_the_same_noise_and_another_seed_other_noise()
    {
        var a = new NoiseGenerator(7);
        var b = new NoiseGenerator(7);
        var c = new NoiseGenerator(8);
        // The lambda captures the variable itself, so each call moves the same generator on;
        // ToArray then fixes the sequence so that it is drawn only once.
        var first = Enumerable.Range(0, 1000).Select(_ => a.Next()).ToArray();
        var again = Enumerable.Range(0, 1000).Select(_ => b.Next()).ToArray();
        var other = Enumerable.Range(0, 1000).Select(_ => c.Next()).ToArray();
        Assert.Equal(first, again);
        // A few of the 1000 pairs may match by chance, so ten or fewer equal ones short of the
        // full count are tolerated rather than none.
        Assert.True(first.Zip(other).Count(p => p.First != p.Second) > 990);
    }

    [Fact]
    public void Noise_stays_in_range_and_centred()
    {
        var noise = new NoiseGenerator(3);
        var samples = Enumerable.Range(0, 100_000).Select(_ => noise.Next()).ToArray();
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // The mean of 100,000 uniform samples strays by about 0.577 / √100,000 ≈ 0.002, so 0.01 is
        // wide enough for chance yet still shows a real offset.
        Assert.InRange(samples.Average(), -0.01, 0.01);
        // Uniform noise has an RMS of 1/√3.
        Assert.InRange(Rms(samples), 0.57f, 0.585f);
    }

    [Fact]
    public void A_default_made_noise_generator_still_makes_noise()
    {
        // A default value runs no constructor, so its state is all zero bits and no seed was ever
        // set. Next has to cope with that and not return silence for ever.
        var noise = default(NoiseGenerator);
        Assert.Contains(Enumerable.Range(0, 10).Select(_ => noise.Next()), s => s != 0f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Every_waveform_repeats_at_its_frequency(Waveform waveform)
    {
        // Starting a tenth of a cycle in keeps the rise that sine and square have at phase 0 away
        // from the first sample, where it could be counted or missed by rounding.
        var osc = new Oscillator(waveform, 220f, phase: 0.1);
        var samples = Run(ref osc, Rate);
        // One second at 220 Hz holds 220 rises; one either way allows for the cycle cut by the
        // ends of the buffer.
        Assert.InRange(AudioMixerTests.RisingCrossings(samples), 219, 221);
        // A cycle is about 200 samples, so a sample need not land exactly on the top, and the
        // smoothing of jumps may alter the extremes a little; hence a band around 1.
        Assert.InRange(SampleMath.Peak(samples), 0.95f, 1.1f);
        Assert.InRange(samples.Average(), -0.01, 0.01);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.75f)]
    public void A_square_waves_duty_sets_how_long_it_is_high(float width)
    {
        // At 100 Hz a cycle is exactly 441 samples, so the second holds whole cycles and no
        // partial one tilts the average. A width of 0.25 gives −0.5 and 0.75 gives 0.5.
        var osc = new Oscillator(Waveform.Square, 100f) { pulseWidth = width };
        var samples = Run(ref osc, Rate);
        // High for `width` of each cycle, low for the rest: the average is 2 × width − 1.
        Assert.Equal(2 * width - 1, samples.Average(), 2);
    }

    [Fact]
    public void Changing_the_frequency_keeps_the_phase_continuous()
    {
        var osc = new Oscillator(Waveform.Sine, 200f);
        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            // Set before every sample, including when the value is unchanged, so a frequency
            // setter that disturbed the phase would show up as a large step below.
            osc.frequency = i < Rate / 2 ? 200f : 300f;
            samples[i] = osc.Next();
        }
        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        // A 300 Hz sine never moves more than 2π·300/44100 ≈ 0.043 in one sample.
        Assert.True(largestStep < 0.045f, $"step {largestStep}");
        // Half a second at 200 Hz gives 100 rises and half a second at 300 Hz gives 150, so 250 in
        // all.
        Assert.InRange(AudioMixerTests.RisingCrossings(samples), 249, 251);
    }

    [Theory]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    public void Smoothed_jumps_fold_much_less_back_below_the_note(Waveform waveform)
    {
        // A 3 kHz tone's 15th harmonic (45 kHz) is past what 44.1 kHz can hold and folds back to 900 Hz,
        // a whistle that has nothing to do with the note. Square waves have only odd harmonics: 15 is one.
        var smooth = new Oscillator(waveform, 3000f);
        // Next gives the smoothed wave, while the static Shape below gives the bare formula. Shape
        // is handed the phase in cycles, which climbs to nearly 3000 here, so it has to wrap whole
        // cycles itself.
        var smoothed = Run(ref smooth, Rate);
        var plain = Enumerable.Range(0, Rate).Select(i => Oscillator.Shape(waveform, 3000.0 * i / Rate)).ToArray();
        // In the plain shapes the 15th harmonic has an amplitude of about 2 / (15π) ≈ 0.042 for
        // the saw and 4 / (15π) ≈ 0.085 for the square, both above the 0.03 asked for. This check
        // proves that the comparison has something to reduce.
        float plainAlias = Amplitude(plain, 900f);
        float smoothedAlias = Amplitude(smoothed, 900f);
        Assert.True(plainAlias > 0.03f, $"the plain shape should fold back: {plainAlias}");
        Assert.True(smoothedAlias < plainAlias / 3f, $"smoothed {smoothedAlias} vs plain {plainAlias}");
        // The note itself must stay within a tenth of its plain strength; otherwise an oscillator
        // that merely turned everything down would pass the check above.
        Assert.InRange(Amplitude(smoothed, 3000f), 0.9f * Amplitude(plain, 3000f), 1.1f * Amplitude(plain, 3000f));
    }

    /// <summary>The amplitude of the <paramref name="hz"/> component (Goertzel over the whole buffer).</summary>
    internal static float Amplitude(ReadOnlySpan<float> samples, float hz)
    {
        // The recursion is a resonator tuned to hz that needs only its last two values, s1 and s2.
        // The result is exact when hz fits a whole number of cycles into the buffer, as any whole
        // hertz does in one second; otherwise neighbouring frequencies leak in.
        double w = 2 * Math.PI * hz / Rate, coefficient = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in samples)
        {
            double s0 = x + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // A sine of amplitude A over N samples leaves a power of about (A·N/2)², so the root times
        // 2/N gives A back. Rounding can push a near-zero power slightly negative, and the Max
        // keeps the root from becoming NaN.
        double power = s1 * s1 + s2 * s2 - coefficient * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(power, 0)) / samples.Length);
    }

    /// <summary>
    /// Phase is counted in cycles. The saw climbs as 2 × phase − 1, so 0.75 gives 0.5; the triangle
    /// peaks at half a cycle and is back at −1 after a whole one. Noise has no fixed shape, so 0 is
    /// expected for it.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.25, 1f)]
    [InlineData(Waveform.Square, 0.25, 1f)]
    [InlineData(Waveform.Square, 0.75, -1f)]
    [InlineData(Waveform.Saw, 0.75, 0.5f)]
    [InlineData(Waveform.Triangle, 0.5, 1f)]
    [InlineData(Waveform.Triangle, 1.0, -1f)]
    [InlineData(Waveform.Noise, 0.3, 0f)]
    public void The_plain_shapes(Waveform waveform, double phase, float expected) =>
        Assert.Equal(expected, Oscillator.Shape(waveform, phase), 5);

    // ---- envelopes and sweeps ----

    [Theory]
    [InlineData(0.05f, 2f, 0.5f)]   // half way up the attack
    [InlineData(0.1f, 2f, 1f)]      // the top
    [InlineData(0.2f, 2f, 0.75f)]   // half way down the decay
    [InlineData(1f, 2f, 0.5f)]      // sustaining
    [InlineData(1.2f, 1f, 0.25f)]   // half way through the release
    [InlineData(1.4f, 1f, 0f)]      // released
    [InlineData(0.25f, 0.05f, 0.25f)] // let go during the attack: release from where it got to
    [InlineData(-0.1f, 1f, 0f)]
    public void An_envelope_rises_decays_holds_and_releases(float time, float gate, float expected)
    {
        // The attack ends at 0.1 s and the decay at 0.3 s, and the release starts at the gate. At
        // 1.2 s with a gate of 1 s, 0.2 of the 0.4 s release has passed, so 0.5 × 0.5 = 0.25. With
        // a gate of 0.05 s the attack only reached 0.5, and 0.2 s later that too has halved to
        // 0.25.
        var adsr = new Envelope(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.4f);
        Assert.Equal(expected, adsr.Evaluate(time, gate), 4);
    }

    [Fact]
    public void A_bent_decay_falls_faster_at_first()
    {
        // With sustain at 0 and the gate at 10 s, only the decay acts at 0.5 s. Half of it is
        // left, and the curve is an exponent on that: 0.5¹ = 0.5 against 0.5³ = 0.125.
        var straight = new Envelope(0f, 1f, 0f, 0f, curve: 1f);
        var bent = new Envelope(0f, 1f, 0f, 0f, curve: 3f);
        Assert.Equal(0.5f, straight.Evaluate(0.5f, 10f), 4);
        Assert.Equal(0.125f, bent.Evaluate(0.5f, 10f), 4);
    }

    [Fact]
    public void A_negative_envelope_time_is_reported_and_taken_as_zero()
    {
        // The capture has to be open before the constructor runs, because that is where the two
        // bad times are reported.
        using var log = Log.Capture();
        var adsr = new Envelope(-1f, float.NaN, 0.5f, 0.1f);
        Assert.Equal((0f, 0f), (adsr.attack, adsr.decay));
        Assert.Equal(2, log.errors.Count());
        // With attack and decay both 0 the envelope must already sit at its sustain level, without
        // dividing by either time.
        Assert.Equal(0.5f, adsr.Evaluate(0.01f, 1f));
    }

    [Theory]
    [InlineData(true, 400f)]
    [InlineData(false, 500f)]
    public void A_sweep_glides_evenly_in_pitch_or_in_hertz(bool exponential, float middle)
    {
        // Half way, the even glide in pitch gives the geometric mean, √(200 × 800) = 400, and the
        // even glide in hertz the plain mean, 500. Times before the start or after the end hold
        // the nearest end frequency.
        var sweep = new PitchSweep(200f, 800f, 2f, exponential);
        Assert.Equal(200f, sweep.FrequencyAt(-1f));
        Assert.Equal(200f, sweep.FrequencyAt(0f), 3);
        Assert.Equal(middle, sweep.FrequencyAt(1f), 2);
        Assert.Equal(800f, sweep.FrequencyAt(2f), 2);
        Assert.Equal(800f, sweep.FrequencyAt(5f), 2);
    }

    // ---- filters ----

    static float Through(Func<float, float> filter, float hz, int count = Rate)
    {
        // The result is a gain: the output's RMS over the 1/√2 of a full-scale sine, so 1 means
        // unchanged. The first half is left out because a filter starting from rest needs time to
        // settle.
        var osc = new Oscillator(Waveform.Sine, hz);
        var output = new float[count];
        for (int i = 0; i < count; i++) output[i] = filter(osc.Next());
        // Judge the settled half only.
        return Rms(output.AsSpan(count / 2)) / (1f / MathF.Sqrt(2f));
    }

    [Fact]
    public void The_low_pass_keeps_the_lows_and_cuts_the_highs()
    {
        var low = new OnePoleLowPass(1000f);
        Func<float, float> run = low.Process;
        Assert.InRange(Through(x => low.Process(x), 100f), 0.98f, 1.01f);
        // Each tone gets a fresh filter, so that nothing stored from the previous tone colours the
        // next measurement. The lambdas read the variable when called, so they use the new one.
        low = new OnePoleLowPass(1000f);
        Assert.InRange(Through(x => low.Process(x), 1000f), 0.65f, 0.75f); // about -3 dB at the cutoff
        low = new OnePoleLowPass(1000f);
        // Ten times the cutoff should leave about 1 / √(1 + 10²) ≈ 0.1.
        Assert.InRange(Through(x => low.Process(x), 10_000f), 0.05f, 0.15f);
    }

    [Fact]
    public void The_high_pass_removes_an_offset_and_keeps_the_highs()
    {
        var high = new OnePoleHighPass(200f);
        float last = 0f;
        // A tenth of a second is over a hundred time constants of a 200 Hz filter (about 0.8 ms
        // each), so a constant input must have died away by then.
        for (int i = 0; i < Rate / 10; i++) last = high.Process(0.5f);
        Assert.True(Math.Abs(last) < 1e-3f, $"left {last}");
        high = new OnePoleHighPass(200f);
        Assert.InRange(Through(x => high.Process(x), 5000f), 0.97f, 1.01f);
        high = new OnePoleHighPass(200f);
        // A tenth of the cutoff should leave about 0.1 / √1.01 ≈ 0.1, the mirror image of the
        // low-pass case.
        Assert.InRange(Through(x => high.Process(x), 20f), 0.05f, 0.15f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(10f)]
    public void The_band_pass_lets_its_centre_through_and_narrows_with_q(float q)
    {
        var band = new BandPassFilter(1000f, q);
        float centre = Through(x => band.Process(x), 1000f);
        band = new BandPassFilter(1000f, q);
        float octaveUp = Through(x => band.Process(x), 2000f);
        band = new BandPassFilter(1000f, q);
        float octaveDown = Through(x => band.Process(x), 500f);
        Assert.InRange(centre, 0.98f, 1.02f);
        // The cookbook band-pass at an octave off: 1 / √(1 + (Q·(2 − 1/2))²).
        float expected = 1f / MathF.Sqrt(1f + MathF.Pow(q * 1.5f, 2f));
        // The digital filter's octaves are a little bent from the analogue formula's.
        Assert.InRange(octaveUp, expected - 0.015f, expected + 0.015f);
        // An octave down is as far from the centre as an octave up, since 1/2 − 2 and 2 − 1/2
        // differ only in sign. The expected gain is 1/√10 ≈ 0.316 for a q of 2 and 1/√226 ≈ 0.067
        // for a q of 10.
        Assert.InRange(octaveDown, expected - 0.015f, expected + 0.015f);
    }

    [Fact]
    public void Filters_keep_their_settings_in_range()
    {
        // The initialiser runs after the constructor, so the filter first has to survive NaN and
        // then hold the huge cutoff to 0.49 of the sample rate, just under the half that sampling
        // can represent.
        var low = new OnePoleLowPass(float.NaN) { cutoff = 1e9f };
        Assert.Equal(Rate * 0.49f, low.cutoff);
        // The centre is raised from −5 to its floor of 10, and q is lowered from 500 to its
        // ceiling of 50.
        var band = new BandPassFilter(-5f, 500f);
        Assert.Equal((10f, 50f), (band.centre, band.q));
    }

    // ---- buffers ----

    [Fact]
    public void Normalising_brings_the_peak_to_the_level_asked()
    {
        // The peak ignores sign: −0.4 is the largest, so the gain is 0.8 / 0.4 = 2 and signs are
        // kept.
        var samples = new[] { 0.1f, -0.4f, 0.2f };
        SampleMath.Normalize(samples, 0.8f);
        Assert.Equal([0.2f, -0.8f, 0.4f], samples);
        // Silence has a peak of 0, and no gain can bring that to 0.8. The buffer must stay at zero
        // instead of filling with NaN from a division by the peak.
        var silent = new float[3];
        SampleMath.Normalize(silent, 0.8f);
        Assert.Equal([0f, 0f, 0f], silent);
    }

    [Fact]
    public void The_peak_of_a_buffer_with_a_nan_is_never_below_a_limit()
    {
        // Comparisons with NaN are false, so an ordinary running maximum could pass over it and
        // report 0.1. Infinity makes any later test of the peak against a limit fail.
        Assert.Equal(float.PositiveInfinity, SampleMath.Peak([0.1f, float.NaN]));
    }

    [Fact]
    public void Fades_start_and_end_in_silence()
    {
        // Both fades work in place. Their gains step by a quarter, from exactly 0 at the outermost
        // sample, and reach full level on the fifth sample from either end.
        var samples = Enumerable.Repeat(1f, 10).ToArray();
        SampleMath.FadeIn(samples, 4);
        SampleMath.FadeOut(samples, 4);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 0.75f, 0.5f, 0.25f, 0f], samples);
    }

    [Fact]
    public void A_seamless_loop_has_no_jump_where_a_plain_cut_would()
    {
        // 1000.5 cycles' worth of a sine: cut plainly at one second, the end and start are half a cycle apart.
        int loop = Rate;
        // The loop holds 100.5 cycles, so its end is half a cycle out of step with its start. The
        // 2000 samples beyond the loop length give SeamlessLoop material to blend over that join.
        var take = new float[loop + 2000];
        for (int i = 0; i < take.Length; i++) take[i] = MathF.Sin(2f * MathF.PI * 100.5f * i / Rate);
        float plainJump = Math.Abs(take[0] - take[loop - 1]);

        var seamless = SampleMath.SeamlessLoop(take, loop);
        Assert.Equal(loop, seamless.Length);
        // Played round, the last sample is followed by the first, so this step has to be no larger
        // than the steps between neighbours inside the loop.
        float seam = Math.Abs(seamless[0] - seamless[^1]);
        float largestInside = 0f;
        for (int i = 1; i < seamless.Length; i++) largestInside = Math.Max(largestInside, Math.Abs(seamless[i] - seamless[i - 1]));
        Assert.True(plainJump > 0.01f, $"the fixture should jump when cut plainly: {plainJump}");
        Assert.True(seam <= largestInside, $"seam {seam} vs largest step inside {largestInside}");
        // The sine's steepest step is 2π × 100.5 / 44100 ≈ 0.0143, so the limit leaves no room for
        // a blend that adds a jump of its own.
        Assert.True(largestInside < 0.0145f, $"largest step {largestInside}"); // a 100 Hz sine's own step
    }

    [Fact]
    public void A_loop_longer_than_its_take_is_reported()
    {
        using var log = Log.Capture();
        // Two samples cannot fill a loop of five, so the take comes back with its contents
        // unchanged and one error is logged.
        var result = SampleMath.SeamlessLoop([0.1f, 0.2f], 5);
        Assert.Equal([0.1f, 0.2f], result);
        Assert.Single(log.errors);
    }

    [Fact]
    public void The_track_mixer_adds_at_starts_with_gains_and_wraps_only_when_asked()
    {
        // The first add puts 0.5 at 1 and 2. The second reaches 4 and 5, and its third sample
        // falls off the end. The third starts at 5 and wraps to 0 and 1, giving 0.1, 0.6, 0.5, 0,
        // 0.25 and 0.35.
        var mixer = new TrackMixer(6);
        mixer.Add([1f, 1f], startSample: 1, gain: 0.5f);
        mixer.Add([0.25f, 0.25f, 0.25f], startSample: 4);
        mixer.Add([0.1f, 0.1f, 0.1f], startSample: 5, wrap: true);
        Assert.Equal([0.1f, 0.6f, 0.5f, 0f, 0.25f, 0.35f], mixer.ToArray().Select(s => MathF.Round(s, 5)));
        // The loudest mixed sample is 0.6, so the clip has to be scaled to reach the peak asked
        // for.
        var clip = mixer.ToClip("mix", peak: 0.7f);
        Assert.Equal(0.7f, SampleMath.Peak(clip.GetData()), 5);
    }

    // ---- notes and the sequencer ----

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c5", 72)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("B#3", 60)]
    public void Note_names_read_as_midi_numbers(string name, int midi)
    {
        // C4 is 60, so the number is 12 × (octave + 1) plus the semitone above C. Accidentals may
        // cross the octave: B#3 is 48 + 11 + 1 = 60, the same key as C4.
        Assert.True(Notes.TryParse(name, out int read));
        Assert.Equal(midi, read);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H2")]
    [InlineData("C")]
    [InlineData("G#9")]
    [InlineData("C-2")]
    [InlineData("E4x")]
    public void Anything_else_is_not_a_note(string name)
    {
        // TryParse must fail silently and Midi must report, so a single error covers both calls.
        // G#9 would be 128 and C-2 would be −12, both outside 0 to 127.
        using var log = Log.Capture();
        Assert.False(Notes.TryParse(name, out _));
        Assert.Equal(-1, Notes.Midi(name));
        Assert.Single(log.errors);
    }

    /// <summary>
    /// Each semitone multiplies the frequency by 2^(1/12): 60 lies nine below 69, so 440 ×
    /// 2^(−9/12) ≈ 261.626.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(57, 220f)]
    [InlineData(60, 261.626f)]
    public void Midi_numbers_are_equal_tempered_from_a_440(int midi, float hz) =>
        Assert.Equal(hz, Notes.Frequency(midi), 2);

    /// <summary>
    /// Black keys are named as sharps, so 61 reads C#4 and not as a flat.
    /// </summary>
    [Theory]
    [InlineData(60, "C4")]
    [InlineData(61, "C#4")]
    [InlineData(47, "B2")]
    [InlineData(0, "C-1")]
    public void Midi_numbers_have_names(int midi, string name) => Assert.Equal(name, Notes.Name(midi));

    /// <summary>
    /// Fills the whole span it is handed with the velocity, so a rendered sample equals velocity ×
    /// gain wherever the note sounds, and the edges show how long a span the sequencer gave it.
    /// </summary>
    static void Constant(Span<float> output, NoteEvent note) => output.Fill(note.velocity);

    [Fact]
    public void A_piece_is_exactly_its_bars_long()
    {
        // 8 bars of 3 beats are 24 beats, at half a second each 12 s. The length comes from the
        // bars alone, since no track or note has been added.
        var piece = new Sequencer(tempo: 120f, bars: 8, beatsPerBar: 3);
        Assert.Equal(24, piece.beats);
        Assert.Equal(12f, piece.length, 5);
        Assert.Equal(12 * Rate, piece.Render().Length);
    }

    [Fact]
    public void A_note_sounds_from_its_beat_for_its_length_and_tail()
    {
        // At 60 beats a minute a beat is one second, so beats map straight to multiples of Rate.
        // The note runs from 1 s to 2 s plus a 0.25 s tail, at 0.8 × 0.5 = 0.4.
        var piece = new Sequencer(tempo: 60f, bars: 1, beatsPerBar: 4);
        piece.AddTrack("t", Constant, gain: 0.5f, tail: 0.25f).Note("C4", beat: 1f, beats: 1f, velocity: 0.8f);
        var samples = piece.Render();
        Assert.Equal(0f, samples[Rate - 1]);
        Assert.Equal(0.4f, samples[Rate], 5);
        Assert.Equal(0.4f, samples[2 * Rate + Rate / 4 - 1], 5);
        Assert.Equal(0f, samples[2 * Rate + Rate / 4 + 1]);
    }

    [Fact]
    public void What_rings_past_the_end_comes_round_over_the_start()
    {
        var piece = new Sequencer(tempo: 60f, bars: 1, beatsPerBar: 4);
        // The note ends exactly with the four-second piece, so its whole one-second tail has to be
        // added over the first second. The checks near the tail's end keep ten samples clear of
        // it.
        piece.AddTrack("t", Constant, tail: 1f).Note(60, beat: 3f, beats: 1f);
        var samples = piece.Render();
        Assert.Equal(1f, samples[^1]);
        Assert.Equal(1f, samples[0]);
        Assert.Equal(1f, samples[Rate - 10]);
        Assert.Equal(0f, samples[Rate + 10]);
    }

    [Fact]
    public void The_same_piece_renders_the_same_samples_and_notes_get_seeds_of_their_own()
    {
        // Shared by both builds, so its first two entries are the hats of the first build.
        var seeds = new List<uint>();
        float[] Build()
        {
            var piece = new Sequencer(tempo: 100f, bars: 2);
            var noise = new Instrument { waveform = Waveform.Noise, envelope = Envelope.Percussive(0.001f, 0.1f) };
            var lead = new Instrument { waveform = Waveform.Saw, detuneCents = 7f, cutoff = 800f, cutoffEnvelope = 2f, vibratoDepth = 0.3f, subLevel = 0.3f };
            // The wrapper notes each seed before passing the note on. Both hits have the same
            // pitch and length and differ only in beat, so equal seeds would make them sound
            // identical.
            piece.AddTrack("hats", (o, n) => { seeds.Add(n.seed); noise.Render(o, n); }, percussion: true).Note(42, 0f, 0.5f).Note(42, 1f, 0.5f);
            piece.AddTrack("lead", lead.Render).Note("E4", 0f, 2f).Note("G4", 2f, 2f);
            return piece.Render();
        }
        var first = Build();
        var second = Build();
        // Compared exactly, sample by sample: any clock, shared random source or state left over
        // between renders would break this.
        Assert.Equal(first, second);
        Assert.True(SampleMath.Peak(first) > 0.1f);
        Assert.Equal(2, seeds.Take(2).Distinct().Count());
    }

    [Fact]
    public void Bad_notes_are_reported_and_left_out()
    {
        using var log = Log.Capture();
        var piece = new Sequencer(tempo: 120f, bars: 1);
        var track = piece.AddTrack("t", Constant);
        // The five bad ones are an unreadable name, a number above 127, a negative beat, a zero
        // length and a NaN beat. Each call still returns the track, so the chain reaches the last,
        // good note.
        track.Note("X9", 0f, 1f).Note(200, 0f, 1f).Note(60, -1f, 1f).Note(60, 0f, 0f).Note(60, float.NaN, 1f).Note("C4", 0f, 1f);
        Assert.Single(track.notes);
        Assert.Equal(5, log.errors.Count());
    }

    [Fact]
    public void A_phrase_lays_notes_end_to_end_with_rests_and_a_little_air_between()
    {
        var piece = new Sequencer(tempo: 120f, bars: 2);
        var track = piece.AddTrack("tune", Constant);
        // Legato shortens how long a note sounds, not when the next begins. From beat 2, E5 takes
        // one beat and sounds half; G5 starts at 3, the rest carries on to 4, and C5 takes two, so
        // the phrase ends at 6.
        float end = track.Phrase(2f, "E5/1 G5/0.5 r/0.5 C5/2", velocity: 0.7f, legato: 0.5f);
        Assert.Equal(6f, end);
        Assert.Equal(
            [new SequencedNote(76, 2f, 0.5f, 0.7f), new SequencedNote(79, 3f, 0.25f, 0.7f), new SequencedNote(72, 4f, 1f, 0.7f)],
            track.notes);
    }

    [Fact]
    public void A_phrase_skips_what_it_cannot_read_and_keeps_time_for_a_bad_note_name()
    {
        using var log = Log.Capture();
        var track = new Sequencer(tempo: 120f, bars: 2).AddTrack("tune", Constant);
        // X5 has a readable length, so it leaves a one-beat gap; D5 without a length and E5 with a
        // negative one take no time. F5 therefore starts at beat 2 and the phrase ends at 3, with
        // three errors.
        float end = track.Phrase(0f, "C5/1 X5/1 D5 E5/-1 F5/1");
        Assert.Equal(3f, end);
        Assert.Equal([72, 77], track.notes.Select(n => n.midi));
        Assert.Equal(2f, track.notes[1].beat);
        Assert.Equal(3, log.errors.Count());
    }

    [Fact]
    public void A_chord_by_names_strikes_every_note_together()
    {
        var track = new Sequencer(tempo: 120f, bars: 1).AddTrack("pad", Constant);
        // The double space is deliberate input: it must not count as an empty note name.
        track.Chord("C4 E4  G4", beat: 1f, beats: 2f, velocity: 0.5f);
        Assert.Equal([60, 64, 67], track.notes.Select(n => n.midi));
        Assert.All(track.notes, n => Assert.Equal((1f, 2f, 0.5f), (n.beat, n.beats, n.velocity)));
    }

    [Fact]
    public void A_failing_renderer_silences_its_note_and_the_rest_plays()
    {
        using var log = Log.Capture();
        var piece = new Sequencer(tempo: 60f, bars: 1);
        piece.AddTrack("broken", (_, _) => throw new InvalidOperationException("boom")).Note(60, 0f, 1f);
        piece.AddTrack("fine", Constant, tail: 0f).Note(60, 2f, 1f, velocity: 0.5f);
        var samples = piece.Render();
        // Half a second in, only the broken note would be sounding. The second note, on another
        // track, then shows that the exception did not end the render.
        Assert.Equal(0f, samples[Rate / 2]);
        Assert.Equal(0.5f, samples[2 * Rate + 10]);
        Assert.Contains(log.errors, e => e.Contains("\"broken\"") && e.Contains("boom"));
    }

    [Fact]
    public void A_sequencer_refuses_a_tempo_it_cannot_play()
    {
        using var log = Log.Capture();
        // Each bad setting is reported and replaced, the tempo by 120 and the bars by 1, so later
        // beat arithmetic never divides by a zero tempo.
        var piece = new Sequencer(tempo: 0f, bars: 0);
        Assert.Equal((120f, 1), (piece.tempo, piece.bars));
        Assert.Equal(2, log.errors.Count());
    }

    [Fact]
    public void An_instrument_note_fades_to_silence_at_its_release_end()
    {
        var pad = new Instrument { waveform = Waveform.Triangle, envelope = new Envelope(0.05f, 0.1f, 0.6f, 0.2f) };
        var output = new float[Rate];
        // The 0.5 s gate plus the 0.2 s release end the note at 0.7 s. Every sample after that
        // must be exactly 0, although the buffer runs to a full second, and the attack must start
        // near 0 to avoid a click.
        pad.Render(output, new NoteEvent(69, 440f, gate: 0.5f, velocity: 1f, Rate, seed: 1));
        Assert.True(SampleMath.Peak(output.AsSpan(0, Rate / 2)) > 0.2f);
        Assert.Equal(0f, SampleMath.Peak(output.AsSpan((int)(0.7f * Rate) + 1)));
        Assert.True(Math.Abs(output[0]) < 1e-3f);
    }
}
