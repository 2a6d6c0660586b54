using System.Numerics;
using BenchmarkDotNet.Attributes;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Bench;

/// <summary>
/// One frame of a busy scene: a thousand objects, each moving, turning and scaling without end, with a
/// completion call at the end of every move leg and every turn. Steady tweening should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    private const int ObjectCount = 1000;
    private const float FrameTime = 1f / 60f;

    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new HeadlessDriver().Boot("Busy", Build).Runtime;

        // Settle pools, caches and the first completion calls before measuring.
        for (int i = 0; i < 600; i++)
        {
            runtime.Step(FrameTime);
        }
    }

    [Benchmark]
    public void StepOneFrame() => runtime.Step(FrameTime);

    private static void Build(GameRuntime rt)
    {
        for (int i = 0; i < ObjectCount; i++)
        {
            var item = rt.CreateObject("item" + i);
            item.Add<CompletionCounter>();
            item.Position = new Vector3(i % 40, i / 40, 0f);
            var arrived = new CompletionCall(nameof(CompletionCounter.Arrived), item);

            // Varied lengths, so completion calls spread over the frames instead of landing all at once.
            rt.Tweens.Start(item, new TweenRequest
            {
                Kind = TweenKind.Move, X = item.Position.X + 0.2f, Y = item.Position.Y - 0.2f, Time = 0.5f + (i % 13 * 0.1f),
                Ease = EaseCurve.EaseOutSine, Loop = LoopMode.PingPong, OnComplete = arrived,
            });
            rt.Tweens.Start(item, new TweenRequest
            {
                Kind = TweenKind.Rotate, Z = -1080f, Speed = 200f + (i % 17 * 20f), Loop = LoopMode.Loop, OnComplete = arrived,
            });
            rt.Tweens.Start(item, new TweenRequest
            {
                Kind = TweenKind.Scale, X = 0.9f, Y = 1f, Time = 0.8f, Ease = EaseCurve.EaseOutElastic, Loop = LoopMode.PingPong,
            });
        }
    }
}
