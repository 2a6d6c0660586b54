using System.Globalization;
using System.Text.RegularExpressions;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The README's table of releases: each row's publish profile and the size it gives, in MB.</summary>
public static partial class ReadmeReleases
{
    public static string ReadmePath => Path.Combine(ReleaseBuilds.RepositoryRoot, "README.md");

    /// <summary>Every row of the table: (profile, MB).</summary>
    public static IReadOnlyList<(string Profile, int Megabytes)> Rows() =>
        [.. File.ReadLines(ReadmePath).Select(line => Row().Match(line)).Where(m => m.Success)
            .Select(m => (m.Groups["profile"].Value, int.Parse(m.Groups["mb"].Value, CultureInfo.InvariantCulture)))];

    public static TheoryData<string, int> Table()
    {
        var data = new TheoryData<string, int>();
        foreach (var (profile, megabytes) in Rows())
        {
            data.Add(profile, megabytes);
        }

        return data;
    }

    /// <summary>The size the README gives a release: its files' bytes, as `du --apparent-size` counts them, in MB.</summary>
    public static double Megabytes(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / (1024.0 * 1024.0);

    [GeneratedRegex(@"^\|[^|]+\| `dotnet publish src/LittleShipyard\.Desktop -p:PublishProfile=(?<profile>[\w-]+)` \|.*\| (?<mb>\d+) MB \|$")]
    private static partial Regex Row();
}
