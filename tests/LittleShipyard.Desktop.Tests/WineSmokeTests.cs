namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The Windows releases started for real, under Wine on a virtual screen with Wine's defaults: the first
/// frames must be the menu the Linux build draws, and the program must end by itself, cleanly.
/// </summary>
[Collection(ReleaseCollection.Name)]
public sealed class WineSmokeTests(ReleaseBuilds builds)
{
    /// <summary>Wine draws through the same Mesa as the Linux build; only a few edge pixels may differ.</summary>
    private const double MostPixelsDiffering = 0.02;

    [ToolTheory("wine", "wineserver", "xvfb-run")]
    [InlineData("win-x64")]
    [InlineData("win-x64-onefile")]
    public void The_windows_release_under_wine_draws_the_menu_and_closes_cleanly(string profile)
    {
        string release = builds.Of(profile);
        string scratch = Directory.CreateTempSubdirectory("little-shipyard-wine-").FullName;
        try
        {
            // A prefix of its own: a fresh "Windows" with nothing of an earlier run in it.
            var wine = new Dictionary<string, string> { ["WINEPREFIX"] = Path.Combine(scratch, "prefix"), ["WINEDEBUG"] = "-all" };
            string shot = Path.Combine(scratch, "windows.png");
            var run = GameProcess.RunProgramUnderXvfb("wine", wine, Path.Combine(release, "LittleShipyard.exe"), "--mute", "--screenshot", "Z:" + shot.Replace('/', '\\'), "--at", "4");
            ReleaseBuilds.Tool("wineserver", scratch, wine, "-k");
            Assert.True(run.ExitCode == 0, run.ToString());

            string reference = Path.Combine(scratch, "linux.png");
            var linux = GameProcess.RunUnderXvfb("--mute", "--screenshot", reference, "--at", "4");
            Assert.True(linux.ExitCode == 0, linux.ToString());

            var windows = Screenshot.Load(shot);
            var expected = Screenshot.Load(reference);
            Assert.Equal((expected.Width, expected.Height), (windows.Width, windows.Height));
            int differing = 0;
            for (int y = 0; y < expected.Height; y++)
            {
                for (int x = 0; x < expected.Width; x++)
                {
                    differing += windows[x, y].DistanceTo(expected[x, y]) > 24 ? 1 : 0;
                }
            }

            Assert.True(differing < MostPixelsDiffering * expected.Width * expected.Height, $"{differing} pixels of the Windows build's menu differ from the Linux build's");
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
