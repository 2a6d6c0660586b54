/*
 * Runs the game as a process under a virtual screen and judges the window mode by the pixel size
 * of a screenshot the game saves. Full screen shows as 1280x720, the size of the virtual screen,
 * and a window as the size it opened with. Every test checks the exit code before it loads the
 * picture, so a run that failed is reported with its own text and not as a missing file. The files
 * made are removed in a finally block, whatever the outcome.
 */
using LittleShipyard.Engine.Services;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The player's choice of window or full screen holds once the menu has set the screen up.</summary>
public sealed class WindowModeTests
{
    [XvfbTheory]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 800, 450)]
    public void The_window_mode_asked_for_on_the_command_line_holds_past_the_menus_start(bool fullScreen, int width, int height)
    {
        // A fresh GUID in the name keeps runs side by side from reading each other's picture.
        string shot = Path.Combine(Path.GetTempPath(), $"little-shipyard-mode-{Guid.NewGuid():N}.png");
        try
        {
            // Both cases ask for 800x450, so a picture of 1280x720 can come only from full screen.
            var run = GameProcess.RunUnderXvfb(
                "--scene", "Scene1", "--mute", "--size", "800x450", fullScreen ? "--fullscreen" : "--windowed", "--screenshot", shot, "--at", "6");

            Assert.True(run.ExitCode == 0, run.ToString());
            var picture = Screenshot.Load(shot);
            Assert.Equal((width, height), (picture.Width, picture.Height));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    // The grown-ups' choices are read from the preference file before the window opens; the command line still wins.
    [XvfbTheory]
    [InlineData("ParentChildLock", null, 1280, 720)]
    [InlineData("ParentFullScreen", null, 1280, 720)]
    [InlineData("ParentFullScreen", "--windowed", 800, 450)]
    [InlineData("ParentMusic", null, 800, 450)]
    public void The_grown_ups_choice_of_the_whole_screen_holds_from_the_start(string key, string? mode, int width, int height)
    {
        // XDG_CONFIG_HOME points the game at this folder, so the player's real preferences play no
        // part. The screenshot lies in it too, and one recursive delete clears both.
        string configHome = Directory.CreateTempSubdirectory("little-shipyard-config-").FullName;
        string shot = Path.Combine(configHome, "shot.png");
        try
        {
            string folder = Directory.CreateDirectory(Path.Combine(configHome, JsonPreferenceStore.FolderName)).FullName;
            File.WriteAllText(Path.Combine(folder, JsonPreferenceStore.FileName), $"{{ \"{key}\": 1 }}");
            // A null mode adds no argument, which leaves the choice to the preference file alone.
            // The ParentMusic case is the counter-check: a key that has nothing to do with the
            // screen keeps the window of 800x450.
            string[] args = ["--scene", "Scene1", "--mute", "--size", "800x450", "--screenshot", shot, "--at", "1", .. mode is null ? Array.Empty<string>() : [mode]];

            var run = GameProcess.RunUnderXvfb(new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = configHome }, args);

            Assert.True(run.ExitCode == 0, run.ToString());
            var picture = Screenshot.Load(shot);
            Assert.Equal((width, height), (picture.Width, picture.Height));
        }
        finally
        {
            Directory.Delete(configHome, recursive: true);
        }
    }

    [XvfbFact]
    public void A_window_size_larger_than_the_screen_is_fitted_to_the_screen()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"little-shipyard-mode-{Guid.NewGuid():N}.png");
        try
        {
            // The virtual screen is 1280x720: a 3:2 window of 3000x2000 opens at 1080x720.
            var run = GameProcess.RunUnderXvfb("--scene", "Scene1", "--mute", "--size", "3000x2000", "--windowed", "--screenshot", shot);

            Assert.True(run.ExitCode == 0, run.ToString());
            var picture = Screenshot.Load(shot);
            // The height decides: 720 / 2000 = 0.36, and 3000 * 0.36 = 1080. Fitting by width
            // would give a height of 853, more than the screen has.
            Assert.Equal((1080, 720), (picture.Width, picture.Height));
            Assert.Contains("larger than the screen of 1280x720", run.Log, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
