/*
 * Tallies pixel comparisons one Add at a time, so a test can assert on MatchedShare and print the
 * result when it fails.
 */
namespace LittleShipyard.Desktop.Tests;

/// <summary>How many screenshot pixels matched the picture a probe expected, with the first few that did not.</summary>
public sealed class ProbeResult(string what)
{
    private readonly List<string> misses = [];

    public string What { get; } = what;

    public int Compared { get; private set; }

    public int Matched { get; private set; }

    /// <summary>
    /// Zero when nothing was compared, so a probe that found no pixels does not count as a match.
    /// </summary>
    public double MatchedShare => Compared == 0 ? 0 : Matched / (double)Compared;

    public void Add(int x, int y, Rgb expected, Rgb actual, int tolerance)
    {
        Compared++;
        if (expected.DistanceTo(actual) <= tolerance)
        {
            Matched++;
        }
        else if (misses.Count < 8)
        {
            // Eight misses are enough for a readable failure message.
            misses.Add($"({x}, {y}) expected {expected} got {actual}");
        }
    }

    public override string ToString() =>
        $"{What}: {Matched} of {Compared} pixels as expected; misses: {string.Join("; ", misses)}";
}
