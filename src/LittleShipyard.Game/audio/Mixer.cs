using System.Numerics;
using System.Runtime.InteropServices;

namespace LittleShipyard.Game.Audio;

/// <summary>Buffer-level helpers: mixing, gentle limiting and the final touches every clip gets.</summary>
public static class Mixer
{
    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/>, sample by sample.</summary>
    public static void Add(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int count = Math.Min(target.Length, source.Length);
        Span<Vector<float>> targetBlocks = MemoryMarshal.Cast<float, Vector<float>>(target[..count]);
        ReadOnlySpan<Vector<float>> sourceBlocks = MemoryMarshal.Cast<float, Vector<float>>(source[..count]);
        var gains = new Vector<float>(gain);
        for (int block = 0; block < targetBlocks.Length; block++)
        {
            targetBlocks[block] += sourceBlocks[block] * gains;
        }

        for (int i = targetBlocks.Length * Vector<float>.Count; i < count; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    /// <summary>Multiplies <paramref name="target"/> by <paramref name="factors"/>, sample by sample (e.g. applies an envelope).</summary>
    public static void Multiply(Span<float> target, ReadOnlySpan<float> factors)
    {
        int count = Math.Min(target.Length, factors.Length);
        Span<Vector<float>> targetBlocks = MemoryMarshal.Cast<float, Vector<float>>(target[..count]);
        ReadOnlySpan<Vector<float>> factorBlocks = MemoryMarshal.Cast<float, Vector<float>>(factors[..count]);
        for (int block = 0; block < targetBlocks.Length; block++)
        {
            targetBlocks[block] *= factorBlocks[block];
        }

        for (int i = targetBlocks.Length * Vector<float>.Count; i < count; i++)
        {
            target[i] *= factors[i];
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        ReadOnlySpan<Vector<float>> blocks = MemoryMarshal.Cast<float, Vector<float>>(samples);
        Vector<float> blockPeaks = Vector<float>.Zero;
        foreach (Vector<float> block in blocks)
        {
            blockPeaks = Vector.Max(blockPeaks, Vector.Abs(block));
        }

        float peak = 0;
        for (int lane = 0; lane < Vector<float>.Count; lane++)
        {
            peak = Math.Max(peak, blockPeaks[lane]);
        }

        for (int i = blocks.Length * Vector<float>.Count; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }

        return peak;
    }

    public static void Scale(Span<float> samples, float gain)
    {
        Span<Vector<float>> blocks = MemoryMarshal.Cast<float, Vector<float>>(samples);
        var gains = new Vector<float>(gain);
        for (int block = 0; block < blocks.Length; block++)
        {
            blocks[block] *= gains;
        }

        for (int i = blocks.Length * Vector<float>.Count; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void NormalizePeak(Span<float> samples, float peak)
    {
        float current = Peak(samples);
        if (current > 0)
        {
            Scale(samples, peak / current);
        }
    }

    /// <summary>
    /// Leaves samples below <paramref name="knee"/> alone and bends louder ones smoothly under 1,
    /// so a few stacked peaks don't force the whole clip quieter.
    /// </summary>
    public static void SoftClip(Span<float> samples, float knee)
    {
        float threshold = Math.Clamp(knee, 0.05f, 0.95f);
        float room = 1 - threshold;
        for (int i = 0; i < samples.Length; i++)
        {
            float magnitude = Math.Abs(samples[i]);
            if (magnitude > threshold)
            {
                float bent = threshold + (room * MathF.Tanh((magnitude - threshold) / room));
                samples[i] = MathF.CopySign(bent, samples[i]);
            }
        }
    }

    /// <summary>
    /// Finishes a one-shot: removes any offset from zero, limits gently, sets the level and makes sure
    /// it starts and ends at silence.
    /// </summary>
    public static void FinishOneShot(Span<float> samples, float peak)
    {
        OnePoleFilter.HighPass(15).Process(samples);
        NormalizePeak(samples, 1f);
        SoftClip(samples, 0.8f);
        NormalizePeak(samples, peak);
        FadeEdges(samples, fadeInSamples: 44, fadeOutSamples: 220);
    }

    /// <summary>
    /// Finishes a loop without touching its ends: the offset is removed by subtracting the mean,
    /// which keeps the join exactly as smooth as it was.
    /// </summary>
    public static void FinishLoop(Span<float> samples, float peak)
    {
        if (samples.Length == 0)
        {
            return;
        }

        double sum = 0;
        foreach (float sample in samples)
        {
            sum += sample;
        }

        float mean = (float)(sum / samples.Length);
        Span<Vector<float>> blocks = MemoryMarshal.Cast<float, Vector<float>>(samples);
        var means = new Vector<float>(mean);
        for (int block = 0; block < blocks.Length; block++)
        {
            blocks[block] -= means;
        }

        for (int i = blocks.Length * Vector<float>.Count; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }

        NormalizePeak(samples, 1f);
        SoftClip(samples, 0.8f);
        NormalizePeak(samples, peak);
    }

    /// <summary>Short raised-cosine fades at both ends.</summary>
    public static void FadeEdges(Span<float> samples, int fadeInSamples, int fadeOutSamples)
    {
        int fadeIn = Math.Min(fadeInSamples, samples.Length);
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeIn));
        }

        int fadeOut = Math.Min(fadeOutSamples, samples.Length);
        for (int i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeOut));
        }
    }
}
