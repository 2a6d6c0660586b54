using LittleShipyard.Game.Ads;

namespace LittleShipyard.Desktop.Settings;

/// <summary>Everything a run reads from settings: the store, the ad units and when the rating prompt may ask.</summary>
public sealed record LaunchSettings
{
    public GameSettings Game { get; init; } = new();

    public AdSettings Ads { get; init; } = new();

    public RatingSettings Rating { get; init; } = new();
}
