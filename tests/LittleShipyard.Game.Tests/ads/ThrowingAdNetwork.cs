/*
 * Lets a test see how the game copes when no ad call works. Each member throws an
 * InvalidOperationException that names the call, so no ad is ever created and onComplete is never
 * run.
 */
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Tests.Ads;

/// <summary>An ad network broken through and through: every call throws.</summary>
internal sealed class ThrowingAdNetwork : IAdNetwork
{
    public void Initialize(Action onComplete) => throw Failure(nameof(Initialize));

    public void SetMediationConsent(bool consent) => throw Failure(nameof(SetMediationConsent));

    public void SetPauseWhileInBackground(bool pause) => throw Failure(nameof(SetPauseWhileInBackground));

    public IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position) => throw Failure(nameof(CreateBanner));

    public IInterstitialAd CreateInterstitial(string unitId) => throw Failure(nameof(CreateInterstitial));

    public IRewardedAd CreateRewarded(string unitId) => throw Failure(nameof(CreateRewarded));

    /// <summary>
    /// Returns the exception instead of throwing it, so each member can be a single throw
    /// expression whatever its return type.
    /// </summary>
    private static InvalidOperationException Failure(string call) => new($"broken network: {call}");
}
