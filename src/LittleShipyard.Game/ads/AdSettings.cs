namespace LittleShipyard.Game.Ads;

/// <summary>
/// The ad unit identifiers and the store app's scheme. The built-in identifiers are the game's own
/// test units; the host gives the session the ones from the settings file or the command line.
/// </summary>
public sealed record AdSettings
{
    public string BannerId { get; init; } = "littleshipyard-test-banner";

    public string RewardedId { get; init; } = "littleshipyard-test-rewarded";

    public IReadOnlyList<string> InterstitialIds { get; init; } =
        ["littleshipyard-test-interstitial-1", "littleshipyard-test-interstitial-2", "littleshipyard-test-interstitial-3"];

    /// <summary>True where a store app answers "market://" addresses; a desktop has none.</summary>
    public bool StoreAppInstalled { get; init; }
}
