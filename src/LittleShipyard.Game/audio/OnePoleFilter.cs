using System.Runtime.CompilerServices;
using LittleShipyard.Engine.Audio;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// The gentlest filter there is (6 dB per octave): low-pass to soften, high-pass to thin out
/// or to take away any offset from zero.
/// </summary>
public sealed class OnePoleFilter
{
    private readonly bool highPass;
    private readonly int sampleRate;
    private float inputWeight;
    private float memoryWeight;
    private float lowPassed;

    private OnePoleFilter(bool highPass, double cutoffHz, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.highPass = highPass;
        this.sampleRate = sampleRate;
        SetCutoff(cutoffHz);
    }

    public static OnePoleFilter LowPass(double cutoffHz, int sampleRate = AudioClip.DefaultSampleRate) =>
        new(highPass: false, cutoffHz, sampleRate);

    public static OnePoleFilter HighPass(double cutoffHz, int sampleRate = AudioClip.DefaultSampleRate) =>
        new(highPass: true, cutoffHz, sampleRate);

    /// <summary>Moves the cutoff (kept between 1 Hz and just under Nyquist); the filter's memory stays, so sweeps are smooth.</summary>
    public void SetCutoff(double cutoffHz)
    {
        double highest = 0.45 * sampleRate;
        double cutoff = double.IsFinite(cutoffHz) ? Math.Clamp(cutoffHz, 1, highest) : highest;
        double memory = Math.Exp(-2 * Math.PI * cutoff / sampleRate);
        memoryWeight = (float)memory;
        inputWeight = (float)(1 - memory);
    }

    public float Process(float input)
    {
        lowPassed = (memoryWeight * lowPassed) + (inputWeight * input);
        return highPass ? input - lowPassed : lowPassed;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        float lowPassed = this.lowPassed;
        for (int i = 0; i < samples.Length; i++)
        {
            float input = samples[i];
            lowPassed = (memoryWeight * lowPassed) + (inputWeight * input);
            samples[i] = highPass ? input - lowPassed : lowPassed;
        }

        this.lowPassed = lowPassed;
    }

    /// <summary>
    /// Filters a loop as if it repeated forever: a first pass, whose output is dropped, settles the
    /// filter on the loop's own end, so the filtered end flows into the filtered start.
    /// </summary>
    public void ProcessLoop(Span<float> samples)
    {
        foreach (float sample in samples)
        {
            Process(sample);
        }

        Process(samples);
    }
}
