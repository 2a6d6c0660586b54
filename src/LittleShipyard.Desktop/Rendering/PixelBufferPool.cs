namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Buffers for rasterized pixels, lent to the workers and handed back once the pixels are on the card, so a
/// scene change allocates next to nothing. It keeps at most <see cref="KeptBytes"/> of buffers; more goes
/// back to the collector. A buffer is lent only for a picture that fills at least half of it.
/// </summary>
internal static class PixelBufferPool
{
    public const long KeptBytes = ArtPreparation.WaitingBudget + (8L * 1024 * 1024);

    // Sizes rounded up to this, so pictures of nearly the same size share buffers.
    private const int Grain = 64 * 1024;

    private static readonly List<byte[]> Kept = [];
    private static readonly object Gate = new();
    private static long keptBytes;

    public static byte[] Rent(int bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        lock (Gate)
        {
            int best = -1;
            for (int i = 0; i < Kept.Count; i++)
            {
                int length = Kept[i].Length;
                if (length >= bytes && length / 2 <= bytes && (best < 0 || length < Kept[best].Length))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                var buffer = Kept[best];
                Kept.RemoveAt(best);
                keptBytes -= buffer.Length;
                return buffer;
            }
        }

        return GC.AllocateUninitializedArray<byte>((int)Math.Min(int.MaxValue, ((bytes + (long)Grain - 1) / Grain) * Grain));
    }

    public static void Return(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        lock (Gate)
        {
            if (keptBytes + buffer.Length <= KeptBytes)
            {
                Kept.Add(buffer);
                keptBytes += buffer.Length;
            }
        }
    }
}
