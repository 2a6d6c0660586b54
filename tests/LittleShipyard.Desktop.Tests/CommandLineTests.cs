/*
 * Checks the command line at two levels. Parsing is tested in process: HostCommandLine.Run gets a
 * callback that keeps the HostOptions it is handed and returns 0, so no game has to start.
 * Refusals and help are tested through GameProcess.RunDirect, by the exit code and by which of the
 * two output texts the words land in. The scene tests register scenes on a fresh GameRuntime and
 * hold the help and HostScenes.Names against that registry.
 */
using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The command line: what each option turns into, help for a person, and usage errors with exit code 2.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row is compared as a whole, so an option the row does not give must keep its default:
    /// the empty command line has to equal a plain new HostOptions().
    /// </summary>
    public static TheoryData<string[], HostOptions> Accepted => new()
    {
        { [], new HostOptions() },
        { ["--fullscreen", "--size", "1600x900", "--mute"], new HostOptions { FullScreen = true, WindowWidth = 1600, WindowHeight = 900, Mute = true } },
        { ["--windowed", "--no-ads", "--scene", "Scene3"], new HostOptions { FullScreen = false, NoAds = true, Scene = "Scene3" } },
        { ["--screenshot", "out.png", "--at", "1.5"], new HostOptions { ScreenshotPath = "out.png", ScreenshotAt = 1.5 } },
        { ["--frames", "300", "--bare"], new HostOptions { Frames = 300, Bare = true } },
        { ["--frames", "300", "--from", "6.5"], new HostOptions { Frames = 300, MeasureFrom = 6.5 } },
        { ["--scene", "Scene2", "--frame-times", "times.txt"], new HostOptions { Scene = "Scene2", FrameTimesPath = "times.txt" } },
        { ["--lang", "el"], new HostOptions { Language = "el" } },
        { ["--carry-by-taps", "--mute"], new HostOptions { CarryByTaps = true, Mute = true } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Options_become_the_run_settings(string[] args, HostOptions expected)
    {
        // Stays null if Run returns without calling the callback, so an exit code of 0 alone
        // cannot pass the test.
        HostOptions? seen = null;
        int code = new HostCommandLine().Run(args, o => { seen = o; return 0; }, TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        // The two are separate instances, so this relies on HostOptions comparing by value.
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The rows cover missing and empty values, bad numbers, repeats, contradictions and options
    /// that need another: --at alone is refused but goes with --screenshot, as --bare and --from go
    /// with --frames. 99999999999 is past the largest int, 2147483647. NaN and 1e400 need more than
    /// a parse check, since double parsing in .NET can yield NaN and infinity for them.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "20x20")]
    [InlineData("--size")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames", "1e3")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames")]
    [InlineData("--frames", "3", "--frames", "4")]
    [InlineData("--at", "abc", "--screenshot", "x.png")]
    [InlineData("--screenshot", "x.png", "--at", "NaN")]
    [InlineData("--screenshot", "x.png", "--at", "1e400")]
    [InlineData("--from", "x", "--frames", "3")]
    [InlineData("--frames", "3", "--from", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot")]
    [InlineData("--demo", "--screenshots", " ")]
    [InlineData("--mute", "abc")]
    [InlineData("--scene")]
    [InlineData("--at", "1")]
    [InlineData("--screenshot", "a.png", "--at", "-1")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--bare")]
    [InlineData("--from", "3")]
    [InlineData("--frames", "10", "--from", "-1")]
    [InlineData("--set", "storeHost=evil.example/phish?")]
    [InlineData("--set", "ratingLaunchesNeeded=-1")]
    [InlineData("--set", "colour=red")]
    [InlineData("--set", "storeHost")]
    [InlineData("--settings", "/nowhere/settings.json")]
    [InlineData("--lang", "xx")]
    [InlineData("--lang", "DE")]
    public void A_wrong_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        var run = GameProcess.RunDirect(args);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("Usage:", run.Error, StringComparison.Ordinal);
        // Expected for rows that never mention --screenshot too, so the options themselves must be
        // listed, not just the heading.
        Assert.Contains("--screenshot", run.Error, StringComparison.Ordinal);
        // The usage belongs on the error stream; normal output stays empty.
        Assert.Equal(string.Empty, run.Output);
    }

    [Fact]
    public void Settings_from_the_command_line_are_kept_in_order()
    {
        HostOptions? seen = null;
        // The test assembly serves as a settings file that surely exists. It is not JSON, so
        // passing also shows that the content is not parsed at this stage.
        string[] args = ["--settings", typeof(CommandLineTests).Assembly.Location, "--set", "storeHost=store.example.org", "--set", "interstitialIds=a,b"];
        int code = new HostCommandLine().Run(args, o => { seen = o; return 0; }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Equal(typeof(CommandLineTests).Assembly.Location, seen!.SettingsPath);
        // Unlike --frames, --set may be repeated. The comma in a,b does not split the entry.
        Assert.Equal(["storeHost=store.example.org", "interstitialIds=a,b"], seen.Settings);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var run = GameProcess.RunDirect("--help");
        Assert.True(run.ExitCode == 0, run.ToString());
        // A list kept by hand, keys included: a new option is checked only once it is added here.
        foreach (string option in new[] { "--windowed", "--fullscreen", "--size", "--mute", "--no-ads", "--scene", "--screenshot", "--at", "--frames", "--bare", "--frame-times", "--settings", "--set", "--lang", "F11", "Escape", "Enter", "0-9", "Backspace", "--carry-by-taps", "Arrows", "Space", "Tab", "Shift+Tab", "gamepad" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Help_names_every_scene_that_scene_can_start_in()
    {
        var scenes = new LittleShipyard.Engine.Core.GameRuntime();
        LittleShipyard.Game.Scenes.GameContent.Register(scenes);

        var run = GameProcess.RunDirect("--help");
        // Single throws unless exactly one line starts with --scene, so the names must all stand
        // on that line; wrapping them onto a second would fail the test.
        string sceneLine = run.Output.Split('\n').Single(l => l.TrimStart().StartsWith("--scene", StringComparison.Ordinal));
        foreach (string name in scenes.Scenes.Names.Append("showcase"))
        {
            Assert.Contains(name, sceneLine, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_scenes_the_command_line_knows_are_the_ones_a_run_registers_in_their_order()
    {
        var runtime = new LittleShipyard.Engine.Core.GameRuntime();
        HostScenes.Register(runtime, new LittleShipyard.Game.Frame.GameSession());

        // Compares element by element, so the same names in another order fail.
        Assert.Equal(runtime.Scenes.Names, HostScenes.Names);
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_scenes_there_are_and_exits_2()
    {
        var run = GameProcess.RunDirect("--scene", "Nowhere");
        Assert.True(run.ExitCode == 2, run.ToString());
        // The quotes are part of the expected text: the refused name is repeated as it was typed.
        Assert.Contains("\"Nowhere\"", run.Error, StringComparison.Ordinal);
        Assert.Contains("showcase", run.Error, StringComparison.Ordinal);
    }
}
