using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace LittleShipyard.Bench;

/// <summary>
/// Two whole rounds of the game, headless, played by the scripted player through the pointer. The table adds
/// the game time they stand for and how many times faster than real time they run (goal: at least 500).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class PlaythroughBenchmark
{
    [Benchmark]
    public double PlayTwoRounds() => Playthrough.PlayTwoRounds();

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(new RealTimeColumn(RealTimeColumn.Figure.GameTime), new RealTimeColumn(RealTimeColumn.Figure.TimesRealTime));
        }
    }
}
