using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Catalogue;

/// <summary>
/// The languages the game speaks and which one it speaks now: the launch's own choice (--lang), else the
/// grown-ups' corner's, else the system's locale, else English.
/// </summary>
public static class GameLanguage
{
    public const string Fallback = "en";

    /// <summary>The preference that keeps the grown-ups' choice: a place in <see cref="Codes"/>, -1 for the system's.</summary>
    public const string ChoiceKey = "ParentLanguage";

    /// <summary>Codes in the corner's order; a stored choice is a place in this list.</summary>
    public static IReadOnlyList<string> Codes { get; } = ["en", "de", "fr", "es", "it", "pt", "nl", "pl", "ru", "el"];

    /// <summary>Each language's name for itself, as the corner shows it.</summary>
    public static IReadOnlyList<string> Names { get; } = ["English", "Deutsch", "Français", "Español", "Italiano", "Português", "Nederlands", "Polski", "Русский", "Ελληνικά"];

    public static bool IsKnown(string? code) => code is not null && Codes.Contains(code, StringComparer.Ordinal);

    /// <summary>The place of a language in the list; English for one the game lacks.</summary>
    public static int IndexOf(string code)
    {
        for (int i = 0; i < Codes.Count; i++)
        {
            if (Codes[i] == code)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The code the game speaks in this run now.</summary>
    public static string Current(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var languages = LanguageSession.Of(runtime);
        if (languages.Launch is { } forced && IsKnown(forced))
        {
            return forced;
        }

        int chosen = runtime.Preferences.GetInt(ChoiceKey, -1);
        if (chosen >= 0 && chosen < Codes.Count)
        {
            return Codes[chosen];
        }

        return IsKnown(languages.System) ? languages.System : Fallback;
    }

    /// <summary>
    /// The language of a POSIX locale as the environment gives it (LC_ALL, then LC_MESSAGES, then LANG):
    /// "de_AT.UTF-8" speaks German; "C", "POSIX", nothing or one the game lacks speaks English.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            // The first setting that is there decides, as it does for every other program.
            string code = value.Split('_', '.', '@', '-')[0].ToLowerInvariant();
            return IsKnown(code) ? code : Fallback;
        }

        return Fallback;
    }
}
