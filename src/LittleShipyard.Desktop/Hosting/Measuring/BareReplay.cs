using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Hosting.Measuring;

/// <summary>
/// --bare: the renderer records every draw call of the last warm-up frame, and from then on a plain
/// MonoGame loop draws that frame again and again while the game stands still.
/// </summary>
internal sealed class BareReplay(IHostWindow window) : HostMode, IDisposable
{
    private FrameRecording? recording;
    private BareSpriteLoop? loop;

    /// <summary>Quads of the recorded frame; 0 before the replay starts.</summary>
    public int Quads => loop?.Quads ?? 0;

    public bool IsReplaying => loop is not null;

    /// <summary>The coming frame is the one to draw again: record it.</summary>
    public void RecordComingFrame()
    {
        if (window.Renderer is { } renderer)
        {
            recording = new FrameRecording();
            renderer.Recording = recording;
        }
    }

    /// <summary>The recorded frame is on screen: replay it from now on.</summary>
    public void Start()
    {
        if (recording is not null)
        {
            loop = new BareSpriteLoop(window.GraphicsDevice, recording);
        }
    }

    public override float? StepSeconds(float? seconds) => loop is null ? seconds : null;

    public override bool DrawInstead(Rectangle view)
    {
        if (loop is null)
        {
            return false;
        }

        loop.Draw(view);
        return true;
    }

    public void Dispose() => loop?.Dispose();
}
