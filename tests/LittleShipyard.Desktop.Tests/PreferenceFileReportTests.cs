/*
 * Starts the real game on a preference file that is not JSON and checks that it still exits with
 * 0, moves the file aside and names its new place once on stderr and once in the log.
 */
using LittleShipyard.Engine.Services;

namespace LittleShipyard.Desktop.Tests;

/// <summary>A preference file the game cannot use is reported where a person looks: on stderr and in the log.</summary>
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
}
