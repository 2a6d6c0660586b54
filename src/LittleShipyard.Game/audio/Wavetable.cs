using System.Runtime.CompilerServices;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// One cycle of a waveform built from sine harmonics, stored at several harmonic limits.
/// Reading picks the richest copy whose top harmonic stays below the Nyquist frequency,
/// so high notes stay clean instead of aliasing into harsh whistles.
/// </summary>
public sealed class Wavetable
{
    private const int Size = 1024; // 2^10 entries: the top 10 bits of a 32-bit phase pick one
    private const int FractionBits = 22;
    private const uint FractionMask = (1u << FractionBits) - 1;

    // Richest first; each copy keeps harmonics 1..limit.
    private static readonly int[] HarmonicLimits = [32, 16, 8, 4, 2, 1];

    // Every harmonic of the table lands exactly on entries of one sine cycle.
    private static readonly double[] OneCycle = SineCycle();

    private readonly float[][] tables;

    private Wavetable(Func<int, double> harmonicAmplitude)
    {
        // Harmonics are summed once, lowest first; each copy is a snapshot taken when its limit is reached.
        var sums = new double[Size];
        tables = new float[HarmonicLimits.Length][];
        int summedUpTo = 0;
        for (int level = HarmonicLimits.Length - 1; level >= 0; level--)
        {
            for (int harmonic = summedUpTo + 1; harmonic <= HarmonicLimits[level]; harmonic++)
            {
                AddHarmonic(sums, harmonic, harmonicAmplitude(harmonic));
            }

            summedUpTo = HarmonicLimits[level];
            tables[level] = Normalized(sums);
        }
    }

    public static Wavetable Sine { get; } = new(n => n == 1 ? 1.0 : 0.0);

    public static Wavetable Triangle { get; } = new(n => n % 2 == 0 ? 0.0 : (n % 4 == 1 ? 1.0 : -1.0) / (n * n));

    /// <summary>Odd harmonics only, with the top end rolled off so it reads as a hollow, gentle square.</summary>
    public static Wavetable SoftSquare { get; } = new(n => n % 2 == 0 ? 0.0 : Soften(n) / n);

    /// <summary>All harmonics, rolled off like a saw through a mellow filter.</summary>
    public static Wavetable SoftSaw { get; } = new(n => Soften(n) / n);

    /// <summary>A saw already as dark as a filtered one: past the third harmonic the overtones fade fast. For pads.</summary>
    public static Wavetable WarmSaw { get; } = new(n => Soften(n) / (n * (1 + (n * n / 9.0))));

    /// <summary>The table to play at <paramref name="frequency"/> without aliasing.</summary>
    public float[] TableFor(double frequency, int sampleRate)
    {
        double ceiling = 0.45 * sampleRate;
        double absolute = Math.Abs(frequency);
        for (int level = 0; level < HarmonicLimits.Length - 1; level++)
        {
            if (HarmonicLimits[level] * absolute < ceiling)
            {
                return tables[level];
            }
        }

        return tables[^1];
    }

    /// <summary>Reads a table at a phase given as a 32-bit fraction of a cycle, interpolating between entries.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Read(float[] table, uint phase)
    {
        uint index = phase >> FractionBits;
        float fraction = (int)(phase & FractionMask) * (1f / (FractionMask + 1));
        float current = table[index];
        return current + (fraction * (table[index + 1] - current));
    }

    private static double Soften(int harmonic) => 1.0 / (1.0 + (harmonic * harmonic / 36.0));

    private static void AddHarmonic(double[] sums, int harmonic, double amplitude)
    {
        for (int i = 0; amplitude != 0 && i < Size; i++)
        {
            sums[i] += amplitude * OneCycle[(harmonic * i) % Size];
        }
    }

    private static double[] SineCycle()
    {
        var cycle = new double[Size];
        for (int i = 0; i < Size; i++)
        {
            cycle[i] = Math.Sin(2 * Math.PI * i / Size);
        }

        return cycle;
    }

    private static float[] Normalized(double[] sums)
    {
        double peak = 0;
        foreach (double value in sums)
        {
            peak = Math.Max(peak, Math.Abs(value));
        }

        // One extra entry repeats the first so interpolation never wraps the index.
        var table = new float[Size + 1];
        for (int i = 0; i < Size; i++)
        {
            table[i] = (float)(sums[i] / peak);
        }

        table[Size] = table[0];
        return table;
    }
}
