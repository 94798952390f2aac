namespace CarCarrier.Platform;

/// <summary>
/// Seeded value noise that wraps: sampled at u, v in [0, 1) on a whole number of lattice cells,
/// the right edge runs on into the left and the top into the bottom, so ground textures tile.
/// Integer hashing only, so the same seed gives the same pixels on every machine.
/// </summary>
internal static class TileableNoise
{
    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h *= 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x165667B1u;
            h ^= h >> 13;
            return h;
        }
    }

    /// <summary>Smooth noise in [0, 1] with <paramref name="cells"/> lattice cells across the tile each way.</summary>
    public static float Smooth(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0), fy = Fade(y - y0);
        int ax = Wrap(x0, cells), bx = Wrap(x0 + 1, cells);
        int ay = Wrap(y0, cells), by = Wrap(y0 + 1, cells);
        float bottom = Lerp(Hash01(ax, ay, seed), Hash01(bx, ay, seed), fx);
        float top = Lerp(Hash01(ax, by, seed), Hash01(bx, by, seed), fx);
        return Lerp(bottom, top, fy);
    }

    /// <summary>Octaves of <see cref="Smooth"/>, each twice as fine and half as strong, in [0, 1].</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Smooth(u, v, cells << o, seed + o * 7919) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    static float Fade(float t) => t * t * (3f - 2f * t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
