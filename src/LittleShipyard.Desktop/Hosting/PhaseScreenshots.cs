using System.Collections.Concurrent;
using LittleShipyard.Game.Autoplay;
using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The demo's picture round: a PNG of every phase the scripted player reaches, at a fixed step so every run
/// takes the same pictures. The frame is read on the game thread and written on a worker, so the round's
/// frame times show the game rather than the PNG encoder.
/// </summary>
internal sealed class PhaseScreenshots : HostMode
{
    /// <summary>
    /// Game time per frame: fixed, so every run takes the same pictures, and twice the usual, so the round of
    /// several minutes is played in well under one.
    /// </summary>
    public const float FrameSeconds = 1f / 30f;

    // Pictures being written at most at once: each holds a whole frame's pixels.
    private const int MostWriting = 2;

    private readonly IHostWindow window;
    private readonly string folder;
    private readonly List<PlayPhase> reached = [];
    private readonly Queue<Task<Saved[]>> writing = new();
    private readonly ConcurrentBag<Color[]> spare = [];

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
        while (writing.Count > 0 && (writing.Peek().IsCompleted || writing.Count >= MostWriting))
        {
            Report(writing.Dequeue());
        }

        if (reached.Count == 0)
        {
            return;
        }

        // Phases reached in the same frame share its picture.
        var device = window.GraphicsDevice;
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = ScreenshotWriter.ReadBackBuffer(device, spare.TryTake(out var buffer) ? buffer : null);
        var phases = reached.ToArray();
        reached.Clear();
        writing.Enqueue(Task.Run(() =>
        {
            var saved = new Saved[phases.Length];
            for (int i = 0; i < phases.Length; i++)
            {
                string path = Path.Combine(folder, phases[i].FileStem + ".png");
                saved[i] = new Saved(phases[i], path, ScreenshotWriter.TryWrite(pixels, width, height, path, out string? failure) ? null : failure);
            }

            spare.Add(pixels);
            return saved;
        }));
    }

    public override void Closed()
    {
        while (writing.Count > 0)
        {
            Report(writing.Dequeue());
        }
    }

    private void Report(Task<Saved[]> written)
    {
        foreach (var (phase, path, failure) in written.GetAwaiter().GetResult())
        {
            if (failure is null)
            {
                window.Runtime.Log.Info($"demo: {phase} saved to {path}");
            }
            else
            {
                window.Runtime.Log.Error($"cannot save the screenshot of {phase} to {path}: {failure}");
                window.Fail();
            }
        }
    }

    private sealed record Saved(PlayPhase Phase, string Path, string? Failure);
}
