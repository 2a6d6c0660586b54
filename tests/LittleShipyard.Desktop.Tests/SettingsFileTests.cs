/*
 * Writes a settings file into a temporary folder, loads it through SettingsFile together with
 * command line pairs, and checks both the resulting settings and the messages reported. Every test
 * goes through the Load helper, which collects messages in the errors list. Expected fallbacks are
 * read from newly built settings objects, not written out, so a changed default does not break
 * these tests.
 */
using LittleShipyard.Desktop.Settings;
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The settings file and the command line's pairs over it: good values land, wrong ones are named and left out.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and an empty
    /// error list, and Dispose removes the folder with whatever was written.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("little-shipyard-settings-");
    private readonly List<string> errors = [];

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Null writes no file at all, which is how the missing file case is made; the path is handed
    /// to the loader either way.
    /// </summary>
    private LaunchSettings Load(string? json, params string[] pairs)
    {
        string path = SettingsFile.DefaultPath(folder.FullName);
        if (json is not null)
        {
            File.WriteAllText(path, json);
        }

        return SettingsFile.Load(path, pairs, errors.Add);
    }

    [Fact]
    public void Values_of_the_file_are_used_and_the_command_line_wins_over_them()
    {
        // Besides plain values this covers three conversions: the host is lowered to small
        // letters, the number written as the text "10" is read as 10, and the pair
        // ratingLaunchesNeeded=1 beats the file's 4. The rewardedId comes from the command line
        // alone.
        var settings = Load(
            """
            {
              "storeHost": "Store.Example.org",
              "packageIdentifier": "org.example.ships",
              "bannerId": "unit/banner",
              "interstitialIds": ["unit/i1", "unit/i2"],
              "ratingLaunchesNeeded": 4,
              "ratingDaysAfterLater": "10"
            }
            """,
            "ratingLaunchesNeeded=1",
            "rewardedId=unit/reward");

        Assert.Empty(errors);
        Assert.Equal(new GameSettings { StoreHost = "store.example.org", PackageIdentifier = "org.example.ships" }, settings.Game);
        Assert.Equal("https://store.example.org/store/apps/details?id=org.example.ships", settings.Game.StorePageAddress);
        Assert.Equal("unit/banner", settings.Ads.BannerId);
        Assert.Equal("unit/reward", settings.Ads.RewardedId);
        Assert.Equal(["unit/i1", "unit/i2"], settings.Ads.InterstitialIds);
        Assert.Equal(new RatingSettings { LaunchesNeeded = 1, DaysAfterLater = 10 }, settings.Rating);
    }

    [Fact]
    public void Without_a_file_the_built_in_settings_hold_and_nothing_is_reported()
    {
        var settings = Load(json: null);

        Assert.Empty(errors);
        Assert.Equal(new GameSettings(), settings.Game);
        Assert.Equal(new AdSettings().InterstitialIds, settings.Ads.InterstitialIds);
        Assert.Equal(new RatingSettings(), settings.Rating);
    }

    /// <summary>
    /// The cases go from text that cannot be parsed, through JSON of the wrong shape, to single bad
    /// values and unknown names. In the last one the line break in the name is reported as a
    /// question mark, which keeps the message on one line.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "could not be read")]
    [InlineData("""{ "\uD800": "half a character" }""", "could not be read")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    [InlineData("""{ "storeHost": "evil.example/phish?x=" }""", "storeHost needs a host name")]
    [InlineData("""{ "storeHost": "bad_host.рф" }""", "storeHost needs a host name")]
    [InlineData("""{ "packageIdentifier": "com.x&calc" }""", "packageIdentifier needs dotted words")]
    [InlineData("""{ "bannerId": "has space" }""", "bannerId needs an ad unit identifier")]
    [InlineData("""{ "interstitialIds": [] }""", "interstitialIds needs one or more")]
    [InlineData("""{ "ratingLaunchesNeeded": -2 }""", "ratingLaunchesNeeded needs a whole number")]
    [InlineData("""{ "ratingLaunchesNeeded": true }""", "ratingLaunchesNeeded needs a text, a number or a list")]
    [InlineData("""{ "volume": 3 }""", "There is no setting called \"volume\"")]
    [InlineData("""{ "vol\nume": 3 }""", "There is no setting called \"vol?ume\"")]
    public void A_wrong_file_or_value_is_reported_once_and_the_built_in_value_kept(string json, string message)
    {
        var settings = Load(json);

        // Single fails on none as well as on two, so one mistake must give exactly one message.
        Assert.Contains(message, Assert.Single(errors), StringComparison.Ordinal);
        Assert.Equal(new GameSettings(), settings.Game);
        Assert.Equal(new AdSettings().BannerId, settings.Ads.BannerId);
        Assert.Equal(new AdSettings().InterstitialIds, settings.Ads.InterstitialIds);
        Assert.Equal(new RatingSettings(), settings.Rating);
    }

    // An address carries a host in another script in its ASCII form; percent-encoded it would lead nowhere.
    [Theory]
    [InlineData("пример.рф", "xn--e1afmkfd.xn--p1ai")]
    [InlineData("Bücher.Example", "xn--bcher-kva.example")]
    public void A_store_host_in_another_script_reaches_the_address_in_its_ascii_form(string host, string ascii)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay part
        // of the JSON.
        var settings = Load($$"""{ "storeHost": "{{host}}" }""");

        Assert.Empty(errors);
        Assert.Equal(ascii, settings.Game.StoreHost);
        // The finished address must also pass the engine's own address check and come out with the
        // ASCII host.
        Assert.True(LittleShipyard.Engine.Services.AddressPolicy.TryAccept(settings.Game.StorePageAddress, out string opened, out _));
        Assert.StartsWith($"https://{ascii}/store/apps/details?id=", opened, StringComparison.Ordinal);
    }

    [Fact]
    public void Many_wrong_keys_are_one_line_with_their_count_and_the_good_ones_still_count()
    {
        // The unknown names all differ, while the bad values repeat one known name 20 times. The
        // good bannerId stands last, so it only lands if reading goes on past all the problems.
        var keys = Enumerable.Range(0, 50_000).Select(i => $"\"unknown{i}\": 1");
        var badValues = Enumerable.Range(0, 20).Select(_ => "\"ratingLaunchesNeeded\": -1");
        var settings = Load("{" + string.Join(", ", [.. keys, .. badValues, "\"bannerId\": \"unit/banner\""]) + "}");

        Assert.Equal("unit/banner", settings.Ads.BannerId);
        // The unknown names share the first line, which names five and counts the other 49,995. Of
        // the 20 bad values 16 are only counted, in the last line, so four are reported singly: 1
        // + 4 + 1 = 6 lines.
        Assert.Equal(1 + SettingsFile.ProblemsReported, errors.Count);
        Assert.Contains("\"unknown0\"", errors[0], StringComparison.Ordinal);
        Assert.Contains("and 49995 more", errors[0], StringComparison.Ordinal);
        Assert.Contains("16 more wrong values", errors[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void One_wrong_value_leaves_the_others_of_the_file_standing()
    {
        // Values are judged one by one: the refused host falls back to the built-in one while the
        // package identifier beside it is still taken.
        var settings = Load("""{ "storeHost": "", "packageIdentifier": "org.example.ships" }""");

        Assert.Contains("storeHost", Assert.Single(errors), StringComparison.Ordinal);
        Assert.Equal("org.example.ships", settings.Game.PackageIdentifier);
        Assert.Equal(new GameSettings().StoreHost, settings.Game.StoreHost);
    }
}
