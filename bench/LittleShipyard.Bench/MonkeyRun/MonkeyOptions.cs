/*
 * Turns the monkey run's arguments into a checked set of seeds and threads, starting from defaults
 * that each option read overwrites. Parse walks the list in option and value pairs, and TryCount
 * reads each value. The first thing unreadable ends it with null and a message, which MonkeyRunner
 * prints before exiting with 2.
 */
using System.Globalization;

namespace LittleShipyard.Bench.MonkeyRun;

/// <summary>The monkey runner's command line: <c>monkey [--seeds N] [--first N] [--threads N]</c>.</summary>
public sealed record MonkeyOptions(int Seeds, int First, int Threads)
{
    public const string Usage = "usage: monkey [--seeds N (1000)] [--first N (1)] [--threads N (processors)]";

    /// <summary>The options, or null with a message for anything it cannot read.</summary>
    public static MonkeyOptions? Parse(IReadOnlyList<string> args, out string? problem)
    {
        int seeds = 1000;
        int first = 1;
        int threads = Environment.ProcessorCount;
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
                case "--threads" when TryCount(args, ++i, 1, out int n):
                    threads = n;
                    break;
                default:
                    // A failed guard has already moved i to the value, so the message names the
                    // bad value; with the value missing, Min steps back to the option itself.
                    problem = $"cannot read \"{args[Math.Min(i, args.Count - 1)]}\" in the monkey's options";
                    return null;
            }
        }

        // Summed as long, since int would wrap: first 2147483647 passes with one seed, not with
        // two.
        if ((long)first + seeds - 1 > int.MaxValue)
        {
            problem = "the seeds run past the largest seed there is";
            return null;
        }

        return new MonkeyOptions(seeds, first, Math.Min(threads, seeds));
    }

    private static bool TryCount(IReadOnlyList<string> args, int at, int least, out int value)
    {
        value = 0;
        return at < args.Count
            && int.TryParse(args[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
            && value >= least;
    }
}
