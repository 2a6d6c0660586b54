using System.Globalization;

namespace LittleShipyard.Bench.MonkeyRun;

/// <summary>The monkey runner's command line: <c>monkey [--seeds N] [--first N] [--workers N]</c>.</summary>
public sealed record MonkeyOptions(int Seeds, int First, int Workers, bool IsWorker)
{
    public const string Usage = "usage: monkey [--seeds N (1000)] [--first N (1)] [--workers N (processors; 1 plays in this process)]";

    // A worker plays its seeds and writes each round as one line of JSON for the runner that started it.
    public const string WorkerFlag = "--worker";

    /// <summary>The options, or null with a message for anything it cannot read.</summary>
    public static MonkeyOptions? Parse(IReadOnlyList<string> args, out string? problem)
    {
        int seeds = 1000;
        int first = 1;
        int workers = Environment.ProcessorCount;
        bool isWorker = false;
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--seeds" when TryCount(args, ++i, 1, out int n):
                    seeds = n;
                    break;
                case "--first" when TryCount(args, ++i, int.MinValue, out int n):
                    first = n;
                    break;
                case "--workers" when TryCount(args, ++i, 1, out int n):
                    workers = n;
                    break;
                case WorkerFlag:
                    isWorker = true;
                    break;
                default:
                    problem = $"cannot read \"{args[Math.Min(i, args.Count - 1)]}\" in the monkey's options";
                    return null;
            }
        }

        if ((long)first + seeds - 1 > int.MaxValue)
        {
            problem = "the seeds run past the largest seed there is";
            return null;
        }

        return new MonkeyOptions(seeds, first, Math.Min(workers, seeds), isWorker);
    }

    private static bool TryCount(IReadOnlyList<string> args, int at, int least, out int value)
    {
        value = 0;
        return at < args.Count
            && int.TryParse(args[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
            && value >= least;
    }
}
