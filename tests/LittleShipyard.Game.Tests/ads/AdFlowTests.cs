using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Parents;

namespace LittleShipyard.Game.Tests.Ads;

/// <summary>The ad manager inside the real game: the menu that carries it, consent, and the ad breaks.</summary>
public sealed class AdFlowTests
{
    private readonly HeadlessDriver driver;
    private readonly ScriptedAdNetwork network;

    public AdFlowTests()
    {
        driver = new HeadlessDriver(new RuntimeOptions { Seed = 2 });
        network = new ScriptedAdNetwork(() => driver.Runtime.Time.TimeSinceStart);
        // The network has to be in the session before the boot, since the first scene brings the
        // ad manager with it.
        GameContent.Register(driver.Runtime, new GameSession(new AdSession { Network = network }));
        driver.Boot(GameContent.FirstScene);
    }

    private GameRuntime Rt => driver.Runtime;

    [Fact]
    public void Before_consent_the_ad_break_asks_for_an_interstitial_shows_nothing_and_goes_on()
    {
        Rt.LoadScene("Scene2");
        driver.Step();
        var stage = Rt.FindScript<AdBreakStage>()!;

        // The limit of six seconds makes a stuck ad break fail here and not hang the test run.
        Assert.True(driver.StepUntil(() => !stage.isOk, 6f));

        Assert.False(stage.Obj!.ActiveSelf);
        Assert.Empty(network.Created);
        // Zero initializations shows that without consent the network is not even started, let
        // alone asked for an ad.
        Assert.Equal(0, network.Initializations);
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void After_consent_the_banner_shows_and_every_ad_break_shows_the_loaded_interstitial()
    {
        GateHand.ConfirmConsent(driver);
        driver.Advance(1.1f);
        Assert.True(MobAdsNetwork.instance!.initialized);
        Assert.True(network.Of("banner").Single().Visible);

        Rt.CallOperation(Rt.Find("MenuObj"), "play");
        driver.Step();
        Assert.False(network.Of("banner").Single().Visible);
        Assert.True(driver.StepUntil(() => !Rt.FindScript<AdBreakStage>()!.isOk, 6f));
        var first = network.Of("interstitial").Single();
        Assert.Equal(1, first.Shows);

        first.Close();
        Rt.LoadScene("Scene5");
        driver.Step();
        Assert.True(driver.StepUntil(() => !Rt.FindScript<AdBreakStage>()!.isOk, 6f));

        var second = network.Of("interstitial").Last();
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Shows);
        Assert.Empty(driver.Log.Errors);
    }

    // Consent given twice (the privacy button in between), "Play", Scene2's ad break: each request reaches
    // the network at least once, the banner's twice.
    [Theory]
    [InlineData("Initialize", "Initialize")]
    [InlineData("SetMediationConsent", "SetMediationConsent")]
    [InlineData("CreateBanner", "banner load")]
    [InlineData("banner.Load", "banner load")]
    [InlineData("banner.Show", "banner Show")]
    [InlineData("banner.Hide", "banner Hide")]
    [InlineData("CreateInterstitial", "interstitial load")]
    [InlineData("interstitial.Load", "interstitial load")]
    [InlineData("interstitial.IsLoaded", "interstitial IsLoaded")]
    [InlineData("interstitial.Show", "interstitial Show")]
    [InlineData("CreateRewarded", "rewarded load")]
    public void A_network_call_that_throws_counts_as_no_ad_is_logged_once_and_the_menu_and_the_ad_break_go_on(string throwing, string logged)
    {
        network.Throwing.Add(throwing);
        var menu = Rt.Find("MenuObj");
        GateHand.ConfirmConsent(driver);
        driver.Advance(1.1f);
        Rt.CallOperation(menu, "privacyBtn");
        GateHand.ConfirmConsent(driver);
        driver.Advance(1.1f);

        Rt.CallOperation(menu, "play");
        driver.Step();
        Assert.Equal("Scene2", Rt.CurrentScene.Name);
        var stage = Rt.FindScript<AdBreakStage>()!;
        Assert.True(driver.StepUntil(() => !stage.isOk, 6f));
        Assert.False(stage.Obj!.ActiveSelf);
        Assert.Equal(1, Rt.Preferences.GetInt(ConsentKeys.ConsentSetKey));

        string error = Assert.Single(driver.Log.Errors);
        Assert.StartsWith($"ad network: {logged} failed (InvalidOperationException: scripted failure in {throwing})", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_ad_manager_is_destroyed_before_its_scene_starts_and_the_first_keeps_its_ads()
    {
        var manager = MobAdsNetwork.instance!;
        GateHand.ConfirmConsent(driver);
        driver.Advance(1.1f);
        var interstitial = MobAdsNetwork.interstitial;

        Rt.LoadScene(GameContent.FirstScene);
        driver.Step(2);

        Assert.Same(manager, MobAdsNetwork.instance);
        Assert.Same(interstitial, MobAdsNetwork.interstitial);
        Assert.True(manager.initialized);
        Assert.Single(Rt.Objects, o => o.Get<MobAdsNetwork>() is not null);
        Assert.Single(driver.Log.Entries, e => e.Message.StartsWith("Package Name IS :", StringComparison.Ordinal));
        Assert.Equal(3, network.Created.Count);
    }
}
