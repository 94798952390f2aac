namespace CarCarrier.Platform;

/// <summary>
/// An ADSR loudness shape, 0..1: rise over <see cref="attack"/>, fall over <see cref="decay"/> to
/// <see cref="sustain"/>, hold while the note is held, then fade over <see cref="release"/>.
/// Decay and release bend by <see cref="curve"/> (1 straight, 3 close to a natural ring-out).
/// A pure function of time, so the same note always has the same shape.
/// </summary>
public readonly struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release, float curve = 1f)
    {
        this.attack = Checked(attack, "attack");
        this.decay = Checked(decay, "decay");
        this.release = Checked(release, "release");
        this.sustain = float.IsFinite(sustain) ? Math.Clamp(sustain, 0f, 1f) : 0f;
        this.curve = float.IsFinite(curve) ? Math.Clamp(curve, 0.1f, 10f) : 1f;
    }

    /// <summary>A struck sound: up in <paramref name="attack"/>, then gone over <paramref name="decay"/> whether held or not.</summary>
    public static Envelope Percussive(float attack, float decay, float curve = 3f) => new(attack, decay, 0f, decay, curve);

    public float attack { get; }
    public float decay { get; }
    public float sustain { get; }
    public float release { get; }
    public float curve { get; }

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds, release included.</summary>
    public float Duration(float gate) => Math.Max(gate, 0f) + release;

    /// <summary>The level <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Evaluate(float time, float gate)
    {
        if (!(time >= 0f)) return 0f;
        gate = Math.Max(gate, 0f);
        if (time < gate) return Held(time);
        float atRelease = Held(gate);
        if (release <= 0f) return 0f;
        float r = (time - gate) / release;
        return r >= 1f ? 0f : atRelease * Bend(1f - r);
    }

    float Held(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return sustain + (1f - sustain) * Bend(1f - t / decay);
        return sustain;
    }

    float Bend(float x) => curve switch
    {
        1f => x,
        2f => x * x,
        3f => x * x * x,
        _ => MathF.Pow(x, curve),
    };

    static float Checked(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Error($"Envelope: {what} {seconds} is not a length of time; 0 is used");
        return 0f;
    }

    public override string ToString() => $"ADSR({attack}, {decay}, {sustain}, {release}, curve {curve})";
}
