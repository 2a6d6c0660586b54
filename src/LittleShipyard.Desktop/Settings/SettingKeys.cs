using System.Globalization;
using System.Text.RegularExpressions;
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Desktop.Settings;

/// <summary>
/// The keys of the settings file and of <c>--set</c>, each with the check its value must pass. The store host
/// and the package identifier end up in an address the game opens, so they are held to their strict forms.
/// </summary>
public static partial class SettingKeys
{
    public const string StoreHost = "storeHost";
    public const string PackageIdentifier = "packageIdentifier";
    public const string BannerId = "bannerId";
    public const string RewardedId = "rewardedId";
    public const string InterstitialIds = "interstitialIds";
    public const string RatingCustomEventsNeeded = "ratingCustomEventsNeeded";
    public const string RatingLaunchesNeeded = "ratingLaunchesNeeded";
    public const string RatingDaysUntilPrompt = "ratingDaysUntilPrompt";
    public const string RatingDaysAfterLater = "ratingDaysAfterLater";

    private const int MaximumCount = 100_000;
    private const int MaximumIdLength = 200;

    public static IReadOnlyList<string> All { get; } =
    [
        StoreHost, PackageIdentifier, BannerId, RewardedId, InterstitialIds,
        RatingCustomEventsNeeded, RatingLaunchesNeeded, RatingDaysUntilPrompt, RatingDaysAfterLater,
    ];

    /// <summary>
    /// The settings with one key set from text (a list is comma-separated); on a wrong key or value, the
    /// settings unchanged and a message for a person.
    /// </summary>
    public static (LaunchSettings Settings, string? Error) With(LaunchSettings settings, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(value);
        string text = value.Trim();
        switch (key)
        {
            case StoreHost:
                return AsciiHostName(text) is { } host
                    ? (settings with { Game = settings.Game with { StoreHost = host } }, null)
                    : (settings, $"{StoreHost} needs a host name such as play.google.com or пример.рф (got \"{value}\").");
            case PackageIdentifier:
                return PackagePattern().IsMatch(text)
                    ? (settings with { Game = settings.Game with { PackageIdentifier = text } }, null)
                    : (settings, $"{PackageIdentifier} needs dotted words such as com.littleshipyard.game (got \"{value}\").");
            case BannerId:
                return IsUnitId(text)
                    ? (settings with { Ads = settings.Ads with { BannerId = text } }, null)
                    : (settings, UnitIdError(BannerId, value));
            case RewardedId:
                return IsUnitId(text)
                    ? (settings with { Ads = settings.Ads with { RewardedId = text } }, null)
                    : (settings, UnitIdError(RewardedId, value));
            case InterstitialIds:
                var ids = text.Split(',', StringSplitOptions.TrimEntries);
                return ids.All(IsUnitId)
                    ? (settings with { Ads = settings.Ads with { InterstitialIds = ids } }, null)
                    : (settings, $"{InterstitialIds} needs one or more ad unit identifiers separated by commas (got \"{value}\").");
            case RatingCustomEventsNeeded:
                return WithCount(settings, key, value, text, (r, n) => r with { CustomEventsNeeded = n });
            case RatingLaunchesNeeded:
                return WithCount(settings, key, value, text, (r, n) => r with { LaunchesNeeded = n });
            case RatingDaysUntilPrompt:
                return WithCount(settings, key, value, text, (r, n) => r with { DaysUntilPrompt = n });
            case RatingDaysAfterLater:
                return WithCount(settings, key, value, text, (r, n) => r with { DaysAfterLater = n });
            default:
                return (settings, $"There is no setting called \"{key}\". The settings are: {string.Join(", ", All)}.");
        }
    }

    private static (LaunchSettings, string?) WithCount(
        LaunchSettings settings, string key, string value, string text, Func<RatingSettings, int, RatingSettings> set)
    {
        // NumberStyles.None takes digits alone, so "-1", "+5" and "1,000" fail and n needs no
        // lower bound. A number too big for an int fails to parse and gets the same message as
        // 100001.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= MaximumCount
            ? (settings with { Rating = set(settings.Rating, n) }, null)
            : (settings, $"{key} needs a whole number from 0 to {MaximumCount} (got \"{value}\").");
    }

    /// <summary>
    /// The host in lower-case ASCII, a name in another script in its IDNA (punycode) form, which is how an
    /// address carries it; null when it is no host name.
    /// </summary>
    private static string? AsciiHostName(string text)
    {
        string ascii;
        try
        {
            // Letters, digits and hyphens only, as a host name allows.
            ascii = new IdnMapping { UseStd3AsciiRules = true }.GetAscii(text).ToLowerInvariant();
        }
        catch (ArgumentException)
        {
            return null;
        }

        return ascii.Length is > 0 and <= 253 && Uri.CheckHostName(ascii) == UriHostNameType.Dns ? ascii : null;
    }

    /// <summary>
    /// The comma is barred because it separates the entries of interstitialIds.
    /// </summary>
    private static bool IsUnitId(string text) =>
        text.Length is > 0 and <= MaximumIdLength && text.All(c => c > ' ' && c < 0x7f && c != ',');

    private static string UnitIdError(string key, string value) =>
        $"{key} needs an ad unit identifier of 1 to {MaximumIdLength} printable characters without spaces or commas (got \"{value}\").";

    /// <summary>
    /// At least one dot is needed, and each word starts with a letter: "game" and "com.2go" fail,
    /// "com.go_2" passes. The $ would also match before a final newline, which the trim in With has
    /// removed by then.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex PackagePattern();
}
