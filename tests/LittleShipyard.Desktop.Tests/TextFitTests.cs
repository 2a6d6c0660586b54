/*
 * Measures each catalogue text, in each language, with the game's own painter and compares its
 * width with the box of the mesh that shows it. Shown boots scenes headless, opens the overlays
 * and pairs meshes with texts, either from their LocalizedText or, for texts set during play, from
 * the Changing table, with Filled putting in the values. The fit test measures a copy of each
 * mesh, then requires that no catalogue key was left out. A second test checks that the first font
 * has all the letters.
 */
using System.Globalization;
using System.Text;
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Services;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using SkiaSharp;
using Xunit.Abstractions;

namespace LittleShipyard.Desktop.Tests;

/// <summary>Every text of every language, measured with the game's own fonts against the box it stands in.</summary>
public sealed class TextFitTests(ITestOutputHelper output)
{
    // Texts the game fills in as it goes: which catalogue texts each of these meshes ever shows.
    private static readonly (string Mesh, string[] Keys)[] Changing =
    [
        ("gatequestion", ["GateLocked", .. GatePuzzle.Answers.Select(n => "Number" + n.ToString(CultureInfo.InvariantCulture))]),
        ("gatenotice", ["GateHint", "GateWrong", "GateWait"]),
        ("HouseAdTitle", ["AdTitle", "RewardTitle"]),
        ("HouseAdLineOne", ["AdLineOne", "RewardLineOne", "RewardDoneOne"]),
        ("HouseAdLineTwo", ["AdLineTwo", "RewardLineTwo", "RewardDoneTwo"]),
        ("ratingtitle", ["RatingTitle"]),
        ("ratingline", ["RatingLine"]),
        ("ratingratetext", ["RatingRate"]),
        ("ratinglatertext", ["RatingLater"]),
        ("reportconsent", ["ReportConsentYes", "ReportConsentNo", "ReportConsentNone"]),
        ("reportgivenby", ["ReportGivenOn", "ReportGivenEarlier", "ReportNotPersonalised"]),
        ("reportchildlock", ["ReportChildLockOn", "ReportChildLockOff"]),
        ("reporttoday", ["ReportPlayedToday"]),
        ("reportweek", ["ReportPlayedWeek"]),
        ("reportlimittext", ["PlayTimeOff", "PlayTimeMinutes"]),
        ("reportleft", ["ReportLeftToday", "ReportLiftedToday"]),
    ];

    private static readonly Lazy<TextPainter> Painter = new(() => TextPainter.Create(new GameLog(), GameFonts.Reader()));

    public static TheoryData<string> Languages() => [.. GameLanguage.Codes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box_in_the_games_own_font(string language)
    {
        var misfits = new List<string>();
        var measured = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (mesh, key, text) in Shown(language))
        {
            measured.Add(key);
            // Filled puts a number word into the gate's question before it is measured, so
            // measuring one covers GateQuestion too, which the Changing table does not list by
            // itself.
            if (key.StartsWith("Number", StringComparison.Ordinal))
            {
                measured.Add("GateQuestion");
            }

            float width = Painter.Value.MeasureWidth(Copy(mesh, text));
            Assert.True(mesh.BoxWidth > 0f, $"\"{mesh.Owner.Name}\" has no box");
            if (width > mesh.BoxWidth)
            {
                misfits.Add($"{key} \"{text}\" on \"{mesh.Owner.Name}\": {width:0.00} of {mesh.BoxWidth:0.00}");
            }
        }

        var keys = GameText.Keys();
        output.WriteLine($"{language}: {measured.Count} of {keys.Count} texts measured");
        // A catalogue key that no mesh showed fails the test, so a new text needs a LocalizedText
        // in a booted scene or an entry in Changing. Misfits are reported first, all in one
        // message.
        var unmeasured = keys.Except(measured).ToList();
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        Assert.Empty(unmeasured);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void One_font_has_every_letter_of_a_language_in_both_weights(string language)
    {
        // The font a language's words are looked for in first must have all of them: no borrowed letters.
        bool greek = language == "el";
        // Index 0 is the regular weight and 1 the bold, each from the first font listed for it.
        var fonts = new[] { false, true }.Select(bold => new SKFont(SKTypeface.FromData(SKData.CreateCopy(GameFonts.For(bold, greek)[0])))).ToList();
        // Whole runes are looked up, so a character made of two chars is not split. One that
        // either weight lacks counts as missing.
        var missing = GameText.Keys()
            .SelectMany(key => GameText.Get(language, key).EnumerateRunes())
            .Where(rune => !Rune.IsWhiteSpace(rune) && !fonts.All(f => f.ContainsGlyph(rune.Value)))
            .Select(rune => rune.ToString())
            .Distinct()
            .ToList();

        Assert.Empty(missing);
        Assert.Equal(greek ? "Noto Sans" : "Andika", fonts[0].Typeface.FamilyName);
    }

    /// <summary>Each catalogue text as the game shows it, on the mesh that shows it.</summary>
    private static IEnumerable<(TextMesh Mesh, string Key, string Text)> Shown(string language)
    {
        foreach (string scene in new[] { "Scene1", "Scene2", "Scene5", "Scene7", SceneChain.Closed })
        {
            var rt = Boot(scene, language);
            // The gate, report, advert and rating prompt are opened by hand here, so that their
            // meshes exist when the objects are listed below.
            if (scene == "Scene1")
            {
                ParentGate.Of(rt);
                ParentReport.Open(rt, ParentCorner.Open(rt).Owner);
                HouseAdHost.Create(rt);
                new RatingPrompt(rt, new RatingSettings(), TimeProvider.System).ForceShow(onClose: null);
            }

            foreach (var obj in rt.Objects.Where(o => !o.IsDestroyPending))
            {
                if (obj.Get<TextMesh>() is not { } mesh)
                {
                    continue;
                }

                if (obj.Get<LocalizedText>() is { } words)
                {
                    yield return (mesh, words.key, GameText.Get(language, words.key));
                }

                // A mesh that changes its text gives one entry per text it can show, so its box
                // must hold the widest of them.
                foreach (var (name, keys) in Changing.Where(c => c.Mesh == obj.Name))
                {
                    foreach (string key in keys)
                    {
                        yield return (mesh, key, Filled(language, key));
                    }
                }
            }
        }
    }

    /// <summary>
    /// Fills the blanks with large values: a day is 24 * 60 = 1440 minutes and a week 7 * 1440 =
    /// 10080. A key starting with Number goes into GateQuestion, since the mesh shows the whole
    /// question and not the word alone.
    /// </summary>
    private static string Filled(string language, string key) => key switch
    {
        "GateWait" => string.Format(CultureInfo.InvariantCulture, GameText.Get(language, key), 60),

        // The longest each can say: a day of play at most, a week of it, ten minutes added many times.
        "ReportGivenOn" => string.Format(CultureInfo.InvariantCulture, GameText.Get(language, key), "2027-12-31"),
        "ReportPlayedToday" or "ReportLeftToday" => string.Format(CultureInfo.InvariantCulture, GameText.Get(language, key), 1440),
        "ReportPlayedWeek" => string.Format(CultureInfo.InvariantCulture, GameText.Get(language, key), 10080),
        "PlayTimeMinutes" => string.Format(CultureInfo.InvariantCulture, GameText.Get(language, key), 60),
        _ when key.StartsWith("Number", StringComparison.Ordinal) =>
            string.Format(CultureInfo.InvariantCulture, GameText.Get(language, "GateQuestion"), GameText.Get(language, key)),
        _ => GameText.Get(language, key),
    };

    private static GameRuntime Boot(string scene, string language)
    {
        // The language goes into the store before the driver is made with it, and the content is
        // registered before the scene boots. Each call has its own store, so no choice carries
        // over to the next scene or language.
        var store = new MemoryPreferenceStore();
        new ParentChoices(store).Language = GameLanguage.IndexOf(language);
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1, Preferences = store });
        GameContent.Register(driver.Runtime);
        driver.Boot(scene);
        return driver.Runtime;
    }

    private static TextMesh Copy(TextMesh mesh, string text)
    {
        // The copy lives in a runtime of its own, so the booted mesh keeps its text while Shown is
        // still walking the objects. Only text, size and weight are carried over; another property
        // that affects width would have to be copied here too.
        var probe = new GameRuntime().CreateObject("probe").Add<TextMesh>();
        probe.Text = text;
        probe.Size = mesh.Size;
        probe.Bold = mesh.Bold;
        return probe;
    }
}
