/*
 * Passes button presses on to AdRequests and MobAdsNetwork and tallies how rewarded ads end.
 * ShowRewardedAd hands over two callbacks, and whichever one runs raises its counter and rewrites
 * its label. Both label objects must be set in the scene, or Label throws a MissingObjectException
 * naming the field.
 */
using System.Globalization;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Toolbox;

/// <summary>Buttons for trying the ad manager by hand, with a count of rewards earned and refused.</summary>
public sealed class AdsCallingScript : SceneScript
{
    public int success;
    public int fails;
    public SceneObject? successCount;
    public SceneObject? failCOunt;

    public void InitializeAds()
    {
        AdRequests.InitializeAds();
        Label(successCount, nameof(successCount)).Text = "0";
        Label(failCOunt, nameof(failCOunt)).Text = "0";
    }

    public void ShowIntersitial() => AdRequests.ShowInterstitial();

    public void ShowBanner() => AdRequests.showBanner();

    public void HideBanner() => AdRequests.HideBanner();

    public void ShowRewardedAd()
    {
        // Without an ad manager no callback could come back, so the request counts as refused at
        // once: fails goes from 0 to 1 and its label shows "1".
        if (MobAdsNetwork.instance is { } manager)
        {
            manager.ShowRewardedAd(RewardSuccessfull, RewardFailed);
        }
        else
        {
            RewardFailed();
        }
    }

    public void RewardSuccessfull()
    {
        success++;
        Label(successCount, nameof(successCount)).Text = success.ToString(CultureInfo.InvariantCulture);
    }

    public void RewardFailed()
    {
        fails++;
        Label(failCOunt, nameof(failCOunt)).Text = fails.ToString(CultureInfo.InvariantCulture);
    }

    private static TextMesh Label(SceneObject? field, string name) =>
        (field ?? throw new MissingObjectException($"AdsCallingScript.{name} is not set in the scene")).Require<TextMesh>();
}
