using System.Buffers.Binary;

namespace LittleShipyard.Desktop.Tests;

/// <summary>A WAV file as mono samples in -1..1 (channels averaged): 16-bit PCM or 32-bit float, plain or extensible.</summary>
public sealed class WavFile
{
    private WavFile(int sampleRate, float[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    public static WavFile Read(string path) => Parse(File.ReadAllBytes(path), path);

    /// <summary>
    /// The sound of a WAV file that may still be being written (its sizes not yet filled in): all of it so far;
    /// null while it is not there or has no whole header yet.
    /// </summary>
    public static WavFile? ReadSoFar(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new byte[file.Length];
            file.ReadExactly(bytes);
            return Parse(bytes, path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or InvalidDataException or EndOfStreamException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static WavFile Parse(byte[] file, string path)
    {
        var bytes = file.AsSpan();
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path} is not a WAV file");
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            var body = bytes.Slice(at + 8, Math.Clamp(size, 0, bytes.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A file still being written has no data size yet: its sound is whatever follows.
                var data = size > 0 ? body : bytes[(at + 8)..];
                return new WavFile(rate, Decode(data, format, channels, bits));
            }

            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no sound data");
    }

    /// <summary>
    /// Seconds of sound in a WAV file that may still be being written (its sizes not yet filled in): the bytes
    /// after the header over the byte rate of its format; 0 while there is no header yet.
    /// </summary>
    public static double SecondsWritten(string path)
    {
        const int ByteRateAt = 28;
        const int CanonicalHeader = 44;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            Span<byte> header = stackalloc byte[CanonicalHeader];
            if (file.ReadAtLeast(header, CanonicalHeader, throwOnEndOfStream: false) < CanonicalHeader || !header[8..12].SequenceEqual("WAVE"u8))
            {
                return 0;
            }

            int byteRate = BinaryPrimitives.ReadInt32LittleEndian(header[ByteRateAt..]);
            return byteRate > 0 ? (file.Length - CanonicalHeader) / (double)byteRate : 0;
        }
        catch (FileNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Root mean square of the samples between two moments.</summary>
    public double Rms(double fromSeconds, double toSeconds)
    {
        int from = Math.Clamp((int)(fromSeconds * SampleRate), 0, Samples.Length);
        int to = Math.Clamp((int)(toSeconds * SampleRate), from, Samples.Length);
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            sum += Samples[i] * (double)Samples[i];
        }

        return to > from ? Math.Sqrt(sum / (to - from)) : 0;
    }

    /// <summary>When the sound first gets louder than the level, in seconds; null if it never does.</summary>
    public double? Onset(float level)
    {
        int i = Array.FindIndex(Samples, x => Math.Abs(x) > level);
        return i < 0 ? null : i / (double)SampleRate;
    }

    /// <summary>The share (0..1) of the sound's energy between two moments that lies at one frequency (Goertzel).</summary>
    public double ToneShare(double fromSeconds, double toSeconds, double hertz)
    {
        int from = Math.Clamp((int)(fromSeconds * SampleRate), 0, Samples.Length);
        int to = Math.Clamp((int)(toSeconds * SampleRate), from, Samples.Length);
        int n = to - from;
        if (n == 0)
        {
            return 0;
        }

        double coefficient = 2 * Math.Cos(2 * Math.PI * hertz / SampleRate);
        double s1 = 0, s2 = 0, energy = 0;
        for (int i = from; i < to; i++)
        {
            double s0 = Samples[i] + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s0;
            energy += Samples[i] * (double)Samples[i];
        }

        double power = (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2);
        return energy > 0 ? 2 * power / (n * energy) : 0;
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        int frameBytes = channels * bits / 8;
        var samples = new float[data.Length / frameBytes];
        for (int i = 0; i < samples.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++)
            {
                var s = data.Slice((i * frameBytes) + (c * bits / 8));
                sum += (format, bits) switch
                {
                    (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                    _ => throw new InvalidDataException($"WAV format {format} with {bits} bits is not read here"),
                };
            }

            samples[i] = sum / channels;
        }

        return samples;
    }
}
