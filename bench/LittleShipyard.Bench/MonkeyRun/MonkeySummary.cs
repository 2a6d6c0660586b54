/*
 * Turns the finished monkey rounds into a console report and a verdict. Print sorts the rounds
 * into crashes, softlocks and logged errors, has List write out each group with Arrival describing
 * how the monkey came into a failed round, and then prints the table of totals. The details come
 * before the table, so the figures and the verdict stand at the end of a long run's output.
 * MonkeyRunner turns the returned bool into the exit code, 0 for true and 1 for false.
 */
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Bench.MonkeyRun;

/// <summary>Prints what the monkey run found and a short table; true when nothing went wrong.</summary>
public static class MonkeySummary
{
    // Enough lines to see a pattern without burying the table.
    private const int MostListed = 40;

    public static bool Print(IReadOnlyList<MonkeyRound> rounds, TimeSpan wallTime)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        var crashes = rounds.Where(r => r.Crash is not null).ToList();
        var softlocks = rounds.Where(r => r.Softlock is not null).ToList();
        // Flattened to one entry per logged message, so a message logged twice in one round counts
        // twice. Groups keep the order of the rounds, which MonkeyRunner sorts by seed and then
        // scene name, so First() below is the lowest seed that logged it.
        var errors = rounds
            .SelectMany(r => r.Errors.Select(message => (Message: message, Round: r)))
            .GroupBy(e => e.Message, StringComparer.Ordinal)
            .OrderByDescending(g => g.Count())
            .ToList();

        List(
            "Crashes (an exception escaped a frame)",
            crashes.Select(r => $"seed {r.Seed}, {r.Scene} ({Arrival(r)}): {r.Crash}"));
        List(
            "Softlocks (the player could not finish the round)",
            softlocks.Select(r => $"seed {r.Seed}, {r.Scene} ({Arrival(r)}, left in {r.LeftIn}): {r.Softlock}"));
        List(
            "Errors logged (distinct, with how often and where first)",
            errors.Select(g => $"{g.Count(),5} x {g.Key}   [seed {g.First().Round.Seed}, {g.First().Round.Scene}]"));

        // Counts occurrences, where errors.Count counts distinct texts: one message logged three
        // times and another once give "4 (2 distinct)".
        int errorCount = errors.Sum(g => g.Count());
        double gameSeconds = rounds.Sum(r => r.GameSeconds);
        int seeds = rounds.Select(r => r.Seed).Distinct().Count();
        Console.WriteLine();
        Console.WriteLine("| Monkey run | Figure | Goal |");
        Console.WriteLine("|---|---|---|");
        Console.WriteLine($"| Seeds x scenes | {seeds} x {SceneTable.ChainNames.Count} = {rounds.Count} rounds | |");
        Console.WriteLine($"| Rounds with house ads and the rating dialog | {rounds.Count(r => r.AdsAndRating)}: {rounds.Sum(r => r.AdCards)} ad cards, {rounds.Sum(r => r.RatingDialogs)} rating dialogs shown | |");
        Console.WriteLine($"| Rounds carried by taps | {rounds.Count(r => MonkeyTrial.CarriesByTaps(r.Seed))} | |");
        Console.WriteLine($"| Crashes | {crashes.Count} | 0 |");
        Console.WriteLine($"| Softlocks | {softlocks.Count} | 0 |");
        Console.WriteLine($"| Errors logged | {errorCount} ({errors.Count} distinct) | 0 |");
        Console.WriteLine($"| Game time played | {gameSeconds / 3600:0.0} h | |");
        Console.WriteLine($"| Wall time | {wallTime.TotalSeconds:0} s | |");

        // A round can have both a crash and logged errors and then counts under each; with no
        // rounds at all the result is true.
        bool clean = crashes.Count == 0 && softlocks.Count == 0 && errorCount == 0;
        Console.WriteLine(clean ? "All clear." : "Something went wrong: see above.");
        return clean;
    }

    private static string Arrival(MonkeyRound round) =>
        (round.ArrivalSeconds is { } seconds ? $"monkey from {seconds:0.0} s" : "arrival unknown")
        + (MonkeyTrial.ComesAtTheEnd(round.Seed) ? ", at the scene's end" : string.Empty)
        + (round.AdsAndRating ? ", with house ads and rating dialog" : string.Empty)
        + (MonkeyTrial.CarriesByTaps(round.Seed) ? ", carried by taps" : string.Empty);

    /// <summary>
    /// Prints nothing for an empty group. The title carries the full count even when the list is
    /// cut: 43 lines print 40 and "... and 3 more".
    /// </summary>
    private static void List(string title, IEnumerable<string> lines)
    {
        var all = lines.ToList();
        if (all.Count == 0)
        {
            return;
        }

        Console.WriteLine();
        Console.WriteLine($"{title}: {all.Count}");
        foreach (string line in all.Take(MostListed))
        {
            Console.WriteLine($"  {line}");
        }

        if (all.Count > MostListed)
        {
            Console.WriteLine($"  ... and {all.Count - MostListed} more");
        }
    }
}
