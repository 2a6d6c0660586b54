using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LittleShipyard.Engine.Services;

/// <summary>
/// Integer preferences in a JSON file (<c>preferences.json</c>, one object of name: integer). Every change is
/// written at once and atomically: a temporary file in the same folder is written, flushed to the disk and
/// renamed over the old file, so a crash at any moment leaves either the old file or the new one, whole.
/// A file that cannot be read or parsed, or is far too large, and a device or FIFO in its place (never opened),
/// is moved aside and the store starts from defaults with one error line; a file with some values that are
/// not integers is moved aside too, and the store keeps the names that read well. What it writes always fits
/// what it reads back. Nothing here throws into game code: when the disk refuses a write, or a directory
/// stands in the file's place, the values live on in memory.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";
    public const string FolderName = "little-shipyard";

    /// <summary>A file larger than this is set aside unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int MaxKeysNamed = 5;
    private const int MaxValueShown = 40;

    // Names are written as they read: a name the store loaded must not grow on its way back to the disk.
    private static readonly JsonWriterOptions IndentedOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions CompactOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    // The names the game asked about or set in this run: the last to go when the file would grow too large.
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private readonly Action<string> reportError;
    private bool writeFailureReported;

    // Set while the file lags behind the values: every change writes at once, so Save has work only after a failed write.
    private bool unwritten;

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

    public bool HasKey(string key)
    {
        if (key is null || !values.ContainsKey(key))
        {
            return false;
        }

        asked.Add(key);
        return true;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (key is null || !values.TryGetValue(key, out int value))
        {
            return defaultValue;
        }

        asked.Add(key);
        return value;
    }

    public void SetInt(string key, int value)
    {
        if (key is null)
        {
            reportError("preferences: a value was set without a key; ignored");
            return;
        }

        values[key] = value;
        asked.Add(key);
        Write();
    }

    public void DeleteKey(string key)
    {
        if (key is not null && values.Remove(key))
        {
            Write();
        }
    }

    public void Save()
    {
        if (unwritten)
        {
            Write();
        }
    }

    private void Load()
    {
        var read = StoredFile.Read(FilePath, MaxFileBytes);
        switch (read.Outcome)
        {
            case StoredFileOutcome.Missing:
                return;
            case StoredFileOutcome.Directory:
                // Not ours to move: it may hold someone's things. Every write fails for the same cause, so that is not said again.
                reportError($"preferences: \"{FilePath}\" is a directory, not a file; it is left as it is and the values live in memory only");
                writeFailureReported = true;
                return;
            case StoredFileOutcome.NotAFile:
                ReportUnreadable($"it is {read.Detail}; not opened");
                return;
            case StoredFileOutcome.TooLarge:
                // The game's own file is a few hundred bytes: one this large is not ours, and parsing it would stall the start.
                ReportUnreadable($"it {read.Detail}, far more than the game ever writes; not read");
                return;
            case StoredFileOutcome.Failed:
                ReportUnreadable($"it {read.Detail}");
                return;
        }

        string? unreadable = null;
        List<string> dropped = [];
        try
        {
            using var document = JsonDocument.Parse(read.Json, ReaderOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                dropped = ReadValues(document.RootElement);
            }
            else
            {
                unreadable = $"the file holds a {document.RootElement.ValueKind}, not an object of names and integers";
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name escaped into half a character, which no string can hold.
            unreadable = $"{ex.GetType().Name}: {ex.Message}";
        }

        if (unreadable is not null)
        {
            // Names read before the fault was met are dropped with the rest: the store starts from defaults.
            values.Clear();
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

            reportError($"preferences: in \"{FilePath}\", {Listed(dropped)} {(dropped.Count == 1 ? "is" : "are")} not a 32-bit integer and dropped; "
                + $"the other {values.Count} {(values.Count == 1 ? "key is" : "keys are")} kept; the file as it was {outcome}");
        }
    }

    private static string Listed(List<string> names) =>
        string.Join(", ", names.Take(MaxKeysNamed)) + (names.Count > MaxKeysNamed ? $" and {names.Count - MaxKeysNamed} more" : string.Empty);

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
                dropped.Add($"\"{Shortened(property.Name)}\" (holding {Shortened(property.Value.GetRawText())})");
            }
        }

        return dropped;
    }

    /// <summary>A name or value as a log line may show it: one line, at most <see cref="MaxValueShown"/> characters.</summary>
    private static string Shortened(string text) =>
        string.Concat((text.Length <= MaxValueShown ? text : text[..MaxValueShown]).Select(static c => char.IsControl(c) ? '?' : c))
        + (text.Length <= MaxValueShown ? string.Empty : "...");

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
        unwritten = true;
        byte[] contents = Contents();
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TemporaryPath, FilePath, overwrite: true);

            // The new name lives in the folder's own list, which a power cut can lose unless it is flushed too.
            StoredFile.FlushFolder(Folder);
            writeFailureReported = false;
            unwritten = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Half a temporary file helps nobody; the old file, whole, stays where it was.
            TryDelete(TemporaryPath);

            // One line per run of failures: a full disk must not flood the log once a frame.
            if (!writeFailureReported)
            {
                reportError($"preferences: could not write \"{FilePath}\" ({ex.Message}); values are kept in memory");
                writeFailureReported = true;
            }
        }
    }

    /// <summary>
    /// The file as it is written: laid out one name a line while that fits within what the store reads back,
    /// compact beyond, and past even that the names nobody asked for in this run are dropped, longest
    /// first, and said so now: the next start must never find a file of the game's own too large to read.
    /// </summary>
    private byte[] Contents()
    {
        byte[] contents = Serialized(IndentedOptions);
        if (contents.Length <= MaxFileBytes)
        {
            return contents;
        }

        List<string> dropped = [];
        for (contents = Serialized(CompactOptions); contents.Length > MaxFileBytes; contents = Serialized(CompactOptions))
        {
            dropped.AddRange(DropForRoom(contents.Length - MaxFileBytes));
        }

        if (dropped.Count > 0)
        {
            reportError($"preferences: \"{FilePath}\" would grow past the {MaxFileBytes} bytes it can be read back with; "
                + $"{Listed(dropped)} {(dropped.Count == 1 ? "is" : "are")} dropped and the other {values.Count} {(values.Count == 1 ? "key is" : "keys are")} kept");
        }

        return contents;
    }

    private byte[] Serialized(JsonWriterOptions options)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Removes names worth at least <paramref name="excess"/> bytes, those asked for in this run last; returns them quoted.</summary>
    private List<string> DropForRoom(int excess)
    {
        var chosen = new List<string>();
        int freed = 0;
        foreach (string key in values.Keys.OrderBy(asked.Contains).ThenByDescending(static k => k.Length).ThenBy(static k => k, StringComparer.Ordinal))
        {
            if (freed >= excess)
            {
                break;
            }

            // "name":value, roughly: quotes, colon, comma and up to eleven characters of the number.
            freed += Encoding.UTF8.GetByteCount(key) + 15;
            chosen.Add(key);
        }

        foreach (string key in chosen)
        {
            values.Remove(key);
        }

        return [.. chosen.Select(static k => $"\"{Shortened(k)}\"")];
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which overwrites it.
        }
    }
}
