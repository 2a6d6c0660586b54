namespace LittleShipyard.Game.Ads;

/// <summary>An ad watched for a reward; events name the ad as their sender.</summary>
public interface IRewardedAd : IAdEvents
{
    event EventHandler<AdMessageEventArgs>? FailedToShow;

    event EventHandler? RewardEarned;

    bool IsLoaded { get; }

    void Load(AdRequest request);

    void Show();
}
