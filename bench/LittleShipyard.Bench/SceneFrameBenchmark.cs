using BenchmarkDotNet.Attributes;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Bench;

/// <summary>
/// One headless frame of each scene once it waits for the child: its effects, meters, particles and
/// scrolling all run, nobody touches anything. Steady waiting should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private const float FrameTime = 1f / 60f;

    private GameRuntime runtime = null!;

    public static IEnumerable<string> Scenes => SceneTable.ChainNames;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = SceneChain.Menu;

    [GlobalSetup]
    public void Setup()
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        driver.Runtime.Log.RemoveSink(driver.Log);
        GameContent.Register(driver.Runtime);
        driver.Boot(Scene);

        // Past the ad break and the opening moves, into the first wait for the child.
        driver.Advance(12f);
        runtime = driver.Runtime;
    }

    [Benchmark]
    public void StepOneFrame() => runtime.Step(FrameTime);
}
