using System.Collections.Concurrent;
using System.Diagnostics;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Bench.MonkeyRun;

/// <summary>
/// The long monkey run: every seed in every scene, then a summary; exit code 0 only with no crash, no
/// softlock and no error logged. Every round has a runtime and a game session of its own, so the seeds are
/// played side by side on threads of this one process.
/// </summary>
public static class MonkeyRunner
{
    public static int Run(IReadOnlyList<string> args)
    {
        if (MonkeyOptions.Parse(args, out string? problem) is not { } options)
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(MonkeyOptions.Usage);
            return 2;
        }

        Console.WriteLine($"Monkey: seeds {options.First} to {options.First + options.Seeds - 1}, {SceneTable.ChainNames.Count} scenes each, {options.Threads} thread(s)");
        var clock = Stopwatch.StartNew();
        var rounds = Play(options);
        clock.Stop();
        return MonkeySummary.Print(rounds, clock.Elapsed) ? 0 : 1;
    }

    private static List<MonkeyRound> Play(MonkeyOptions options)
    {
        var rounds = new ConcurrentBag<MonkeyRound>();
        var progress = new Progress(options.Seeds);
        long first = options.First;
        Parallel.For(first, first + options.Seeds, new ParallelOptions { MaxDegreeOfParallelism = options.Threads }, seed =>
        {
            foreach (var round in MonkeyTrial.Play((int)seed, SceneTable.ChainNames, GameContent.Register))
            {
                rounds.Add(round);
            }

            progress.SeedDone();
        });

        return [.. rounds.OrderBy(r => r.Seed).ThenBy(r => r.Scene, StringComparer.Ordinal)];
    }

    /// <summary>A line every tenth of the seeds, so a long run shows it is moving.</summary>
    private sealed class Progress(int seeds)
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private int done;

        public void SeedDone()
        {
            int now = Interlocked.Increment(ref done);
            int step = Math.Max(1, seeds / 10);
            if (now % step == 0 || now == seeds)
            {
                Console.WriteLine($"  {now}/{seeds} seeds, {clock.Elapsed.TotalSeconds:0} s");
            }
        }
    }
}
