/*
 * Checks that the text catalogue is complete in each listed language and that locale variables
 * lead to the right language code. The completeness test runs once per code in GameLanguage.Codes,
 * so a newly listed code is checked without a change here. It reads a language's own entry with
 * GameText.Own and holds it against the English text from GameText.Get.
 */
using System.Text.RegularExpressions;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Tests.Catalogue;

public partial class CatalogueTests
{
    public static TheoryData<string> Languages() => [.. GameLanguage.Codes];

    /// <summary>
    /// Matches bare numbered slots such as {0}. A slot with a format, such as {0:00}, does not
    /// match and so is not compared.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_text_with_the_same_placeholders_and_a_word_for_every_gate_number(string language)
    {
        var keys = GameText.Keys();
        foreach (string key in keys)
        {
            string? own = GameText.Own(language, key);
            Assert.False(string.IsNullOrWhiteSpace(own), $"\"{key}\" is missing in {language}");
            Assert.Equal(Placeholders(GameText.Get("en", key)), Placeholders(own!));
        }

        Assert.All(GatePuzzle.Answers, n => Assert.Contains("Number" + n, keys));
        Assert.Equal(GameLanguage.Codes.Count, GameLanguage.Names.Count);
    }

    [Fact]
    public void Each_language_speaks_its_own_words()
    {
        var plays = GameLanguage.Codes.Select(code => GameText.Get(code, "MenuPlay")).ToList();
        Assert.Equal(plays.Count, plays.Distinct().Count());
        Assert.Equal("Spielen", GameText.Get("de", "MenuPlay"));
        Assert.Equal("Играть", GameText.Get("ru", "MenuPlay"));
    }

    /// <summary>
    /// LC_ALL outranks LC_MESSAGES, which outranks LANG, and the first one set decides alone: "C"
    /// gives "en" although LANG asks for French.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de_AT.UTF-8", "de")]
    [InlineData("ru_RU.UTF-8", null, "de_DE.UTF-8", "ru")]
    [InlineData(null, "el_GR.UTF-8", "en_GB.UTF-8", "el")]
    [InlineData("C", null, "fr_FR.UTF-8", "en")]
    [InlineData(null, null, "ja_JP.UTF-8", "en")]
    [InlineData("", "", "pt_BR", "pt")]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "nl@euro", "nl")]
    public void The_locale_picks_the_language_the_way_other_programs_read_it(string? all, string? messages, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, GameLanguage.FromEnvironment(name => environment[name]));
    }

    /// <summary>
    /// Sorted, so a translation may reorder its slots: "{1} of {0}" and "{0} of {1}" both give {0},
    /// {1}. Repeats are kept, so a slot must occur equally often in both texts.
    /// </summary>
    private static List<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];
}
