using System.Globalization;
using System.Text.Json;

namespace LittleShipyard.Engine.Services;

/// <summary>
/// Integer preferences in a JSON file (<c>preferences.json</c>, one object of name: integer). Every change is
/// written at once and atomically: a temporary file in the same folder is written, flushed to the disk and
/// renamed over the old file, so a crash at any moment leaves either the old file or the new one, whole.
/// A file that cannot be read or parsed, or is far too large, is moved aside and the store starts from
/// defaults with one error line; a file with some values that are not integers is moved aside too, and the
/// store keeps the names that read well. Nothing here throws into game code: when the disk refuses a write
/// the values live on in memory.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";
    public const string FolderName = "little-shipyard";

    /// <summary>A file larger than this is set aside unread.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const int MaxKeysNamed = 5;
    private const int MaxValueShown = 40;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Action<string> reportError;
    private bool writeFailureReported;

    /// <summary>Opens the store in a folder (created at the first write) and reads what it holds.</summary>
    public JsonPreferenceStore(string folder, Action<string>? reportError = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        TemporaryPath = FilePath + ".tmp";
        this.reportError = reportError ?? (static _ => { });
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Where a write goes before it replaces the file; a leftover one from a crash is simply overwritten.</summary>
    public string TemporaryPath { get; }

    /// <summary>The user's folder for this game's settings: $XDG_CONFIG_HOME/little-shipyard, else ~/.config/little-shipyard.</summary>
    public static string DefaultFolder() => DefaultFolder(
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : null);

    /// <summary>
    /// The settings folder from its inputs. A relative $XDG_CONFIG_HOME is ignored, as the XDG rules say;
    /// on Windows, without one, the roaming application-data folder is the natural place.
    /// </summary>
    public static string DefaultFolder(string? xdgConfigHome, string userHome, string? windowsAppData = null)
    {
        if (!string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathFullyQualified(xdgConfigHome))
        {
            return Path.Combine(xdgConfigHome, FolderName);
        }

        if (!string.IsNullOrEmpty(windowsAppData))
        {
            return Path.Combine(windowsAppData, FolderName);
        }

        return Path.Combine(userHome, ".config", FolderName);
    }

    public bool HasKey(string key) => key is not null && values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        key is not null && values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (key is null)
        {
            reportError("preferences: a value was set without a key; ignored");
            return;
        }

        values[key] = value;
        Write();
    }

    public void DeleteKey(string key)
    {
        if (key is not null && values.Remove(key))
        {
            Write();
        }
    }

    public void Save() => Write();

    private void Load()
    {
        var file = new FileInfo(FilePath);
        if (!file.Exists)
        {
            return;
        }

        // The game's own file is a few hundred bytes: one this large is not ours, and parsing it would stall the start.
        if (file.Length > MaxFileBytes)
        {
            ReportUnreadable($"{file.Length} bytes, far more than the game ever writes; not read");
            return;
        }

        // Moved aside only once the file is closed again: an open file cannot be moved everywhere.
        string? unreadable = null;
        List<string> dropped = [];
        try
        {
            // Read as a stream: that way a byte-order mark left by a text editor is skipped.
            using var stream = File.OpenRead(FilePath);
            using var document = JsonDocument.Parse(stream, ReaderOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                dropped = ReadValues(document.RootElement);
            }
            else
            {
                unreadable = $"the file holds a {document.RootElement.ValueKind}, not an object of names and integers";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            unreadable = $"{ex.GetType().Name}: {ex.Message}";
        }

        if (unreadable is not null)
        {
            ReportUnreadable(unreadable);
            return;
        }

        if (dropped.Count > 0)
        {
            // The file as it was goes aside, so nothing is lost; the store goes on with the keys that read well.
            bool moved = TryMoveAside(out string outcome);
            if (moved)
            {
                Write();
            }

            string listed = string.Join(", ", dropped.Take(MaxKeysNamed)) + (dropped.Count > MaxKeysNamed ? $" and {dropped.Count - MaxKeysNamed} more" : string.Empty);
            reportError($"preferences: in \"{FilePath}\", {listed} {(dropped.Count == 1 ? "is" : "are")} not a 32-bit integer and dropped; "
                + $"the other {values.Count} {(values.Count == 1 ? "key is" : "keys are")} kept; the file as it was {outcome}");
        }
    }

    /// <summary>Reads every name that holds a 32-bit integer; returns the others, each with what it held.</summary>
    private List<string> ReadValues(JsonElement root)
    {
        var dropped = new List<string>();
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int value))
            {
                values[property.Name] = value;
            }
            else
            {
                dropped.Add($"\"{property.Name}\" (holding {Shortened(property.Value.GetRawText())})");
            }
        }

        return dropped;
    }

    private static string Shortened(string text) => text.Length <= MaxValueShown ? text : text[..MaxValueShown] + "...";

    private void ReportUnreadable(string cause)
    {
        TryMoveAside(out string outcome);
        reportError($"preferences: \"{FilePath}\" is unreadable ({cause}); it {outcome}; starting from defaults");
    }

    private bool TryMoveAside(out string outcome)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string asidePath = $"{FilePath}.corrupt-{stamp}";
        try
        {
            File.Move(FilePath, asidePath);
            outcome = $"is kept as \"{asidePath}\"";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            outcome = $"could not be moved aside ({ex.Message})";
            return false;
        }
    }

    private void Write()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in values)
                    {
                        writer.WriteNumber(key, value);
                    }

                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(TemporaryPath, FilePath, overwrite: true);
            writeFailureReported = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures: a full disk must not flood the log once a frame.
            if (!writeFailureReported)
            {
                reportError($"preferences: could not write \"{FilePath}\" ({ex.Message}); values are kept in memory");
                writeFailureReported = true;
            }
        }
    }
}
