/*
 * Drives DesktopLogSink against real files in a temporary folder, with a StringWriter or
 * TextWriter.Null in place of stderr, and reads back what reached each. The log is one current
 * file plus older ones numbered from .1, where a higher number is older; a .lock file may lie
 * beside them and is left out of the checks. Lines wait in the sink until a flush or its disposal,
 * so tests flush or dispose before they read the files. The later tests put something in the log's
 * way and expect the sink to go on with what still works. The last one checks how StateFolder
 * picks the log's folder.
 */
using LittleShipyard.Desktop.Logging;
using LittleShipyard.Engine.Logging;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The desktop log: errors on stderr at once, every line in the file once flushed, a file that cannot grow forever, and copies of the game that share it.</summary>
public sealed class DesktopLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's log.
    /// </summary>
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
            // Checked before any flush: the error is already on stderr, and the info line is not
            // there.
            Assert.Equal("error: sprite missing" + Environment.NewLine, stderr.ToString());
            // The file exists from the start, as Length would throw on a missing one, but both
            // lines are still held back.
            Assert.Equal(0, new FileInfo(file).Length);
            sink.Flush();
            // Written after the last flush, so only the disposal can bring it to the file.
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
        // One byte over the cap, so the sink has to move the file before it adds a line.
        File.WriteAllBytes(file, new byte[DesktopLogSink.MaxFileBytes + 1]);
        using (var sink = new DesktopLogSink(folder, TextWriter.Null))
        {
            sink.Write(LogLevel.Info, "fresh start");
        }

        Assert.Equal(DesktopLogSink.MaxFileBytes + 1, new FileInfo(file + ".1").Length);
        Assert.Single(File.ReadAllLines(file));
    }

    [Fact]
    public void A_running_log_rolls_by_size_and_keeps_the_newest_files_in_order()
    {
        const int Batches = 40;
        const int LinesPerBatch = 4000;
        using (var sink = new DesktopLogSink(folder, TextWriter.Null))
        {
            for (int line = 0; line < Batches * LinesPerBatch; line++)
            {
                sink.Write(LogLevel.Info, $"line {line:D6}");
                if (line % LinesPerBatch == LinesPerBatch - 1)
                {
                    sink.Flush();
                }
            }
        }

        string file = Path.Combine(folder, DesktopLogSink.FileName);
        // The highest number is the oldest: with three older files kept this gives .3, .2, .1 and
        // then the current file.
        string[] oldestFirst = [.. Enumerable.Range(1, DesktopLogSink.OlderFilesKept).Reverse().Select(i => $"{file}.{i}"), file];
        // Compares the whole set of names, so an older file too many fails as well as one missing.
        Assert.Equal(oldestFirst.Order(), Directory.GetFiles(folder, DesktopLogSink.FileName + "*").Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).Order());
        Assert.All(oldestFirst, f => Assert.InRange(new FileInfo(f).Length, 1, DesktopLogSink.MaxFileBytes));

        // What is kept runs without a gap up to the last line written.
        var numbers = oldestFirst.SelectMany(File.ReadAllLines).Select(l => int.Parse(l[^6..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(Batches * LinesPerBatch - 1, numbers[^1]);
        // The first number kept need not be 0, because the oldest lines have rolled away; from
        // there on each number must follow the one before.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void Two_copies_sharing_the_log_keep_every_line_of_each_other_while_it_rolls()
    {
        // 15,000 lines for each copy, 30,000 together: enough to roll the log, yet few enough for
        // the kept files to hold them all. Larger counts or a smaller cap could push old lines out
        // and break the comparison at the end.
        const int Batches = 15;
        const int LinesPerBatch = 1000;
        var sinks = new[] { new DesktopLogSink(folder, TextWriter.Null), new DesktopLogSink(folder, TextWriter.Null) };
        Parallel.For(0, sinks.Length, copy =>
        {
            for (int line = 0; line < Batches * LinesPerBatch; line++)
            {
                sinks[copy].Write(LogLevel.Info, $"copy {copy} line {line:D6}");
                if (line % LinesPerBatch == LinesPerBatch - 1)
                {
                    sinks[copy].Flush();
                }
            }

            // Parallel.For returns after both bodies have ended, so both sinks are closed before
            // the files are read.
            sinks[copy].Dispose();
        });

        string file = Path.Combine(folder, DesktopLogSink.FileName);
        Assert.True(File.Exists(file + ".1"), "the shared log never rolled");
        // The 7 is the length of " info: ", so what remains is the message alone. Sorting is
        // needed because the two copies may interleave in any order.
        var kept = Directory.GetFiles(folder, DesktopLogSink.FileName + "*")
            .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal))
            .SelectMany(File.ReadAllLines)
            .Select(l => l[(l.IndexOf(" info: ", StringComparison.Ordinal) + 7)..])
            .Order(StringComparer.Ordinal);
        var written = Enumerable.Range(0, sinks.Length).SelectMany(copy => Enumerable.Range(0, Batches * LinesPerBatch).Select(line => $"copy {copy} line {line:D6}"));
        // Compares full sequences, so a line written twice fails just as a lost one does.
        Assert.Equal(written.Order(StringComparer.Ordinal), kept);
    }

    [Fact]
    public void An_error_said_again_and_again_is_one_line_on_stderr_then_its_count_and_every_one_in_the_file()
    {
        var stderr = new StringWriter();
        string file;
        using (var sink = new DesktopLogSink(folder, stderr))
        {
            file = sink.FilePath!;
            // The first of the 1000 goes to stderr at once and the other 999 are only counted. The
            // count is printed before the next different line; the last error has no such line
            // after it, yet its count must be out by the time the sink is disposed.
            for (int i = 0; i < 1000; i++)
            {
                sink.Write(LogLevel.Error, "s2 on Scene2, update: NullReferenceException");
            }

            sink.Write(LogLevel.Error, "sound \"x\" has no clip to play");
            sink.Write(LogLevel.Error, "sound \"x\" has no clip to play");
        }

        Assert.Equal(
            ["error: s2 on Scene2, update: NullReferenceException", "error: the line above came 999 more times", "error: sound \"x\" has no clip to play", "error: the line above came 1 more time"],
            stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // 1000 + 2 lines: the file takes each repeat, and the count lines go to stderr only.
        Assert.Equal(1002, File.ReadAllLines(file).Length);
    }

    // A storm of lines into an empty log: the cap holds from the first byte, and the lines left out are counted.
    [Theory]
    [InlineData("ascii line")]
    [InlineData("строка журнала")]
    public void A_flood_of_lines_keeps_the_log_under_its_cap_from_the_first_byte(string text)
    {
        const int Lines = 250_000;
        string file;
        using (var sink = new DesktopLogSink(folder, TextWriter.Null))
        {
            file = sink.FilePath!;
            for (int i = 0; i < Lines; i++)
            {
                // No flush in between, so the sink has to limit the batch itself. The Cyrillic
                // text has 14 characters but takes 27 bytes in UTF-8, so a cap counted in
                // characters would be overrun.
                sink.Write(LogLevel.Info, $"{text} {i:D6}");
            }
        }

        var kept = Directory.GetFiles(folder, DesktopLogSink.FileName + "*").Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).ToList();
        Assert.All(kept, f => Assert.InRange(new FileInfo(f).Length, 0, DesktopLogSink.MaxFileBytes));

        // Every line is either in the log or counted in the line after its batch.
        var lines = kept.SelectMany(File.ReadAllLines).ToList();
        const string Counted = " more lines came within a few seconds";
        int written = lines.Count(l => l.Contains($" info: {text} ", StringComparison.Ordinal));
        // Takes the number between " info: " and the fixed words: "info: 1200 more lines came..."
        // adds 1200.
        int leftOut = lines.Where(l => l.Contains(Counted, StringComparison.Ordinal))
            .Sum(l => int.Parse(l[(l.IndexOf(" info: ", StringComparison.Ordinal) + 7)..l.IndexOf(Counted, StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(leftOut > 0, "nothing was left out: the flood was too small to test the cap");
        // This holds only while no older file has been dropped, so the sink must leave out enough
        // for the kept files to hold the rest.
        Assert.Equal(Lines, written + leftOut);
        // Lines left out at the very end are counted too, on disposal, with no later line to
        // prompt it.
        Assert.Contains(Counted, File.ReadAllLines(file)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_so_once_and_counts_the_failures_when_it_mends()
    {
        var stderr = new StringWriter();
        using var sink = new DesktopLogSink(folder, stderr);
        string file = sink.FilePath!;
        File.Delete(file);
        // A folder under the log's name makes every write fail, whatever rights the user running
        // the tests has.
        Directory.CreateDirectory(file);
        for (int i = 0; i < 3; i++)
        {
            sink.Write(LogLevel.Info, $"lost {i}");
            // One flush a round makes three separate failed writes, the 3 expected in the second
            // message.
            sink.Flush();
        }

        Directory.Delete(file);
        sink.Write(LogLevel.Info, "kept");
        sink.Flush();

        var said = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One message at the first failure and one at the recovery; the second and third failures
        // add none.
        Assert.Equal(2, said.Length);
        Assert.StartsWith("error: writing the log file", said[0], StringComparison.Ordinal);
        Assert.Contains("after 3 failed writes", said[1], StringComparison.Ordinal);
        // The three lost lines are not written later: the file holds only the line that came after
        // the folder was gone.
        Assert.EndsWith(" info: kept", Assert.Single(File.ReadAllLines(file)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_moved_aside_takes_the_lines_still_and_says_so_once()
    {
        string file = Path.Combine(folder, DesktopLogSink.FileName);
        File.WriteAllBytes(file, new byte[DesktopLogSink.MaxFileBytes]);
        // The folder is not empty, so it cannot simply be replaced by the file being moved.
        Directory.CreateDirectory(Path.Combine(file + ".1", "in-the-way"));
        var stderr = new StringWriter();
        using (var sink = new DesktopLogSink(folder, stderr))
        {
            sink.Write(LogLevel.Info, "first");
            // Splits the lines into two writes, so the blocked move is met more than once while
            // the message must come once.
            sink.Flush();
            sink.Write(LogLevel.Info, "second");
        }

        Assert.Single(stderr.ToString().Split('\n'), line => line.Contains("cannot move the log file", StringComparison.Ordinal));
        // The old content is all zero bytes and has no line break, so it would otherwise stick to
        // the front of the first line.
        var lines = File.ReadAllText(file).TrimStart('\0').Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Searching from index 11 skips any space early in the line's prefix and expects the next
        // one right before the level. A change to the prefix can break this.
        Assert.Equal([" info: first", " info: second"], lines.Select(l => l[l.IndexOf(' ', 11)..]));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_stderr_only_and_says_why()
    {
        // No folder can be made below a plain file, so creating the log's folder must fail.
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, string.Empty);
        var stderr = new StringWriter();
        using var sink = new DesktopLogSink(Path.Combine(blocker, "logs"), stderr);
        sink.Write(LogLevel.Error, "still heard");
        // A null path is how the sink shows that it has no file; the constructor itself does not
        // throw.
        Assert.Null(sink.FilePath);
        Assert.Contains("cannot write the log file", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("error: still heard", stderr.ToString(), StringComparison.Ordinal);
    }

    // Opened for appending, a FIFO waits for a reader: the start would hang behind a black window.
    [LinuxTheory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("device", "a character device")]
    public void A_log_file_that_is_no_file_leaves_stderr_only_and_says_what_it_is(string kind, string words)
    {
        string file = Path.Combine(folder, DesktopLogSink.FileName);
        if (kind == "device")
        {
            // The log's name is only a link here, so the sink has to judge what it leads to.
            File.CreateSymbolicLink(file, "/dev/zero");
        }
        else
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]);
            // The FIFO must stand before the sink looks, or the sink would find nothing in its
            // way.
            mkfifo.WaitForExit();
        }

        var stderr = new StringWriter();
        // Opened on another thread, so a constructor that blocks fails the test after 20 seconds
        // instead of hanging the whole run.
        var opening = Task.Run(() => new DesktopLogSink(folder, stderr));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(20)), "the log waited on what stands in its place");
        using var sink = opening.Result;
        sink.Write(LogLevel.Error, "still heard");

        Assert.Null(sink.FilePath);
        Assert.Contains($"it is {words}", stderr.ToString(), StringComparison.Ordinal);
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
        // Resolve gets its variables through a function, so the test leaves the process's own
        // environment alone. Unset, empty and relative values all fall back to .local/state under
        // HOME.
        Assert.Equal(expected, StateFolder.Resolve(name => environment.GetValueOrDefault(name)));
    }
}
