using System.Text.Json;
using LittleShipyard.Engine.Services;

namespace LittleShipyard.Desktop.Settings;

/// <summary>
/// Reads the settings: the built-in defaults, then a JSON file of keys and values, then the command line's
/// <c>KEY=VALUE</c> pairs. A wrong file or value never stops the game: it is reported and the default kept.
/// Only a regular file of at most <see cref="MaxFileBytes"/> is read; many wrong keys make one line with their count.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few hundred bytes; one larger than this is not read.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How many wrong values of a file get a line each; the rest are counted in one.</summary>
    public const int ProblemsReported = 5;

    private const int UnknownKeysNamed = 5;

    public static string DefaultPath(string configFolder) => Path.Combine(configFolder, FileName);

    /// <summary>Splits a command-line <c>KEY=VALUE</c>; null when there is no key.</summary>
    public static (string Key, string Value)? SplitPair(string pair)
    {
        ArgumentNullException.ThrowIfNull(pair);
        // Only the first equals sign splits, so "a=b=c" gives key "a" and value "b=c". The key is
        // trimmed, the value keeps its spaces, and "=x" gives null.
        int equals = pair.IndexOf('=', StringComparison.Ordinal);
        return equals > 0 ? (pair[..equals].Trim(), pair[(equals + 1)..]) : null;
    }

    /// <summary>The settings from the file at <paramref name="path"/> (a missing file is no fault), then the pairs.</summary>
    public static LaunchSettings Load(string path, IEnumerable<string> pairs, Action<string> reportError)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        ArgumentNullException.ThrowIfNull(reportError);
        var settings = Read(path, reportError);
        foreach (string pair in pairs)
        {
            if (SplitPair(pair) is not var (key, value))
            {
                reportError($"setting \"{pair}\" is not KEY=VALUE; it is left out");
                continue;
            }

            settings = Set(settings, key, value, $"setting {key}", reportError);
        }

        return settings;
    }

    private static LaunchSettings Read(string path, Action<string> reportError)
    {
        var read = StoredFile.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case StoredFileOutcome.Missing:
                return new LaunchSettings();
            case StoredFileOutcome.Read:
                return Parse(path, read.Json, reportError);
            case StoredFileOutcome.Directory or StoredFileOutcome.NotAFile:
                reportError($"settings file {path} is {read.Detail}; it is left as it is and the built-in settings are used");
                return new LaunchSettings();
            case StoredFileOutcome.TooLarge:
                reportError($"settings file {path} {read.Detail}, far more than any settings; it is not read and the built-in settings are used");
                return new LaunchSettings();
            default:
                reportError($"settings file {path} {read.Detail}; the built-in settings are used");
                return new LaunchSettings();
        }
    }

    private static LaunchSettings Parse(string path, ReadOnlyMemory<byte> json, Action<string> reportError)
    {
        var settings = new LaunchSettings();
        var problems = new List<string>();
        var unknown = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reportError($"settings file {path} does not hold a JSON object; the built-in settings are used");
                return settings;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!SettingKeys.All.Contains(property.Name))
                {
                    unknown.Add(property.Name);
                }
                else if (AsText(property.Value) is { } value)
                {
                    settings = Set(settings, property.Name, value, $"settings file {path}", problems.Add);
                }
                else
                {
                    problems.Add($"settings file {path}: {property.Name} needs a text, a number or a list of texts; it is left out");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name escaped into half a character, which no string can hold.
            reportError($"settings file {path} could not be read ({ex.Message}); the built-in settings are used");
            return new LaunchSettings();
        }

        // A file of a hundred thousand wrong keys is one fault: one line for them, not a line each.
        if (unknown.Count == 1)
        {
            problems.Insert(0, $"settings file {path}: There is no setting called {Quoted(unknown[0])}. The settings are: {string.Join(", ", SettingKeys.All)}. It is left out.");
        }
        else if (unknown.Count > 1)
        {
            string named = string.Join(", ", unknown.Take(UnknownKeysNamed).Select(Quoted)) + (unknown.Count > UnknownKeysNamed ? $" and {unknown.Count - UnknownKeysNamed} more" : string.Empty);
            problems.Insert(0, $"settings file {path}: There are no settings called {named}; the {unknown.Count} are left out. The settings are: {string.Join(", ", SettingKeys.All)}.");
        }

        foreach (string problem in problems.Take(ProblemsReported))
        {
            reportError(problem);
        }

        if (problems.Count > ProblemsReported)
        {
            reportError($"settings file {path}: {problems.Count - ProblemsReported} more wrong values like these; they are left out");
        }

        return settings;
    }

    /// <summary>A key of the file as a log line may show it: one line, at most 40 characters.</summary>
    private static string Quoted(string key)
    {
        string shown = string.Concat((key.Length <= 40 ? key : key[..40]).Select(static c => char.IsControl(c) ? '?' : c));
        return $"\"{shown}{(key.Length <= 40 ? string.Empty : "...")}\"";
    }

    /// <summary>
    /// The result of With is returned even after an error, so With must then hand back settings the
    /// caller can go on with.
    /// </summary>
    private static LaunchSettings Set(LaunchSettings settings, string key, string value, string source, Action<string> reportError)
    {
        var (changed, error) = SettingKeys.With(settings, key, value);
        if (error is not null)
        {
            reportError($"{source}: {error} It is left as it was.");
        }

        return changed;
    }

    /// <summary>
    /// Brings JSON values to the same text form the command line gives. A number keeps its spelling
    /// from the file (1.50 stays "1.50"), ["a","b"] becomes "a,b" and an empty list an empty text.
    /// True, false, null, objects and mixed lists give null, which Read reports.
    /// </summary>
    private static string? AsText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.Array when value.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String) =>
            string.Join(',', value.EnumerateArray().Select(e => e.GetString())),
        _ => null,
    };
}
