using System.Runtime.CompilerServices;
using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// Plays a wavetable at a frequency that may change every sample. The phase carries over,
/// so glides and vibrato stay smooth. The phase is a 32-bit fraction of a cycle that wraps by
/// itself: exact, and cheap enough for long music.
/// </summary>
public sealed class Oscillator
{
    private const double CycleSteps = 4294967296.0; // 2^32 phase steps per cycle

    // Below this a fading partial can no longer be heard (-100 dB), so the work stops there.
    private const double Inaudible = 1e-5;

    private readonly Wavetable wavetable;
    private readonly int sampleRate;
    private uint phase;
    private double tableFrequency = double.NaN;
    private float[] table = [];

    public Oscillator(Wavetable wavetable, int sampleRate = AudioClip.DefaultSampleRate, double startPhase = 0)
    {
        ArgumentNullException.ThrowIfNull(wavetable);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.wavetable = wavetable;
        this.sampleRate = sampleRate;
        double cycles = double.IsFinite(startPhase) ? startPhase - Math.Floor(startPhase) : 0;
        phase = (uint)(cycles * CycleSteps);
    }

    /// <summary>The current sample; then moves on by one sample at <paramref name="frequency"/> Hz.</summary>
    public float Next(double frequency)
    {
        if (!double.IsFinite(frequency))
        {
            frequency = 0;
        }

        if (frequency != tableFrequency)
        {
            table = wavetable.TableFor(frequency, sampleRate);
            tableFrequency = frequency;
        }

        float sample = Wavetable.Read(table, phase);
        phase += PhaseStep(frequency);
        return sample;
    }

    /// <summary>
    /// Adds a steady tone into <paramref name="target"/>, its level multiplied by <paramref name="decayPerSample"/>
    /// after every sample. The fast path for notes: the table is chosen once and the work stops when the tone has faded out.
    /// </summary>
    public void AddTo(Span<float> target, double frequency, double amplitude, double decayPerSample)
    {
        if (!double.IsFinite(frequency) || frequency <= 0 || !double.IsFinite(amplitude) || Math.Abs(amplitude) < Inaudible)
        {
            return;
        }

        int audible = target.Length;
        if (decayPerSample is > 0 and < 1)
        {
            audible = (int)Math.Min(audible, Math.Ceiling(Math.Log(Inaudible / Math.Abs(amplitude)) / Math.Log(decayPerSample)));
        }

        float[] table = wavetable.TableFor(frequency, sampleRate);
        phase = AddDecaying(target[..audible], table, phase, PhaseStep(frequency), (float)amplitude, (float)decayPerSample);
    }

    // The inner loop on its own, so every value it uses stays in a register.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static uint AddDecaying(Span<float> target, float[] table, uint phase, uint step, float level, float decay)
    {
        for (int i = 0; i < target.Length; i++)
        {
            target[i] += Wavetable.Read(table, phase) * level;
            level *= decay;
            phase += step;
        }

        return phase;
    }

    // Rounded to the nearest step; the cast through long lets negative frequencies run backwards.
    private uint PhaseStep(double frequency) => unchecked((uint)(long)Math.Round(frequency / sampleRate * CycleSteps));
}
