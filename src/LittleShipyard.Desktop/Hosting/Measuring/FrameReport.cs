using System.Diagnostics;
using System.Globalization;

namespace LittleShipyard.Desktop.Hosting.Measuring;

/// <summary>
/// --frames: times that many presented frames once the scene has settled, prints the median, the 99th
/// percentile, the start-up, the processor time they took (all threads, the driver's included) and what
/// the game thread allocated meanwhile, then ends the run.
/// </summary>
internal sealed class FrameReport(IHostWindow window, int frames, SettledScene settled, BareReplay? bare) : HostMode
{
    private readonly FrameStatistics statistics = new(frames);
    private long framesPresented;
    private long lastPresent;

    // The frame after which frame times count; null while warming up.
    private long? measureAfter;
    private long allocatedAtMeasureStart;
    private TimeSpan processorAtMeasureStart;

    public override void Presented(long timestamp)
    {
        if (measureAfter is long last && framesPresented > last)
        {
            statistics.Record(Stopwatch.GetElapsedTime(lastPresent, timestamp).TotalMilliseconds);
        }

        lastPresent = timestamp;
        framesPresented++;
        if (measureAfter is null)
        {
            if (settled.IsReached(framesPresented, window.Runtime.Time.TimeSinceStart))
            {
                // The coming frame is the last one before measuring; the bare loop draws it over again, call for call.
                bare?.RecordComingFrame();
                measureAfter = framesPresented;
            }
        }
        else if (framesPresented == measureAfter + 1)
        {
            bare?.Start();
            processorAtMeasureStart = Process.GetCurrentProcess().TotalProcessorTime;
            allocatedAtMeasureStart = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (statistics.IsFull)
        {
            Report(GC.GetAllocatedBytesForCurrentThread() - allocatedAtMeasureStart, Process.GetCurrentProcess().TotalProcessorTime - processorAtMeasureStart);
            window.End();
        }
    }

    private void Report(long allocatedBytes, TimeSpan processor)
    {
        var c = CultureInfo.InvariantCulture;
        var runtime = window.Runtime;
        var view = window.View;
        string what = bare is { IsReplaying: true }
            ? $"bare sprite loop of {bare.Quads} quads (a frame of scene \"{runtime.CurrentScene.Name}\" drawn again)"
            : $"scene \"{runtime.CurrentScene.Name}\" ({window.Renderer?.QuadsLastFrame ?? 0} quads)";
        Console.Out.WriteLine($"{what}, view {view.Width}x{view.Height}, {statistics.Count} frames after {measureAfter + 1} warm-up frames");
        Console.Out.WriteLine($"frame time: median {statistics.Median.ToString("0.000", c)} ms, 99th percentile {statistics.Percentile(0.99).ToString("0.000", c)} ms");
        Console.Out.WriteLine($"start-up to first presented frame: {window.StartupSeconds.ToString("0.000", c)} s");
        double perFrame = processor.TotalMilliseconds / statistics.Count;
        Console.Out.WriteLine($"processor time while measuring: {perFrame.ToString("0.000", c)} ms a frame, {(perFrame * 60 / 1000).ToString("0.00", c)} cores at 60 frames a second");
        Console.Out.WriteLine($"allocated on the game thread while measuring: {allocatedBytes.ToString(c)} bytes ({(allocatedBytes / (double)statistics.Count).ToString("0.0", c)} per frame)");
    }
}
