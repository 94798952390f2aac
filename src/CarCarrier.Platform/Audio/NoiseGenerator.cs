namespace CarCarrier.Platform;

/// <summary>
/// White noise in -1..1 from a seed (xorshift): the same seed gives the same samples on every
/// machine, so our sounds are made the same every time.
/// </summary>
public struct NoiseGenerator
{
    uint state;

    public NoiseGenerator(uint seed) => state = Scramble(seed);

    /// <summary>The next sample, -1 up to (not including) 1.</summary>
    public float Next()
    {
        // A default-made generator still makes noise rather than zeros.
        if (state == 0) state = Scramble(0);
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>The next value in 0..1, for random choices (a drum hit's variation).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;

    // Spreads nearby seeds (1, 2, 3…) apart so their streams do not start alike; never 0.
    static uint Scramble(uint seed)
    {
        uint z = seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return z == 0 ? 0x6D2B79F5u : z;
    }
}
