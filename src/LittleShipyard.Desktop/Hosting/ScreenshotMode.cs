using System.Globalization;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>A PNG of the frame at one game time, then the run ends. The game steps a fixed time per frame so the picture at a time is always the same.</summary>
internal sealed class ScreenshotMode(IHostWindow window, string path, double gameTime) : HostMode
{
    public const float FrameSeconds = 1f / 60f;

    private bool captureThisFrame;

    public override float? StepSeconds(float? seconds)
    {
        if (window.Runtime.Time.TimeSinceStart >= gameTime - 1e-6)
        {
            captureThisFrame = true;
            return null;
        }

        return FrameSeconds;
    }

    public override void Drawn()
    {
        if (!captureThisFrame)
        {
            return;
        }

        captureThisFrame = false;
        if (ScreenshotWriter.TrySave(window.GraphicsDevice, path, out string? failure))
        {
            window.Runtime.Log.Info($"screenshot of game time {gameTime.ToString(CultureInfo.InvariantCulture)} s saved to {path}");
        }
        else
        {
            window.Runtime.Log.Error($"cannot save the screenshot to {path}: {failure}");
            window.Fail();
        }

        window.End();
    }
}
