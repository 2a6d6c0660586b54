namespace LittleShipyard.Desktop.Hosting.Measuring;

/// <summary>
/// When the frame-time report starts counting: after the warm-up frames, in which art, glyphs and the JIT
/// settle, and once the game time asked for with --from is reached, so a scene is timed past its opening.
/// </summary>
internal sealed class SettledScene(double fromGameTime)
{
    /// <summary>Frames run before the frame-time report starts counting.</summary>
    public const int WarmUpFrames = 90;

    public bool IsReached(long framesPresented, double gameTime) => framesPresented >= WarmUpFrames && gameTime >= fromGameTime;
}
