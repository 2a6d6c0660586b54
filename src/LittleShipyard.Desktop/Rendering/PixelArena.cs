using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// One block of memory, taken once, that rasterized pixels are lent from until they are on the card, so
/// drawing scene after scene allocates nothing and the heap does not grow or fragment. A picture the block
/// has no room for at that moment gets a large buffer of its own, kept for the next such picture. The
/// system takes back the pages of a slice or a large buffer as soon as it is given back (on Linux), so the
/// block and the buffers hold only what is lent; they come back, zeroed, when next written. Where the pages
/// cannot go back, a large buffer goes to the collector instead.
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

    /// <summary>Large buffers are made in steps of this, so that one serves pictures of about its size again.</summary>
    private const int LargeStep = 4 * 1024 * 1024;

    private static readonly byte[] Block = GC.AllocateUninitializedArray<byte>(Capacity, pinned: true);
    private static readonly List<(int Start, int Length)> Free = [(0, Capacity)];
    private static readonly HashSet<byte[]> LargeLent = new(ReferenceEqualityComparer.Instance);
    private static readonly List<byte[]> LargeSpare = [];
    private static readonly object Gate = new();
    private static bool canAdvise = true;

    /// <summary>A slice of at least that many bytes: of the block when it has room, else of a large buffer of its own.</summary>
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

            return (RentLarge(bytes), 0);
        }
    }

    /// <summary>Gives back a slice lent by <see cref="Rent"/>.</summary>
    public static void Return(byte[] buffer, int offset, int bytes)
    {
        if (!ReferenceEquals(buffer, Block))
        {
            ReturnLarge(buffer);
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

    // The smallest spare that holds it; else a new one, in place of spares too small for it, so the buffers
    // kept are never more than the pictures that were out at once. Under the lock.
    private static byte[] RentLarge(int bytes)
    {
        byte[]? buffer = LargeSpare.Where(b => b.Length >= bytes).MinBy(b => b.Length);
        if (buffer is null)
        {
            LargeSpare.RemoveAll(b => b.Length < bytes);
            long size = Math.Min(Array.MaxLength, ((bytes + (long)LargeStep - 1) / LargeStep) * LargeStep);
            buffer = GC.AllocateUninitializedArray<byte>((int)size, pinned: true);
        }
        else
        {
            LargeSpare.Remove(buffer);
        }

        LargeLent.Add(buffer);
        return buffer;
    }

    private static void ReturnLarge(byte[] buffer)
    {
        lock (Gate)
        {
            // Pinned, so its pages stay where they are while the system has them back.
            if (LargeLent.Remove(buffer) && GiveBack(Marshal.UnsafeAddrOfPinnedArrayElement(buffer, 0), buffer.Length))
            {
                LargeSpare.Add(buffer);
            }
        }
    }

    // The whole pages inside a free slice go back to the system (Linux only); false when they cannot. Under the lock.
    // The block is pinned, so its address holds; a slice lent after this waits for the lock.
    private static bool GiveBack(int start, int length) => GiveBack(Marshal.UnsafeAddrOfPinnedArrayElement(Block, 0) + start, length);

    private static bool GiveBack(nint address, long length)
    {
        if (!OperatingSystem.IsLinux() || !canAdvise)
        {
            return false;
        }

        long from = (address + PageBytes - 1) / PageBytes * PageBytes;
        long to = (address + length) / PageBytes * PageBytes;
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
