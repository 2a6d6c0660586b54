using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace LittleShipyard.Engine.Services;

/// <summary>
/// The few C library calls the runtime does not offer: what kind of thing a path is, an open that never
/// waits for a FIFO's writer, and a folder's fsync. Linux and macOS only; the flag values differ between them.
/// </summary>
internal static class UnixFileCalls
{
    public const int NoSuchFile = 2;

    private const int NotADirectory = 20;
    private const int ModeTypeMask = 0xF000;
    private const int StatusBufferBytes = 256;

    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>The kind of what stands at the path, links followed; Unknown with the error number when the system could not say.</summary>
    public static UnixFileKind KindOf(string path, out int error)
    {
        error = 0;
        int mode;
        try
        {
            mode = OperatingSystem.IsLinux() ? LinuxModeOf(path, out error) : MacModeOf(path, out error);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // An older C library without statx: the kind stays unknown, and the non-blocking open and the
            // bounded read still keep the start from waiting or swelling.
            return UnixFileKind.Unknown;
        }

        if (mode < 0)
        {
            return error is NoSuchFile or NotADirectory ? UnixFileKind.Missing : UnixFileKind.Unknown;
        }

        return (mode & ModeTypeMask) switch
        {
            0x8000 => UnixFileKind.Regular,
            0x4000 => UnixFileKind.Directory,
            0x1000 => UnixFileKind.Fifo,
            0x2000 => UnixFileKind.CharacterDevice,
            0x6000 => UnixFileKind.BlockDevice,
            0xC000 => UnixFileKind.Socket,
            _ => UnixFileKind.Unknown,
        };
    }

    public static string Describe(UnixFileKind kind) => kind switch
    {
        UnixFileKind.Fifo => "a FIFO (named pipe)",
        UnixFileKind.CharacterDevice => "a character device",
        UnixFileKind.BlockDevice => "a block device",
        UnixFileKind.Socket => "a socket",
        UnixFileKind.Directory => "a directory",
        _ => "something of an unknown kind",
    };

    /// <summary>Opens for reading without waiting, whatever the path turned out to be; an invalid handle and the error number when it fails.</summary>
    public static SafeFileHandle OpenForReading(string path, out int error)
    {
        int flags = OperatingSystem.IsLinux() ? Linux.ReadOnlyNonBlocking : Mac.ReadOnlyNonBlocking;
        int descriptor = OperatingSystem.IsLinux() ? Linux.Open(path, flags) : Mac.Open(path, flags);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>fsync of the folder itself: what makes a rename inside it last. False where the system refuses it.</summary>
    public static bool FlushFolder(string folder)
    {
        try
        {
            bool linux = OperatingSystem.IsLinux();
            int descriptor = linux ? Linux.Open(folder, Linux.ReadOnlyDirectory) : Mac.Open(folder, Mac.ReadOnlyDirectory);
            if (descriptor < 0)
            {
                return false;
            }

            bool flushed = (linux ? Linux.Fsync(descriptor) : Mac.Fsync(descriptor)) == 0;
            _ = linux ? Linux.Close(descriptor) : Mac.Close(descriptor);
            return flushed;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    // struct statx has one layout on every Linux architecture: stx_mode is the 16 bits at byte 28.
    private static int LinuxModeOf(string path, out int error)
    {
        var status = new byte[StatusBufferBytes];
        const int CurrentFolder = -100;
        const uint TypeWanted = 0x1;
        if (Linux.Statx(CurrentFolder, path, 0, TypeWanted, status) != 0)
        {
            error = Marshal.GetLastPInvokeError();
            return -1;
        }

        error = 0;
        return BitConverter.ToUInt16(status, 28);
    }

    // macOS's struct stat (64-bit inodes, the only kind on Apple silicon): st_dev (32 bits), then st_mode (16 bits).
    private static int MacModeOf(string path, out int error)
    {
        var status = new byte[StatusBufferBytes];
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? Mac.StatInode64(path, status) : Mac.Stat(path, status);
        if (result != 0)
        {
            error = Marshal.GetLastPInvokeError();
            return -1;
        }

        error = 0;
        return BitConverter.ToUInt16(status, 4);
    }

    private static class Linux
    {
        // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, and O_RDONLY | O_CLOEXEC (a folder opens read-only as it is),
        // the same on x64 and arm64.
        public const int ReadOnlyNonBlocking = 0x800 | 0x100 | 0x80000;
        public const int ReadOnlyDirectory = 0x80000;

        private const string Library = "libc.so.6";

        [DllImport(Library, EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Library, EntryPoint = "statx", SetLastError = true)]
        public static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);

        [DllImport(Library, EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int descriptor);

        [DllImport(Library, EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int descriptor);
    }

    private static class Mac
    {
        // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, and O_RDONLY | O_CLOEXEC.
        public const int ReadOnlyNonBlocking = 0x4 | 0x20000 | 0x1000000;
        public const int ReadOnlyDirectory = 0x1000000;

        private const string Library = "libc";

        [DllImport(Library, EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport(Library, EntryPoint = "stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

        [DllImport(Library, EntryPoint = "stat$INODE64", SetLastError = true)]
        public static extern int StatInode64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

        [DllImport(Library, EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int descriptor);

        [DllImport(Library, EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int descriptor);
    }
}
