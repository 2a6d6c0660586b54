using System.Globalization;
using System.Resources;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Catalogue;

/// <summary>
/// Every word the game shows, from one catalogue: Texts.resx in English and one satellite per language
/// beside it. A text missing from a language falls back to English.
/// </summary>
public static class GameText
{
    private static readonly ResourceManager Catalogue = new("LittleShipyard.Game.catalogue.Texts", typeof(GameText).Assembly);
    private static readonly Dictionary<string, CultureInfo> Cultures = new(StringComparer.Ordinal);
    private static readonly Lock CulturesGate = new();

    /// <summary>The text in the language the game speaks now.</summary>
    public static string Get(GameRuntime runtime, string key) => Get(GameLanguage.Current(runtime), key);

    /// <summary>The text in the given language, or in English when that language lacks it.</summary>
    public static string Get(string language, string key) =>
        Catalogue.GetString(key, Culture(language)) ?? throw new MissingObjectException($"no text \"{key}\" in the catalogue");

    /// <summary>The text only if the language's own satellite has it (no fall-back), or null.</summary>
    public static string? Own(string language, string key) =>
        Catalogue.GetResourceSet(Culture(language), createIfNotExists: true, tryParents: false)?.GetString(key);

    /// <summary>Every key of the English catalogue.</summary>
    public static IReadOnlyList<string> Keys()
    {
        var set = Catalogue.GetResourceSet(CultureInfo.InvariantCulture, createIfNotExists: true, tryParents: false)
            ?? throw new MissingObjectException("the text catalogue is not in the game");
        var keys = new List<string>();
        foreach (System.Collections.DictionaryEntry entry in set)
        {
            keys.Add((string)entry.Key);
        }

        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>A text with its numbers put in, in the language the game speaks now.</summary>
    public static string Format(GameRuntime runtime, string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Get(runtime, key), values);

    private static CultureInfo Culture(string language)
    {
        string code = language == GameLanguage.Fallback ? string.Empty : language;
        lock (CulturesGate)
        {
            if (!Cultures.TryGetValue(code, out var culture))
            {
                culture = code.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(code);
                Cultures[code] = culture;
            }

            return culture;
        }
    }
}
