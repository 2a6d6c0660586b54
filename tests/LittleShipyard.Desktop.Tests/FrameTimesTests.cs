using System.Diagnostics;
using System.Globalization;
using LittleShipyard.Desktop.Hosting.Measuring;
using LittleShipyard.Engine.Logging;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The frame-time file in the real window: every frame, in every mode, and play held to the display's rate.</summary>
public sealed class FrameTimesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("little-shipyard-frames-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbFact]
    public void A_measuring_run_writes_a_time_for_every_frame_after_the_first_and_the_collections_at_exit()
    {
        string file = Path.Combine(folder, "report", "times.txt");
        var run = GameProcess.RunUnderXvfb("--scene", "Scene1", "--mute", "--frames", "30", "--frame-times", file);
        Assert.True(run.ExitCode == 0, run.ToString());

        // 121 frames on screen (90 warm-up, one more before timing starts, the 30 timed): a time for each after the first.
        double[] times = Read(file);
        Assert.Equal(120, times.Length);
        Assert.All(times, t => Assert.True(t > 0, $"a frame took {t} ms"));
        Assert.Matches(@"gc: \d+ gen0, \d+ gen1, \d+ gen2 collections, [\d.]+ ms paused", run.Output);
    }

    [XvfbFact]
    public void Play_runs_no_faster_than_the_display_even_where_vsync_is_ignored()
    {
        // The virtual screen ignores vsync and says no rate, so the game holds itself to 60 frames a second.
        string file = Path.Combine(folder, "play.txt");
        // Played for a few seconds after the first frame is on screen, then stopped.
        var played = Stopwatch.StartNew();
        bool shown = false;
        bool PlayedEnough(string log)
        {
            if (!shown && log.Contains("first frame on screen", StringComparison.Ordinal))
            {
                shown = true;
                played.Restart();
            }

            return shown && played.Elapsed >= TimeSpan.FromSeconds(4);
        }

        var run = GameProcess.PlayUnderXvfb(PlayedEnough, new Dictionary<string, string>(), "--scene", "Scene1", "--mute", "--frame-times", file);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("at most 60 frames a second", run.Log, StringComparison.Ordinal);

        double[] times = Read(file);
        Assert.True(times.Length > 30, $"only {times.Length} frames in four seconds");
        Array.Sort(times);
        double median = times[times.Length / 2];
        Assert.True(median >= 15.5, $"frames every {median:0.0} ms: faster than 60 a second");
    }

    [Fact]
    public void A_file_that_cannot_be_made_is_named_in_one_error_and_the_run_goes_on_without_it()
    {
        // A folder in the way of a file cannot be made: a plain file stands where the folder should be.
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "times.txt");
        var log = new GameLog();
        var sink = new RecordingLogSink();
        log.AddSink(sink);

        Assert.Null(FrameTimesFile.Create(path, log));
        Assert.Contains(path, Assert.Single(sink.Errors), StringComparison.Ordinal);
    }

    private static double[] Read(string file) =>
        [.. File.ReadAllLines(file).Select(line => double.Parse(line, NumberStyles.Float, CultureInfo.InvariantCulture))];
}
