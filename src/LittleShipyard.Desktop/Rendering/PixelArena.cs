using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// One block of memory, taken once, that rasterized pixels are lent from until they are on the card, so
/// drawing scene after scene allocates nothing and the heap does not grow or fragment. A picture the block
/// has no room for at that moment gets an array of its own. The system takes back the pages of a slice as
/// soon as it is given back (on Linux), so the block holds only what is lent; they come back, zeroed, when
/// next written.
/// </summary>
internal static class PixelArena
{
    /// <summary>Room for all the pixels a preparation lets wait, and a few more drawn now.</summary>
    public const int Capacity = (int)ArtPreparation.WaitingBudget + (8 * 1024 * 1024);

    // Slices start on this, so that the rows Skia writes start aligned.
    private const int Alignment = 64;

    private const int PageBytes = 4096;

    /// <summary>Linux's MADV_DONTNEED: the pages go back to the system and read as zeros afterwards.</summary>
    private const int DontNeed = 4;

    private static readonly byte[] Block = GC.AllocateUninitializedArray<byte>(Capacity, pinned: true);
    private static readonly List<(int Start, int Length)> Free = [(0, Capacity)];
    private static readonly object Gate = new();
    private static bool canAdvise = true;

    /// <summary>A slice of at least that many bytes: of the block when it has room, else of an array of its own.</summary>
    public static (byte[] Buffer, int Offset) Rent(int bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        int length = Round(bytes);
        lock (Gate)
        {
            for (int i = 0; i < Free.Count; i++)
            {
                var (start, room) = Free[i];
                if (room >= length)
                {
                    Free[i] = (start + length, room - length);
                    if (room == length)
                    {
                        Free.RemoveAt(i);
                    }

                    return (Block, start);
                }
            }
        }

        return (new byte[bytes], 0);
    }

    /// <summary>Gives back a slice lent by <see cref="Rent"/>; an array of its own goes to the collector.</summary>
    public static void Return(byte[] buffer, int offset, int bytes)
    {
        if (!ReferenceEquals(buffer, Block))
        {
            return;
        }

        int length = Round(bytes);
        lock (Gate)
        {
            int at = 0;
            while (at < Free.Count && Free[at].Start < offset)
            {
                at++;
            }

            Free.Insert(at, (offset, length));

            // Joined with the free slices on either side.
            if (at + 1 < Free.Count && Free[at].Start + Free[at].Length == Free[at + 1].Start)
            {
                Free[at] = (Free[at].Start, Free[at].Length + Free[at + 1].Length);
                Free.RemoveAt(at + 1);
            }

            if (at > 0 && Free[at - 1].Start + Free[at - 1].Length == Free[at].Start)
            {
                Free[at - 1] = (Free[at - 1].Start, Free[at - 1].Length + Free[at].Length);
                Free.RemoveAt(at);
                at--;
            }

            // The slice's pixels are on the card: its whole pages (with those of the free slices it joined)
            // go back now rather than at the next scene, so the block holds only what is lent.
            GiveBack(Free[at].Start, Free[at].Length);
        }
    }

    /// <summary>Bytes of the block not lent out.</summary>
    public static long FreeBytes
    {
        get
        {
            lock (Gate)
            {
                return Free.Sum(f => (long)f.Length);
            }
        }
    }

    // The whole pages inside a free slice go back to the system (Linux only); false when they cannot. Under the lock.
    private static bool GiveBack(int start, int length)
    {
        if (!OperatingSystem.IsLinux() || !canAdvise)
        {
            return false;
        }

        // The block is pinned, so its address holds; a slice lent after this waits for the lock.
        long origin = Marshal.UnsafeAddrOfPinnedArrayElement(Block, 0);
        long from = (origin + start + PageBytes - 1) / PageBytes * PageBytes;
        long to = (origin + start + length) / PageBytes * PageBytes;
        try
        {
            canAdvise = to <= from || Advise((nint)from, (nuint)(to - from), DontNeed) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it: the pages stay.
            canAdvise = false;
        }

        return canAdvise;
    }

    private static int Round(int bytes) => (int)Math.Min(int.MaxValue, ((bytes + (long)Alignment - 1) / Alignment) * Alignment);

    [DllImport("libc", EntryPoint = "madvise", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Advise(nint address, nuint length, int advice);
}
