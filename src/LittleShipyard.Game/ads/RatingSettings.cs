namespace LittleShipyard.Game.Ads;

/// <summary>
/// When the rating prompt may ask: only a family that has come back and played for a while is asked, and a
/// "later" is honoured for some days.
/// </summary>
public sealed record RatingSettings
{
    /// <summary>Finished paint jobs (custom events) before the prompt may ask.</summary>
    public int CustomEventsNeeded { get; init; } = 2;

    /// <summary>Launches of the game, this one included, before the prompt may ask.</summary>
    public int LaunchesNeeded { get; init; } = 2;

    /// <summary>Whole days since the first launch before the prompt may ask.</summary>
    public int DaysUntilPrompt { get; init; } = 1;

    /// <summary>Whole days after "Later" before the prompt asks again.</summary>
    public int DaysAfterLater { get; init; } = 3;
}
