using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Catalogue;

/// <summary>
/// The languages of one run: the one asked for at launch, which the grown-ups' choice of another ends, and
/// the system's.
/// </summary>
public sealed class LanguageSession
{
    /// <summary>The language asked for on the command line for this launch (a code), or null.</summary>
    public string? Launch { get; set; }

    /// <summary>The language of the system's locale, spoken when nobody chose one.</summary>
    public string System { get; init; } = GameLanguage.Fallback;

    public static LanguageSession Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.SessionPart<LanguageSession>();
    }

    /// <summary>The same languages as they stand now, for another runtime.</summary>
    public LanguageSession Copy() => new() { Launch = Launch, System = System };
}
