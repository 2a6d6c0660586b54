using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Parents;

namespace LittleShipyard.Game.Tests.Ads;

/// <summary>The game's own ads in the real game: consent, the banner, the card over an ad break, the rewarded card.</summary>
public sealed class HouseAdNetworkTests
{
    private readonly HeadlessDriver driver;
    private readonly HouseAdNetwork network;

    public HouseAdNetworkTests()
    {
        driver = new HeadlessDriver(new RuntimeOptions { Seed = 4 });
        network = new HouseAdNetwork(driver.Runtime);
        GameContent.Register(driver.Runtime, new GameSession(new AdSession { Network = network }));
        driver.Boot(GameContent.FirstScene);
        GateHand.ConfirmConsent(driver);
        driver.Advance(1f + (2.5f * HouseAdNetwork.LoadSeconds));
    }

    private GameRuntime Rt => driver.Runtime;

    private HouseAdHost Host => network.Host;

    [Fact]
    public void The_banner_shows_at_the_top_of_the_view_after_consent_and_hides_when_play_is_pressed()
    {
        var camera = Rt.Input.MainCamera!;
        Assert.True(Host.Banner.ActiveInHierarchy);
        // The orthographic size is half the height of the view. A camera at height 0 with size 5
        // has its top edge at 5, and the banner's centre must then lie between 4.4 and 5.
        float top = camera.Owner.Position.Y + camera.OrthographicSize;
        Assert.InRange(Host.Banner.Position.Y, top - 0.6f, top);

        Rt.CallOperation(Rt.Find("MenuObj"), "play");
        driver.Step(2);
        Assert.False(Host.Banner.ActiveInHierarchy);
    }

    [Fact]
    public void The_ad_break_card_pauses_the_game_takes_every_touch_and_closes_after_two_seconds()
    {
        Rt.LoadScene("Scene2");
        driver.Step();
        var stage = Rt.FindScript<AdBreakStage>()!;
        Assert.True(driver.StepUntil(() => !stage.isOk, 6f));
        Assert.True(Rt.IsPaused);
        Assert.True(Host.Card.ActiveInHierarchy);
        double frozenAt = Rt.Time.TimeSinceStart;

        // Stops 0.2 seconds short of the delay; the later 0.3 seconds end 0.1 seconds past it. The
        // two checks hold the button's appearance to that gap.
        driver.Advance(HouseAdHost.CloseDelaySeconds - 0.2f);
        Assert.False(Host.CloseButton.ActiveInHierarchy);
        // A tap away from the close button must press nothing, neither on the card nor in the
        // scene beneath.
        driver.Tap(new Vector2(-6f, -3f));
        Assert.Null(Rt.Input.PressedObject);
        driver.Advance(0.3f);
        Assert.True(Host.CloseButton.ActiveInHierarchy);
        // The driver has advanced through the whole delay, yet game time has not moved, so the
        // card cannot be counting in game time.
        Assert.Equal(frozenAt, Rt.Time.TimeSinceStart);

        // Taken before the tap, because the closed ad is replaced and could not be compared
        // afterwards.
        var shown = MobAdsNetwork.interstitial;
        var close = Host.CloseButton.Position;
        driver.Tap(new Vector2(close.X, close.Y));
        Assert.False(Rt.IsPaused);
        Assert.False(Host.Card.ActiveInHierarchy);

        // Leaves time for the close to be handled and the next interstitial to load.
        driver.Advance(2f * HouseAdNetwork.LoadSeconds);
        Assert.True(Rt.Time.TimeSinceStart > frozenAt);
        Assert.NotSame(shown, MobAdsNetwork.interstitial);
        Assert.True(MobAdsNetwork.interstitial!.IsLoaded);
        Assert.Contains("HandleInterstitialClosed event received", driver.Log.Entries.Select(e => e.Message));
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void The_rewarded_card_counts_down_gives_the_reward_and_only_then_can_be_closed()
    {
        var calls = new List<string>();
        MobAdsNetwork.instance!.ShowRewardedAd(() => calls.Add("success"), () => calls.Add("fail"));
        Assert.True(Rt.IsPaused);

        driver.Advance(HouseAdHost.RewardSeconds - 0.5f);
        Assert.Empty(calls);
        Assert.False(Host.CloseButton.ActiveInHierarchy);
        // Half a second is left and the text reads 1, so the countdown rounds up and does not show
        // 0 too early.
        Assert.Equal("1", Rt.Find("HouseAdCountdown").Require<Engine.Sprites.TextMesh>().Text);

        driver.Advance(0.6f);
        Assert.True(Host.CloseButton.ActiveInHierarchy);
        var close = Host.CloseButton.Position;
        driver.Tap(new Vector2(close.X, close.Y));
        // The ad's events are handled in a frame, so the callback is checked only after one more
        // step.
        driver.Step();

        Assert.Equal(["success"], calls);
        Assert.False(Rt.IsPaused);
    }
}
