/*
 * Checks in process how --demo and --screenshots are parsed, with a callback capturing the options
 * and a StringWriter taking the error text.
 */
using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The demo's two options: what they turn into, and the combinations refused.</summary>
public sealed class DemoCommandLineTests
{
    [Fact]
    public void Demo_options_become_the_run_settings()
    {
        Assert.Equal(new HostOptions { Demo = true }, Parse("--demo"));
        Assert.Equal(new HostOptions { Demo = true, ScreenshotFolder = "shots", Mute = true }, Parse("--demo", "--screenshots", "shots", "--mute"));
        // The demo counts as a measurement only when it also has a folder to save pictures in;
        // --demo alone does not.
        Assert.True(new HostOptions { Demo = true, ScreenshotFolder = "shots" }.IsMeasurement);
        Assert.False(new HostOptions { Demo = true }.IsMeasurement);
    }

    [Theory]
    [InlineData("--screenshots", "shots")]
    [InlineData("--demo", "--frames", "100")]
    [InlineData("--demo", "--screenshot", "a.png")]
    public void Demo_options_that_do_not_go_together_print_the_usage_and_exit_2(params string[] args)
    {
        var error = new StringWriter();
        // The callback returns 0, so a run started in spite of the bad combination would not give
        // the usage exit code.
        int code = new HostCommandLine().Run(args, _ => 0, TextWriter.Null, error);
        Assert.Equal(HostCommandLine.UsageExitCode, code);
        Assert.Contains("--demo", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage:", error.ToString(), StringComparison.Ordinal);
    }

    private static HostOptions? Parse(params string[] args)
    {
        // Null means that no run was started, which makes the comparisons with expected options
        // fail.
        HostOptions? seen = null;
        new HostCommandLine().Run(args, o => { seen = o; return 0; }, TextWriter.Null, TextWriter.Null);
        return seen;
    }
}
