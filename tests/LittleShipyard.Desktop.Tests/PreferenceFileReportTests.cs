using LittleShipyard.Desktop.Settings;
using LittleShipyard.Engine.Services;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// A preference or settings file the game cannot use is reported where a person looks, on stderr and in the
/// log, and the game starts as it would without it.
/// </summary>
public sealed class PreferenceFileReportTests : IDisposable
{
    /// <summary>
    /// Passed to the game as XDG_CONFIG_HOME, so the run does not touch the preferences of whoever
    /// runs the tests.
    /// </summary>
    private readonly string configHome = Directory.CreateTempSubdirectory("little-shipyard-config-").FullName;

    public void Dispose() => Directory.Delete(configHome, recursive: true);

    [XvfbFact]
    public void A_garbage_preference_file_is_reported_once_on_stderr_and_in_the_log_with_where_it_went()
    {
        string folder = Path.Combine(configHome, JsonPreferenceStore.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, JsonPreferenceStore.FileName), "not json at all");

        var run = GameProcess.RunUnderXvfb(new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = configHome }, "--frames", "1", "--mute", "--no-ads");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly one file was set aside; its full path must appear in both reports below.
        string aside = Assert.Single(Directory.GetFiles(folder, JsonPreferenceStore.FileName + ".corrupt-*"));
        Assert.Single(run.Error.Split('\n'), line => line.StartsWith("error: preferences:", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));
        // A log line has text before the word error, hence Contains where stderr uses StartsWith.
        Assert.Single(run.Log.Split('\n'), line => line.Contains(" error: preferences:", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));
    }

    // Read as a file, /dev/zero swells the start until it crashes, and a FIFO keeps it waiting behind a black window.
    [XvfbTheory]
    [InlineData("device", "fifo")]
    [InlineData("fifo", "device")]
    public void A_device_or_a_fifo_as_the_store_or_the_settings_still_opens_the_menu_and_is_named_once(string preferences, string settings)
    {
        string folder = Path.Combine(configHome, JsonPreferenceStore.FolderName);
        Directory.CreateDirectory(folder);
        string preferencesPath = Path.Combine(folder, JsonPreferenceStore.FileName);
        string settingsPath = Path.Combine(folder, SettingsFile.FileName);
        Place(preferences, preferencesPath);
        Place(settings, settingsPath);

        var menu = Menu(new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = configHome }, out var run);
        var plain = Menu(new Dictionary<string, string>(), out _);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(ShareDiffering(menu, plain) < 0.02, $"the menu looks otherwise than after a plain start: {ShareDiffering(menu, plain):P1} of its pixels differ");
        Assert.Single(run.Log.Split('\n'), line => line.Contains(" error: preferences:", StringComparison.Ordinal) && line.Contains(preferences == "fifo" ? "a FIFO" : "a character device", StringComparison.Ordinal));
        Assert.Single(run.Log.Split('\n'), line => line.Contains(" error: settings file", StringComparison.Ordinal) && line.Contains(settings == "fifo" ? "a FIFO" : "a character device", StringComparison.Ordinal));

        // The odd store is kept beside the one the game wrote since; the settings' is left where it was.
        Assert.Single(Directory.GetFileSystemEntries(folder, JsonPreferenceStore.FileName + ".corrupt-*"));
        Assert.True(Path.Exists(settingsPath));
    }

    private static void Place(string kind, string path)
    {
        if (kind == "device")
        {
            File.CreateSymbolicLink(path, "/dev/zero");
            return;
        }

        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>The menu at six seconds of game time, with the grown-ups' panel over it.</summary>
    private Screenshot Menu(IReadOnlyDictionary<string, string> environment, out GameRun run)
    {
        string shot = Path.Combine(configHome, $"menu-{Guid.NewGuid():N}.png");
        run = GameProcess.RunUnderXvfb(environment, "--scene", "Scene1", "--mute", "--no-ads", "--screenshot", shot, "--at", "6");
        Assert.True(File.Exists(shot), run.ToString());
        return Screenshot.Load(shot);
    }

    private static double ShareDiffering(Screenshot a, Screenshot b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                differing += a[x, y].DistanceTo(b[x, y]) > 24 ? 1 : 0;
            }
        }

        return differing / (double)(a.Width * a.Height);
    }
}
