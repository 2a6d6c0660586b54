using System.Buffers.Binary;

namespace LittleShipyard.Desktop.Audio;

/// <summary>The game's float samples (-1..1) as the 16-bit little-endian PCM that MonoGame plays.</summary>
public static class Pcm16
{
    /// <summary>Writes the samples into the first 2 * samples.Length bytes of the destination.</summary>
    public static void Write(ReadOnlySpan<float> samples, Span<byte> destination)
    {
        if (destination.Length < samples.Length * 2)
        {
            throw new ArgumentException($"{samples.Length} samples need {samples.Length * 2} bytes, not {destination.Length}", nameof(destination));
        }

        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            short value = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(destination[(i * 2)..], value);
        }
    }
}
