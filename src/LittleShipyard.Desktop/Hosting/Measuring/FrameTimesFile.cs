using System.Diagnostics;
using System.Globalization;
using LittleShipyard.Engine.Logging;

namespace LittleShipyard.Desktop.Hosting.Measuring;

/// <summary>
/// --frame-times: the time between each presented frame and the one before it, in milliseconds, one number a
/// line, for the whole run. When the window closes it prints what the garbage collector did over the run.
/// Writing a line allocates nothing.
/// </summary>
internal sealed class FrameTimesFile : HostMode, IDisposable
{
    private readonly Stream file;
    private readonly string path;
    private readonly byte[] line = new byte[32];
    private long lastPresent;

    private FrameTimesFile(Stream file, string path)
    {
        this.file = file;
        this.path = path;
    }

    /// <summary>The file made anew, or null (with one error logged) when it cannot be.</summary>
    public static FrameTimesFile? Create(string path, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            return new FrameTimesFile(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 64 * 1024), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"cannot write the frame times to {path}: {ex.Message}");
            return null;
        }
    }

    public override void Presented(long timestamp)
    {
        if (lastPresent != 0)
        {
            double milliseconds = Stopwatch.GetElapsedTime(lastPresent, timestamp).TotalMilliseconds;
            if (milliseconds.TryFormat(line, out int length, "0.000", CultureInfo.InvariantCulture))
            {
                line[length++] = (byte)'\n';
                file.Write(line, 0, length);
            }
        }

        lastPresent = timestamp;
    }

    public override void Closed()
    {
        file.Flush();
        var c = CultureInfo.InvariantCulture;
        Console.Out.WriteLine($"frame times written to {path}");
        Console.Out.WriteLine(
            $"gc: {GC.CollectionCount(0).ToString(c)} gen0, {GC.CollectionCount(1).ToString(c)} gen1, {GC.CollectionCount(2).ToString(c)} gen2 collections, "
            + $"{GC.GetTotalPauseDuration().TotalMilliseconds.ToString("0.0", c)} ms paused, {GC.GetTotalAllocatedBytes().ToString(c)} bytes allocated");
    }

    public void Dispose() => file.Dispose();
}
