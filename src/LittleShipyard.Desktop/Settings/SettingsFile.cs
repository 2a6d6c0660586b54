/*
 * Builds the launch settings in layers, each applied over the one before. Load starts from what
 * Read makes of the JSON file, or from the defaults when there is none, then applies the pairs in
 * order. Both sources turn each entry into a key and a text and pass it through Set, which hands
 * back the settings for the next entry. Problems go to the reportError callback and the remaining
 * entries still count.
 */
using System.Text.Json;

namespace LittleShipyard.Desktop.Settings;

/// <summary>
/// Reads the settings: the built-in defaults, then a JSON file of keys and values, then the command line's
/// <c>KEY=VALUE</c> pairs. A wrong file or value never stops the game: it is reported and the default kept.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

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
        var settings = File.Exists(path) ? Read(path, reportError) : new LaunchSettings();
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
        var settings = new LaunchSettings();
        try
        {
            // The whole text is parsed before any key is applied, so malformed JSON changes no
            // setting.
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reportError($"settings file {path} does not hold a JSON object; the built-in settings are used");
                return settings;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (AsText(property.Value) is { } value)
                {
                    settings = Set(settings, property.Name, value, $"settings file {path}", reportError);
                }
                else
                {
                    reportError($"settings file {path}: {property.Name} needs a text, a number or a list of texts; it is left out");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            reportError($"settings file {path} could not be read ({ex.Message}); the built-in settings are used");
            return new LaunchSettings();
        }

        return settings;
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
