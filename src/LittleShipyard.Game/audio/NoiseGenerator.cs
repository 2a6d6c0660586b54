namespace LittleShipyard.Game.Audio;

/// <summary>
/// Seeded white noise (xorshift). The same seed gives the same hiss on every run and machine,
/// so the sounds never change between launches.
/// </summary>
public sealed class NoiseGenerator
{
    private uint state;

    public NoiseGenerator(uint seed)
    {
        // Xorshift never leaves an all-zero state.
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A sample in -1..1.</summary>
    public float Next() => (NextUnit() * 2f) - 1f;

    /// <summary>A value in 0..1 (excluding 1), for random choices.</summary>
    public float NextUnit()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    /// <summary>Fills <paramref name="samples"/> with noise.</summary>
    public void Fill(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Next();
        }
    }
}
