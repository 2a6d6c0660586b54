using System.Runtime.InteropServices;

namespace LittleShipyard.Engine.Services;

/// <summary>
/// Reads the small files the game keeps (preferences, settings) so that whatever stands at the path can
/// neither stall nor swamp the start: only a regular file is read, and at most the limit plus one byte of
/// it, whatever its length says (a device says 0). On Linux and macOS a FIFO, a device or a socket is not
/// even opened, and the open cannot wait; Windows opens no device through a file's path. Also flushes a
/// folder after a rename.
/// </summary>
public static class StoredFile
{
    private const int FirstChunk = 16 * 1024;

    private static readonly StoredFileRead ADirectory = new(StoredFileOutcome.Directory, [], "a directory, not a file");

    /// <summary>The file at <paramref name="path"/>, read whole when it is a regular file of at most <paramref name="limit"/> bytes.</summary>
    public static StoredFileRead Read(string path, int limit)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limit);

        // As for File.Exists: no path, or one no system call can take, names no file.
        if (string.IsNullOrEmpty(path) || path.Contains('\0', StringComparison.Ordinal))
        {
            return StoredFileRead.Missing;
        }

        try
        {
            return UnixFileCalls.Available ? ReadUnix(path, limit) : ReadPortable(path, limit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library of another name (musl's): the runtime's own open, still bounded.
            return Guarded(() => ReadPortable(path, limit));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unreadable(ex);
        }
    }

    /// <summary>
    /// What stands at the path, in words ("a FIFO (named pipe)"), when it is something other than a regular
    /// file that a write must not open (an open for writing waits for a FIFO's reader); null where a regular
    /// file or nothing is there.
    /// </summary>
    public static string? NotARegularFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (UnixFileCalls.Available)
        {
            var kind = UnixFileCalls.KindOf(path, out _);
            if (kind != UnixFileKind.Unknown)
            {
                return kind is UnixFileKind.Missing or UnixFileKind.Regular ? null : UnixFileCalls.Describe(kind);
            }
        }

        return System.IO.Directory.Exists(path) ? UnixFileCalls.Describe(UnixFileKind.Directory) : null;
    }

    /// <summary>
    /// Flushes the folder's own entry list to the disk, so a file just renamed into it keeps its new name
    /// through a power cut. Done on Linux and macOS; elsewhere (Windows journals its renames) false.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        return UnixFileCalls.Available && UnixFileCalls.FlushFolder(folder);
    }

    private static StoredFileRead Guarded(Func<StoredFileRead> read)
    {
        try
        {
            return read();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unreadable(ex);
        }
    }

    private static StoredFileRead Unreadable(Exception ex) => Unreadable(ex.Message);

    private static StoredFileRead Unreadable(string why) => new(StoredFileOutcome.Failed, [], $"could not be read ({why})");

    private static StoredFileRead ReadUnix(string path, int limit)
    {
        // The kind is asked first, so a FIFO or a device is never opened at all; the open below is
        // non-blocking too, in case something else is put there in the meantime.
        var kind = UnixFileCalls.KindOf(path, out int error);
        if (kind == UnixFileKind.Missing)
        {
            return StoredFileRead.Missing;
        }

        if (kind == UnixFileKind.Unknown && error != 0)
        {
            return Unreadable(Marshal.GetPInvokeErrorMessage(error));
        }

        if (kind == UnixFileKind.Directory || (kind == UnixFileKind.Unknown && System.IO.Directory.Exists(path)))
        {
            return ADirectory;
        }

        if (kind is not (UnixFileKind.Regular or UnixFileKind.Unknown))
        {
            return new StoredFileRead(StoredFileOutcome.NotAFile, [], $"{UnixFileCalls.Describe(kind)}, not a file");
        }

        using var handle = UnixFileCalls.OpenForReading(path, out error);
        if (handle.IsInvalid)
        {
            return error == UnixFileCalls.NoSuchFile
                ? StoredFileRead.Missing
                : Unreadable(Marshal.GetPInvokeErrorMessage(error));
        }

        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadAtMost(stream, limit);
    }

    private static StoredFileRead ReadPortable(string path, int limit)
    {
        if (System.IO.Directory.Exists(path))
        {
            return ADirectory;
        }

        if (!File.Exists(path))
        {
            return StoredFileRead.Missing;
        }

        // Windows refuses to open a device through a path as a file stream (NotSupportedException).
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        return ReadAtMost(stream, limit);
    }

    private static StoredFileRead ReadAtMost(Stream stream, int limit)
    {
        // One byte past the limit is enough to know the file is too large; the length is never trusted.
        var buffer = new byte[Math.Min(FirstChunk, limit + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > limit)
                {
                    return new StoredFileRead(StoredFileOutcome.TooLarge, [], $"holds more than {limit} bytes");
                }

                Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            }

            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        Array.Resize(ref buffer, total);
        return new StoredFileRead(StoredFileOutcome.Read, buffer, string.Empty);
    }
}
