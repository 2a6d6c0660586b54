using System.Runtime.InteropServices;

namespace LittleShipyard.Game.Audio;

/// <summary>
/// Float samples, silent at first, for the synthesizer's work (a clip being made, a tune's notes), kept outside
/// the collector's heap: they are needed only until the clip is converted to 16-bit, and an array as long as
/// the music (13 MB) would stay behind as a hole in the large-object heap, or in a pool, for the whole run.
/// Disposed, the memory goes back at once.
/// </summary>
internal sealed unsafe class SampleBuffer : IDisposable
{
    private float* start;

    public SampleBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        start = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(1, length), sizeof(float));
        Length = length;
    }

    public int Length { get; }

    public Span<float> Samples => start is null ? throw new ObjectDisposedException(nameof(SampleBuffer)) : new(start, Length);

    public void Dispose()
    {
        NativeMemory.Free(start);
        start = null;
    }
}
