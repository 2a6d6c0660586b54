using System.Buffers.Binary;

namespace LittleShipyard.Engine.Audio;

/// <summary>
/// A clip's samples in the form the outputs play them: mono 16-bit little-endian PCM, and the peak of every
/// short block (for the mix limiter). Both are made in one pass over the rendered float samples, which the
/// renderer can then let go: a clip never keeps its floats.
/// </summary>
public sealed class ClipSamples
{
    /// <summary>Samples per block of <see cref="BlockPeaks"/>: about 6 ms at 44.1 kHz, so a short click counts only while it sounds.</summary>
    public const int BlockSamples = 256;

    private ClipSamples(byte[] pcm16, float[] blockPeaks)
    {
        Pcm16 = pcm16;
        BlockPeaks = blockPeaks;
    }

    /// <summary>Two bytes a sample, exactly as long as the clip; handed to the device as it is, so never to be changed.</summary>
    public byte[] Pcm16 { get; }

    /// <summary>The loudest |sample| (0..1) of each block of <see cref="BlockSamples"/>, the last block maybe shorter.</summary>
    public float[] BlockPeaks { get; }

    /// <summary>Length in samples.</summary>
    public int Length => Pcm16.Length / 2;

    /// <summary>Converts float samples (-1..1; louder ones are clipped, not a number is silence).</summary>
    public static ClipSamples From(ReadOnlySpan<float> samples)
    {
        var pcm = new byte[samples.Length * 2];
        var peaks = new float[(samples.Length + BlockSamples - 1) / BlockSamples];
        for (int block = 0; block < peaks.Length; block++)
        {
            int start = block * BlockSamples;
            ReadOnlySpan<float> part = samples.Slice(start, Math.Min(BlockSamples, samples.Length - start));
            float peak = 0f;
            for (int i = 0; i < part.Length; i++)
            {
                float sample = part[i];
                float level = MathF.Abs(sample);
                if (level > peak)
                {
                    peak = level;
                }

                short value = float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan((start + i) * 2), value);
            }

            peaks[block] = peak;
        }

        return new ClipSamples(pcm, peaks);
    }

    /// <summary>The sample at <paramref name="index"/> as a value in -1..1.</summary>
    public float this[int index] => BinaryPrimitives.ReadInt16LittleEndian(Pcm16.AsSpan(index * 2)) / (float)short.MaxValue;
}
