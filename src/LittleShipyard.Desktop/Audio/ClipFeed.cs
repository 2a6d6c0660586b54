namespace LittleShipyard.Desktop.Audio;

/// <summary>
/// What a streamed voice is given next: a clip's 16-bit samples, one buffer at a time, each going on where the
/// last one ended. A loop's last sample is followed by its first, none left out or repeated, so the seam
/// sounds as the clip was made; a one-shot's last buffer is shorter, and then there is none. The one buffer
/// is filled again and again: the device copies what it is given.
/// </summary>
internal sealed class ClipFeed
{
    private readonly byte[] pcm16;
    private readonly bool loop;
    private int position;

    public ClipFeed(byte[] pcm16, bool loop, int bufferSamples)
    {
        ArgumentNullException.ThrowIfNull(pcm16);
        ArgumentOutOfRangeException.ThrowIfLessThan(pcm16.Length, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bufferSamples);
        this.pcm16 = pcm16;
        this.loop = loop;
        Buffer = new byte[bufferSamples * 2];
    }

    /// <summary>Where <see cref="Next"/> puts the samples.</summary>
    public byte[] Buffer { get; }

    /// <summary>The clip's sample the next buffer starts with.</summary>
    public int NextSample => position / 2;

    /// <summary>The next buffer starts with the clip's first sample.</summary>
    public void Rewind() => position = 0;

    /// <summary>Fills <see cref="Buffer"/> with the next samples; the bytes of it to play (0 once a one-shot is over).</summary>
    public int Next()
    {
        int filled = 0;
        while (filled < Buffer.Length)
        {
            if (position == pcm16.Length)
            {
                if (!loop)
                {
                    break;
                }

                position = 0;
            }

            int count = Math.Min(Buffer.Length - filled, pcm16.Length - position);
            pcm16.AsSpan(position, count).CopyTo(Buffer.AsSpan(filled));
            filled += count;
            position += count;
        }

        return filled;
    }
}
