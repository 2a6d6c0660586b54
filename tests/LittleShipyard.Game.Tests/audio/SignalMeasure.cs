namespace LittleShipyard.Game.Tests.Audio;

/// <summary>Plain measurements of a sample buffer, as a sound editor would show them.</summary>
internal static class SignalMeasure
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float sample in samples)
        {
            sum += sample * (double)sample;
        }

        return samples.IsEmpty ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Peak(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (float sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    public static double Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float sample in samples)
        {
            sum += sample;
        }

        return sum / samples.Length;
    }

    /// <summary>Sign changes per second: rises with pitch and brightness.</summary>
    public static double ZeroCrossingRate(ReadOnlySpan<float> samples, int sampleRate)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if ((samples[i] >= 0) != (samples[i - 1] >= 0))
            {
                crossings++;
            }
        }

        return crossings * (double)sampleRate / samples.Length;
    }

    /// <summary>
    /// The sound's loudness over its length: RMS in <paramref name="frames"/> equal slices, scaled so the loudest is 1.
    /// Rhythm and decay show up here whatever the clip's length.
    /// </summary>
    public static double[] LoudnessContour(ReadOnlySpan<float> samples, int frames)
    {
        var contour = new double[frames];
        for (int frame = 0; frame < frames; frame++)
        {
            int start = samples.Length * frame / frames;
            int end = samples.Length * (frame + 1) / frames;
            contour[frame] = Rms(samples[start..end]);
        }

        double loudest = contour.Max();
        return [.. contour.Select(level => level / loudest)];
    }

    /// <summary>The 99th percentile of |x[i] - x[i-1]|: how big a "normal" step of this sound is.</summary>
    public static double TypicalStep(ReadOnlySpan<float> samples) => Percentile99(samples, order: 1);

    /// <summary>The 99th percentile of |x[i+1] - 2x[i] + x[i-1]|: how fast the slope normally changes.</summary>
    public static double TypicalBend(ReadOnlySpan<float> samples) => Percentile99(samples, order: 2);

    /// <summary>Strength of one frequency (Goertzel), as the amplitude of a sine at that frequency.</summary>
    public static double AmplitudeAt(ReadOnlySpan<float> samples, double frequency, int sampleRate)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * frequency / sampleRate);
        double previous = 0;
        double beforePrevious = 0;
        foreach (float sample in samples)
        {
            double current = sample + (coefficient * previous) - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }

        double power = (previous * previous) + (beforePrevious * beforePrevious) - (coefficient * previous * beforePrevious);
        return 2 * Math.Sqrt(Math.Max(0, power)) / samples.Length;
    }

    private static double Percentile99(ReadOnlySpan<float> samples, int order)
    {
        var differences = new double[samples.Length - order];
        for (int i = 0; i < differences.Length; i++)
        {
            differences[i] = order == 1
                ? Math.Abs(samples[i + 1] - samples[i])
                : Math.Abs(samples[i + 2] - (2.0 * samples[i + 1]) + samples[i]);
        }

        Array.Sort(differences);
        return differences[(int)(differences.Length * 0.99)];
    }
}
