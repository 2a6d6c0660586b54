using BenchmarkDotNet.Attributes;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Bench;

/// <summary>
/// One frame of each scene at its busiest, in a game played from the menu (so the objects that persist
/// from the menu run too). Every iteration plays afresh to the moment and measures the second of frames
/// that follows it, so each iteration measures the same frames. The goal is no allocation. Playing to the
/// moment is slow next to a second of frames, so the counts are set here, whatever job the command line asks
/// for, enough for the game's code to be fully compiled before the measured iterations.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
[WarmupCount(6)]
[IterationCount(15)]
public class BusyFrameBenchmark
{
    private const int FramesPerIteration = 60;
    private const float FrameTime = 1f / 60f;
    private const int WarmUpRounds = 3;
    private static readonly TimeSpan CompilerPause = TimeSpan.FromMilliseconds(300);

    private GameRuntime runtime = null!;

    public static IEnumerable<BusyMoment> Moments => BusyMoment.All;

    [ParamsSource(nameof(Moments))]
    public BusyMoment Moment { get; set; } = BusyMoment.All[0];

    /// <summary>
    /// The runtime optimizes hot code a while after it first runs, so a moment reached in a few seconds
    /// would be measured half unoptimized. The whole round is played a few times first, with pauses for
    /// the background compiler, as in a game that has been running for a while.
    /// </summary>
    [GlobalSetup]
    public void PlayTheRoundFirst()
    {
        for (int round = 0; round < WarmUpRounds; round++)
        {
            BusyMoment.All[^1].Reach();
            Thread.Sleep(CompilerPause);
        }
    }

    [IterationSetup]
    public void PlayToTheMoment() => runtime = Moment.Reach();

    [Benchmark]
    public void StepOneFrame() => runtime.Step(FrameTime);
}
