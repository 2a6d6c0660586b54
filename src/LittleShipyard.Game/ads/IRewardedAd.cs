namespace LittleShipyard.Game.Ads;

/// <summary>An ad watched for a reward; events name the ad as their sender.</summary>
public interface IRewardedAd
{
    event EventHandler? Loaded;

    event EventHandler<AdMessageEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler<AdMessageEventArgs>? FailedToShow;

    event EventHandler? RewardEarned;

    event EventHandler? Closed;

    bool IsLoaded { get; }

    void Load(AdRequest request);

    void Show();
}
