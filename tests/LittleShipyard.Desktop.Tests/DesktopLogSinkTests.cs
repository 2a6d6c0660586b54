using LittleShipyard.Desktop.Logging;
using LittleShipyard.Engine.Logging;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The desktop log: errors on stderr at once, every line in the file once flushed, and a file that cannot grow forever.</summary>
public sealed class DesktopLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("little-shipyard-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Errors_reach_stderr_at_once_and_every_line_reaches_the_file_when_flushed()
    {
        var stderr = new StringWriter();
        string file;
        using (var sink = new DesktopLogSink(folder, stderr))
        {
            file = sink.FilePath!;
            sink.Write(LogLevel.Info, "scene loaded");
            sink.Write(LogLevel.Error, "sprite missing");
            Assert.Equal("error: sprite missing" + Environment.NewLine, stderr.ToString());
            Assert.Equal(0, new FileInfo(file).Length);
            sink.Flush();
            sink.Write(LogLevel.Info, "closing");
        }

        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(" info: scene loaded", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(" error: sprite missing", lines[1], StringComparison.Ordinal);
        Assert.EndsWith(" info: closing", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_grown_too_large_is_moved_aside_at_start()
    {
        string file = Path.Combine(folder, DesktopLogSink.FileName);
        File.WriteAllBytes(file, new byte[DesktopLogSink.MaxFileBytes + 1]);
        using (var sink = new DesktopLogSink(folder, TextWriter.Null))
        {
            sink.Write(LogLevel.Info, "fresh start");
        }

        Assert.Equal(DesktopLogSink.MaxFileBytes + 1, new FileInfo(file + ".1").Length);
        Assert.Single(File.ReadAllLines(file));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_stderr_only_and_says_why()
    {
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, string.Empty);
        var stderr = new StringWriter();
        using var sink = new DesktopLogSink(Path.Combine(blocker, "logs"), stderr);
        sink.Write(LogLevel.Error, "still heard");
        Assert.Null(sink.FilePath);
        Assert.Contains("cannot write the log file", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("error: still heard", stderr.ToString(), StringComparison.Ordinal);
    }

    [UnixTheory]
    [InlineData("/xdg/state", "/home/kid", "/xdg/state/little-shipyard")]
    [InlineData(null, "/home/kid", "/home/kid/.local/state/little-shipyard")]
    [InlineData("", "/home/kid", "/home/kid/.local/state/little-shipyard")]
    [InlineData("relative/state", "/home/kid", "/home/kid/.local/state/little-shipyard")]
    public void The_state_folder_follows_the_xdg_rules(string? xdgStateHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdgStateHome, ["HOME"] = home };
        Assert.Equal(expected, StateFolder.Resolve(name => environment.GetValueOrDefault(name)));
    }
}
