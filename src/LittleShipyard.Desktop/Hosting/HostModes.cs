using LittleShipyard.Desktop.Hosting.Measuring;
using LittleShipyard.Game.Autoplay;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>The modes the command line asks for, in the order the play loop calls them; none for plain play.</summary>
internal static class HostModes
{
    public static HostMode[] For(HostOptions options, IHostWindow window)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(window);
        var modes = new List<HostMode>();
        if (options.Demo)
        {
            // With pictures to take, one round back to the menu; otherwise round after round until closed.
            // The picture round also keeps still at each kind of step until its idle hint shows.
            var player = new ScriptedPlayer(
                window.Runtime,
                options.ScreenshotFolder is null ? ScriptedPlayer.Endlessly(FinaleChoice.Home) : [FinaleChoice.Home],
                options.ScreenshotFolder is null ? HintWaiting.Never : HintWaiting.FirstOfEachStep);
            modes.Add(new DemoMode(window, player));
            if (options.ScreenshotFolder is { } folder)
            {
                modes.Add(new PhaseScreenshots(window, player, folder));
            }
        }

        if (options.ScreenshotPath is { } path)
        {
            modes.Add(new ScreenshotMode(window, path, options.ScreenshotAt));
        }

        if (options.Frames is int frames)
        {
            var bare = options.Bare ? new BareReplay(window) : null;
            if (bare is not null)
            {
                modes.Add(bare);
            }

            modes.Add(new FrameReport(window, frames, new SettledScene(options.MeasureFrom), bare));
        }

        if (options.FrameTimesPath is { } file && FrameTimesFile.Create(file, window.Runtime.Log) is { } times)
        {
            modes.Add(times);
        }

        return [.. modes];
    }
}
