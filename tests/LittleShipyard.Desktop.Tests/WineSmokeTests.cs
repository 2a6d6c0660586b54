namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The Windows releases started for real, under Wine on a virtual screen with Wine's defaults: the first
/// frames must be the menu the Linux build draws, the window must follow the desktop's scale, and the
/// program must end by itself, cleanly.
/// </summary>
[Collection(ReleaseCollection.Name)]
public sealed class WineSmokeTests(ReleaseBuilds builds)
{
    /// <summary>Wine draws through the same Mesa as the Linux build; only a few edge pixels may differ.</summary>
    private const double MostPixelsDiffering = 0.02;

    [ToolTheory("wine", "wineserver", XvfbScreen.Program)]
    [InlineData("win-x64")]
    [InlineData("win-x64-onefile")]
    public void The_windows_release_under_wine_draws_the_menu_and_closes_cleanly(string profile)
    {
        using var wine = new WinePrefix();
        string shot = wine.Screenshot(Path.Combine(builds.Of(profile), "LittleShipyard.exe"), "--mute", "--at", "4");

        string reference = Path.Combine(wine.Folder, "linux.png");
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

    /// <summary>At 150 % (144 dots per inch) a window asked for in the desktop's pixels opens in the screen's own, half as large again.</summary>
    [ToolTheory("wine", "wineserver", XvfbScreen.Program)]
    [InlineData(96, 640, 360)]
    [InlineData(144, 960, 540)]
    public void The_windows_release_sizes_its_window_in_the_screens_pixels_on_a_scaled_desktop(int dotsPerInch, int width, int height)
    {
        using var wine = new WinePrefix();
        wine.Run("reg", "add", @"HKCU\Control Panel\Desktop", "/v", "LogPixels", "/t", "REG_DWORD", "/d", dotsPerInch.ToString(System.Globalization.CultureInfo.InvariantCulture), "/f");
        string shot = wine.Screenshot(Path.Combine(builds.Of("win-x64"), "LittleShipyard.exe"), "--mute", "--size", "640x360", "--at", "1");

        var picture = Screenshot.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
    }
}
