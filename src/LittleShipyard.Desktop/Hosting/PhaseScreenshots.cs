using LittleShipyard.Game.Autoplay;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The demo's picture round: a PNG of every phase the scripted player reaches, at a fixed step so every run
/// takes the same pictures.
/// </summary>
internal sealed class PhaseScreenshots : HostMode
{
    /// <summary>
    /// Game time per frame: fixed, so every run takes the same pictures, and twice the usual, so the round of
    /// several minutes is played in well under one.
    /// </summary>
    public const float FrameSeconds = 1f / 30f;

    private readonly IHostWindow window;
    private readonly string folder;
    private readonly List<PlayPhase> reached = [];

    public PhaseScreenshots(IHostWindow window, ScriptedPlayer player, string folder)
    {
        ArgumentNullException.ThrowIfNull(player);
        this.window = window;
        this.folder = folder;
        player.PhaseReached += reached.Add;
    }

    public override float? StepSeconds(float? seconds) => seconds is null ? null : FrameSeconds;

    public override void Drawn()
    {
        if (reached.Count == 0)
        {
            return;
        }

        foreach (var phase in reached)
        {
            string path = Path.Combine(folder, phase.FileStem + ".png");
            if (ScreenshotWriter.TrySave(window.GraphicsDevice, path, out string? failure))
            {
                window.Runtime.Log.Info($"demo: {phase} saved to {path}");
            }
            else
            {
                window.Runtime.Log.Error($"cannot save the screenshot of {phase} to {path}: {failure}");
                window.Fail();
            }
        }

        reached.Clear();
    }
}
