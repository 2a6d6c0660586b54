using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using LittleShipyard.Game.Autoplay;

namespace LittleShipyard.Bench.MonkeyRun;

/// <summary>
/// The long monkey run: every seed in every scene, then a summary; exit code 0 only with no crash, no
/// softlock and no error logged. The game keeps class-wide state (the game manager, the ad network, the
/// background music), so runtimes cannot share a process at the same time: seeds are spread over worker
/// processes instead, each playing its share one after another.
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

        if (options.IsWorker)
        {
            PlayAsWorker(options);
            return 0;
        }

        Console.WriteLine($"Monkey: seeds {options.First} to {options.First + options.Seeds - 1}, {MonkeyTrial.Scenes.Count} scenes each, {options.Workers} worker(s)");
        var clock = Stopwatch.StartNew();
        var rounds = options.Workers == 1 ? PlayHere(options) : PlayInWorkers(options);
        clock.Stop();
        return MonkeySummary.Print(rounds, clock.Elapsed) ? 0 : 1;
    }

    private static void PlayAsWorker(MonkeyOptions options)
    {
        for (int seed = options.First; seed < options.First + options.Seeds; seed++)
        {
            foreach (var round in MonkeyTrial.Play(seed))
            {
                Console.Out.WriteLine(JsonSerializer.Serialize(round));
            }

            Console.Out.Flush();
        }
    }

    private static List<MonkeyRound> PlayHere(MonkeyOptions options)
    {
        var rounds = new List<MonkeyRound>();
        var progress = new Progress(options.Seeds);
        for (int seed = options.First; seed < options.First + options.Seeds; seed++)
        {
            rounds.AddRange(MonkeyTrial.Play(seed));
            progress.SeedDone();
        }

        return rounds;
    }

    private static List<MonkeyRound> PlayInWorkers(MonkeyOptions options)
    {
        var rounds = new ConcurrentBag<MonkeyRound>();
        var progress = new Progress(options.Seeds);
        var shares = Enumerable.Range(0, options.Workers)
            .Select(w => (First: options.First + (int)((long)options.Seeds * w / options.Workers),
                          End: options.First + (int)((long)options.Seeds * (w + 1) / options.Workers)))
            .Where(s => s.End > s.First)
            .ToList();
        Parallel.ForEach(shares, new ParallelOptions { MaxDegreeOfParallelism = shares.Count }, share =>
        {
            foreach (var round in PlayInWorker(share.First, share.End - share.First, progress))
            {
                rounds.Add(round);
            }
        });

        return [.. rounds.OrderBy(r => r.Seed).ThenBy(r => r.Scene, StringComparer.Ordinal)];
    }

    private static List<MonkeyRound> PlayInWorker(int first, int seeds, Progress progress)
    {
        using var worker = new Process { StartInfo = WorkerStart(first, seeds) };
        var rounds = new List<MonkeyRound>();
        var complaints = new ConcurrentQueue<string>();
        worker.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                complaints.Enqueue(line);
            }
        };
        worker.Start();
        worker.BeginErrorReadLine();
        while (worker.StandardOutput.ReadLine() is { } line)
        {
            if (JsonSerializer.Deserialize<MonkeyRound>(line) is { } round)
            {
                rounds.Add(round);
                if (round.Scene == MonkeyTrial.Scenes[^1])
                {
                    progress.SeedDone();
                }
            }
        }

        worker.WaitForExit();

        // A worker that died (a stack overflow cannot be caught) leaves its remaining rounds as crashes.
        var played = rounds.Select(r => (r.Seed, r.Scene)).ToHashSet();
        string death = $"the worker process ended with exit code {worker.ExitCode.ToString(CultureInfo.InvariantCulture)}: {string.Join(" | ", complaints.TakeLast(3))}";
        for (int seed = first; seed < first + seeds; seed++)
        {
            foreach (string scene in MonkeyTrial.Scenes)
            {
                if (!played.Contains((seed, scene)))
                {
                    rounds.Add(new MonkeyRound(seed, scene, MonkeyTrial.PlaysWithAdsAndRating(seed), null, scene, 0, 0, 0, death, null, []));
                }
            }
        }

        return rounds;
    }

    private static ProcessStartInfo WorkerStart(int first, int seeds)
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell which program to start the workers with");
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Started as "dotnet LittleShipyard.Bench.dll", the workers need the assembly named too.
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(MonkeyRunner).Assembly.Location);
        }

        foreach (string arg in new[] { "monkey", MonkeyOptions.WorkerFlag, "--first", first.ToString(CultureInfo.InvariantCulture), "--seeds", seeds.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        return start;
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
