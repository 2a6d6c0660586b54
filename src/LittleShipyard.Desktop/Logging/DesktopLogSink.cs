using System.Globalization;
using System.Text;
using LittleShipyard.Engine.Logging;

namespace LittleShipyard.Desktop.Logging;

/// <summary>
/// The desktop log: errors go to stderr at once; every line goes to the log file, buffered in memory and
/// written every few seconds and on exit, so a frame never waits for the disk.
/// </summary>
public sealed class DesktopLogSink : ILogSink, IDisposable
{
    public const string FileName = "game.log";

    /// <summary>A log larger than this at start-up is moved aside to game.log.1 so it cannot grow forever.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(3);

    private readonly Lock gate = new();
    private readonly StringBuilder pending = new();
    private readonly TextWriter errorOutput;
    private readonly StreamWriter? file;
    private readonly Timer? flushTimer;
    private bool disposed;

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
        try
        {
            Directory.CreateDirectory(folder);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > MaxFileBytes)
            {
                File.Move(FilePath, FilePath + ".1", overwrite: true);
            }

            file = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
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
            errorOutput.WriteLine($"{tag}: {message}");
        }

        if (file is null)
        {
            return;
        }

        // Info lines come every frame: the time stamp is formatted in place, not into a string.
        Span<char> stamp = stackalloc char[24];
        DateTime.Now.TryFormat(stamp, out int length, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate)
        {
            pending.Append(stamp[..length]).Append(' ').Append(tag).Append(": ").Append(message).Append('\n');
        }
    }

    /// <summary>Writes the buffered lines to the file.</summary>
    public void Flush()
    {
        if (file is null)
        {
            return;
        }

        lock (gate)
        {
            if (disposed || pending.Length == 0)
            {
                return;
            }

            try
            {
                foreach (var chunk in pending.GetChunks())
                {
                    file.Write(chunk.Span);
                }

                file.Flush();
            }
            catch (IOException ex)
            {
                errorOutput.WriteLine($"error: writing the log file failed: {ex.Message}");
            }

            pending.Clear();
        }
    }

    public void Dispose()
    {
        flushTimer?.Dispose();
        Flush();
        lock (gate)
        {
            disposed = true;
            file?.Dispose();
        }
    }
}
