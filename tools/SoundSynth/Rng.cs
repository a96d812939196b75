namespace Inkcart.Tools.SoundSynth;

/// <summary>
/// xorshift64* generator. Every sound seeds its own, so the files are identical on every run and
/// changing one sound never changes another.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [a, b).</summary>
    public double Range(double a, double b) => a + (b - a) * Next();

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public double Signed() => 2 * Next() - 1;
}
