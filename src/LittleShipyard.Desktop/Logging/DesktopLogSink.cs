using System.Globalization;
using System.Text;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Services;

namespace LittleShipyard.Desktop.Logging;

/// <summary>
/// The desktop log: errors go to stderr at once (one said again and again, once and then counted); every line
/// goes to the log file, buffered in memory and appended every few seconds and on exit, so a frame never waits
/// for the disk, and never more at once than the file's cap. The file rolls by size
/// (game.log, then game.log.1 ... game.log.4, oldest last), and copies of the game that share the state
/// folder take turns at it, so none of them overwrites the lines of another.
/// </summary>
public sealed class DesktopLogSink : ILogSink, IDisposable
{
    public const string FileName = "game.log";

    /// <summary>A file that would grow past this is moved aside to game.log.1 and a new one begun.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>How many older files are kept beside the current one.</summary>
    public const int OlderFilesKept = 4;

    private static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(3);

    // What one flush takes: every character as three bytes of UTF-8 and the line that counts the rest still
    // fit in one file, so the cap holds from the first byte. A game logs a few thousand characters a second.
    private const int PendingLimit = (int)((MaxFileBytes - 200) / 3);

    // Another copy holds the turn only while it appends a few seconds of lines; one that holds it far
    // longer is stuck, and waiting for it would lose this copy's lines.
    private static readonly TimeSpan TurnWait = TimeSpan.FromSeconds(2);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock pendingGate = new();
    private readonly Lock writeGate = new();
    private readonly Lock errorGate = new();
    private readonly TextWriter errorOutput;
    private readonly Timer? flushTimer;
    private readonly StringBuilder pending = new();
    private char[] outgoing = [];
    private byte[] encoded = [];
    private int linesLeftOut;
    private bool disposed;
    private bool rollFailureReported;
    private int writeFailures;
    private string lastError = string.Empty;
    private int errorRepeats;

    /// <param name="folder">The state folder; null keeps no file.</param>
    /// <param name="errorOutput">Where error lines go at once (stderr).</param>
    public DesktopLogSink(string? folder, TextWriter errorOutput)
    {
        ArgumentNullException.ThrowIfNull(errorOutput);
        this.errorOutput = errorOutput;
        if (folder is null)
        {
            return;
        }

        FilePath = Path.Combine(folder, FileName);
        if (StoredFile.NotARegularFile(FilePath) is { } what)
        {
            // Opened for appending, a FIFO would hold the start until something reads it.
            errorOutput.WriteLine($"error: cannot write the log file {FilePath}: it is {what}, not a file; logging to stderr only");
            FilePath = null;
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
            // Whether the file can be written is found out here, to be said once, at the start.
            OpenForAppend().Dispose();
            flushTimer = new Timer(_ => Flush(), null, FlushInterval, FlushInterval);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errorOutput.WriteLine($"error: cannot write the log file {FilePath}: {ex.Message}; logging to stderr only");
            FilePath = null;
        }
    }

    /// <summary>The log file, or null when there is none.</summary>
    public string? FilePath { get; }

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        string tag = level == LogLevel.Error ? "error" : "info";
        if (level == LogLevel.Error)
        {
            WriteError(message);
        }

        if (FilePath is null)
        {
            return;
        }

        // Info lines come every frame: the time stamp is formatted in place, not into a string.
        Span<char> stamp = stackalloc char[24];
        DateTime.Now.TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (pendingGate)
        {
            if (pending.Length + length + message.Length + tag.Length + 4 > PendingLimit)
            {
                linesLeftOut++;
                return;
            }

            pending.Append(stamp[..length]).Append(' ').Append(tag).Append(": ").Append(message).Append('\n');
        }
    }

    /// <summary>Appends the buffered lines to the file, rolling it first when they would take it past the limit.</summary>
    public void Flush()
    {
        SayRepeats();
        if (FilePath is null)
        {
            return;
        }

        lock (writeGate)
        {
            // The lines are copied out, so the frame never waits for the disk (nor for another copy's turn);
            // the copy grows here, off the game thread, and the game's buffer keeps its size.
            int count;
            int leftOut;
            lock (pendingGate)
            {
                count = pending.Length;
                leftOut = linesLeftOut;
                if (disposed || (count == 0 && leftOut == 0))
                {
                    return;
                }

                if (outgoing.Length < count)
                {
                    outgoing = new char[Math.Max(count, outgoing.Length * 2)];
                }

                pending.CopyTo(0, outgoing, count);
                pending.Clear();
                linesLeftOut = 0;
            }

            try
            {
                using var turn = TakeTurn();
                Append(Encoded(outgoing.AsSpan(0, count), leftOut));
                if (writeFailures > 0)
                {
                    errorOutput.WriteLine($"the log file {FilePath} takes lines again, after {writeFailures} failed {(writeFailures == 1 ? "write" : "writes")} whose lines are lost");
                    writeFailures = 0;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Said once, not every few seconds: a full disk stays full for a while. The count comes when it mends.
                if (writeFailures++ == 0)
                {
                    errorOutput.WriteLine($"error: writing the log file {FilePath} failed: {ex.Message}; it is tried again every few seconds");
                }
            }
        }
    }

    public void Dispose()
    {
        flushTimer?.Dispose();
        SayRepeats();
        Flush();
        lock (pendingGate)
        {
            disposed = true;
        }
    }

    /// <summary>
    /// An error on stderr at once, unless it is the one said last: a fault met every frame is one line there,
    /// then a count of its repeats every few seconds (the file keeps each, within its cap).
    /// </summary>
    private void WriteError(ReadOnlySpan<char> message)
    {
        lock (errorGate)
        {
            if (message.SequenceEqual(lastError))
            {
                errorRepeats++;
                return;
            }

            SayRepeatsLocked();
            lastError = message.ToString();
            errorOutput.WriteLine($"error: {message}");
        }
    }

    private void SayRepeats()
    {
        lock (errorGate)
        {
            SayRepeatsLocked();
        }
    }

    private void SayRepeatsLocked()
    {
        if (errorRepeats > 0)
        {
            errorOutput.WriteLine($"error: the line above came {errorRepeats} more {(errorRepeats == 1 ? "time" : "times")}");
            errorRepeats = 0;
        }
    }

    /// <summary>The lines as UTF-8, with one more that counts those left out when they came faster than the log takes them.</summary>
    private ReadOnlySpan<byte> Encoded(ReadOnlySpan<char> lines, int leftOut)
    {
        string counted = leftOut == 0
            ? string.Empty
            : DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)
                + $" info: {leftOut} more lines came within a few seconds, more than the log keeps; they are left out\n";
        int length = Utf8.GetMaxByteCount(lines.Length + counted.Length);
        if (encoded.Length < length)
        {
            encoded = new byte[Math.Max(length, encoded.Length * 2)];
        }

        int written = Utf8.GetBytes(lines, encoded);
        written += Utf8.GetBytes(counted, encoded.AsSpan(written));
        return encoded.AsSpan(0, written);
    }

    private void Append(ReadOnlySpan<byte> lines)
    {
        var file = OpenForAppend();
        try
        {
            if (file.Length > 0 && file.Length + lines.Length > MaxFileBytes)
            {
                file.Dispose();
                TryRoll();
                file = OpenForAppend();
            }

            file.Write(lines);
        }
        finally
        {
            file.Dispose();
        }
    }

    /// <summary>game.log.3 becomes game.log.4 and so on down to game.log, which becomes game.log.1; the oldest goes.</summary>
    private void TryRoll()
    {
        try
        {
            Roll();
            rollFailureReported = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Say it once; the lines still go to the current file, which grows on until a roll succeeds.
            if (!rollFailureReported)
            {
                errorOutput.WriteLine($"error: cannot move the log file {FilePath} aside: {ex.Message}");
                rollFailureReported = true;
            }
        }
    }

    private void Roll()
    {
        for (int i = OlderFilesKept - 1; i >= 1; i--)
        {
            string older = $"{FilePath}.{i}";
            if (File.Exists(older))
            {
                File.Move(older, $"{FilePath}.{i + 1}", overwrite: true);
            }
        }

        File.Move(FilePath!, FilePath + ".1", overwrite: true);
    }

    private FileStream OpenForAppend() =>
        new(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>
    /// The turn at the file among the copies of the game: an exclusive open of a lock file beside it, which
    /// the system gives up when the holder ends, however it ends. Null (append anyway) when a stuck copy
    /// keeps it too long.
    /// </summary>
    private FileStream? TakeTurn()
    {
        long deadline = Environment.TickCount64 + (long)TurnWait.TotalMilliseconds;
        while (true)
        {
            try
            {
                return new FileStream(FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (Environment.TickCount64 < deadline)
            {
                Thread.Sleep(5);
            }
            catch (IOException)
            {
                return null;
            }
        }
    }
}
