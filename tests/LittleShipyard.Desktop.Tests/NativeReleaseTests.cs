using System.Globalization;
using System.Text.RegularExpressions;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The Linux release is compiled ahead of time: it must play as the game built for the runtime does.</summary>
[Collection(ReleaseCollection.Name)]
public sealed class NativeReleaseTests(ReleaseBuilds builds, DemoRound built) : IClassFixture<ReleaseBuilds>, IClassFixture<DemoRound>, IDisposable
{
    // Blinking lamps and sparkles go by the game's random numbers and the run's timing, and two runs of one
    // build already differ in some of them (bench/README.md): a few thousand pixels of a picture at most.
    private const double MostPixelsDiffering = 0.005;

    private readonly string folder = Directory.CreateTempSubdirectory("little-shipyard-native-demo-").FullName;

    [XvfbFact]
    public void The_native_linux_release_plays_the_picture_round_as_the_built_game_does()
    {
        string release = builds.Of("linux-x64");
        Assert.Empty(Directory.EnumerateFiles(release, "*.dll", SearchOption.AllDirectories));

        var run = GameProcess.RunProgramUnderXvfb(
            Path.Combine(release, "LittleShipyard"), new Dictionary<string, string>(), "--demo", "--screenshots", folder, "--mute", "--frame-times", Path.Combine(folder, "frames.txt"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("demo: the round is played", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("error:", run.Log, StringComparison.Ordinal);

        // With the collector's default budget every collection of the round is the full one the game asks for
        // between scenes; the small budget compiled into the release (a misspelt option is ignored) adds gen0 ones.
        var gc = Regex.Match(run.Output, @"gc: (\d+) gen0, \d+ gen1, (\d+) gen2 collections");
        Assert.True(gc.Success, run.Output);
        Assert.True(int.Parse(gc.Groups[1].Value, CultureInfo.InvariantCulture) > int.Parse(gc.Groups[2].Value, CultureInfo.InvariantCulture), $"the release kept the collector's default gen0 budget: {gc.Value}");

        string[] pictures = [.. Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal)];
        Assert.Equal(built.Pictures.Select(Path.GetFileName), pictures.Select(Path.GetFileName));
        var unlike = new List<string>();
        for (int i = 0; i < pictures.Length; i++)
        {
            var native = Screenshot.Load(pictures[i]);
            int differing = native.DifferingPixels(Screenshot.Load(built.Pictures[i]));
            if (differing > MostPixelsDiffering * native.Width * native.Height)
            {
                unlike.Add($"{Path.GetFileName(pictures[i])}: {differing} pixels differ");
            }
        }

        Assert.True(unlike.Count == 0, string.Join("\n", unlike));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
