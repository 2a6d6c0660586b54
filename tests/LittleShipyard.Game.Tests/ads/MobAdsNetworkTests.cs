/*
 * Runs the game's ad manager against a scripted network, with the test deciding when ads load,
 * close or fail. AdFixture ties the manager, network and frame driver together, and the static
 * AdRequests calls reach the same manager. A raised event only waits in a queue until the driver
 * steps a frame, so tests raise, step, and then check the ads created, the callbacks run and the
 * lines logged. Network settings such as Outcome and InitializeAtOnce have to be in place before
 * initialisation, because the first loads follow straight from it.
 */
using System.Globalization;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Tests.Ads;

public class MobAdsNetworkTests
{
    [Fact]
    public void Interstitial_units_are_used_in_turn_after_each_close()
    {
        // Started leaves one ad of each kind created, so the first unit, a, is already there to be
        // read.
        var ads = new AdFixture(interstitialIds: ["a", "b", "c"]).Started();
        var units = new List<string> { ads.Latest("interstitial").UnitId };

        for (int i = 0; i < 3; i++)
        {
            // Taken before the close: after the step, Latest returns the replacement. The three
            // passes close a, b and c, and load b, c and a.
            var shown = ads.Latest("interstitial");
            AdRequests.ShowInterstitial();
            shown.Close();
            ads.Driver.Step();
            Assert.Equal(1, shown.Shows);
            Assert.True(shown.Destroyed);
            Assert.False(shown.HasListeners);
            units.Add(ads.Latest("interstitial").UnitId);
        }

        Assert.Equal(["a", "b", "c", "a"], units);
        // The counter has wrapped with the list: after three closes it is back at 0, the index of
        // a.
        Assert.Equal(0, ads.Manager.interstitialCounter);
    }

    [Fact]
    public void A_failed_interstitial_tries_the_next_unit_at_once_and_waits_longer_after_each_failed_round()
    {
        var ads = new AdFixture(interstitialIds: ["a", "b", "c"]);
        ads.Network.Outcome = _ => ScriptedOutcome.Fail("offline");
        ads.Started();
        // Rounds start at about 0, 1, 3 and 7 seconds, which makes twelve loads. The wait after
        // the fourth round is 8 seconds, so a fifth cannot start within this time.
        ads.Driver.Advance(8f);

        // Each failure is handled in the next frame; the waits come after every third failure.
        var loads = ads.Network.Of("interstitial").ToList();
        Assert.Equal(["a", "b", "c", "a", "b", "c", "a", "b", "c", "a", "b", "c"], loads.Select(a => a.UnitId));
        // Entry i is the gap between load i and load i + 1. Only the step from c back to a has a
        // wait, and it doubles: 1, 2, 4.
        double[] waits = [0, 0, 1, 0, 0, 2, 0, 0, 4, 0, 0];
        for (int i = 0; i < waits.Length; i++)
        {
            // The 0.05 leaves room for the frame or so in which a failure is handled and a wait
            // runs out.
            Assert.InRange(loads[i + 1].CreatedAt - loads[i].CreatedAt, waits[i], waits[i] + 0.05);
        }

        Assert.Contains("HandleInterstitialFailedToLoad event received with message: offline", ads.Lines);

        // One success and the next round of failures waits only a second again.
        ads.Network.Outcome = _ => ScriptedOutcome.Succeed;
        // Long enough for the 8 second wait already running to end and the next load to succeed.
        ads.Driver.Advance(16f);
        ads.Network.Outcome = _ => ScriptedOutcome.Fail("offline");
        int before = ads.Network.Of("interstitial").Count();
        var shown = ads.Latest("interstitial");
        shown.Close();
        // The close and the failures that follow take a frame each, so three loads fit here. The
        // half second on top stays inside the one second wait.
        ads.Driver.Advance(3f / 60f + 0.5f);
        Assert.Equal(before + 3, ads.Network.Of("interstitial").Count());
        // About 1.15 seconds after the close, the second round has run too. Had the success not
        // reset the delay, the count would still be before + 3.
        ads.Driver.Advance(0.6f);
        Assert.Equal(before + 6, ads.Network.Of("interstitial").Count());
    }

    /// <summary>
    /// The wait is 2 to the power of rounds - 1, so 6 rounds give 32. Round 7 would give 64 and is
    /// held at 60, and 1000 checks that a huge count neither overflows nor escapes the limit.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 4f)]
    [InlineData(6, 32f)]
    [InlineData(7, 60f)]
    [InlineData(1000, 60f)]
    public void Retries_wait_one_second_doubling_to_a_minute(int rounds, float seconds) =>
        Assert.Equal(seconds, AdRetryDelay.AfterRounds(rounds));

    [Fact]
    public void A_failed_rewarded_ad_is_loaded_again_after_a_growing_wait()
    {
        var ads = new AdFixture();
        // Failing the rewarded unit alone keeps the other kinds out of the retries. With a single
        // unit every failure ends a round, so each one is followed by a wait.
        ads.Network.Outcome = unit => unit == ads.Manager.RewardedVideoId ? ScriptedOutcome.Fail("no fill") : ScriptedOutcome.Succeed;
        ads.Started();
        ads.Driver.Advance(6.5f);

        // Rounding drops the frames spent handling events. Waits of 1 and 2 seconds put loads at
        // 0, 1 and 3; the next is due at about 7, after the 6.5 seconds played.
        var times = ads.Network.Of("rewarded").Select(a => Math.Round(a.CreatedAt)).ToList();
        Assert.Equal([0.0, 1.0, 3.0], times);
        Assert.Contains("RewardedAdFailedToLoad event received with message: no fill", ads.Lines);
    }

    /// <summary>
    /// Null leaves the key out of the store, which has to count the same as a stored 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Every_ad_request_is_non_personalised_unless_consent_is_set(int? consentSet, bool npa)
    {
        var store = new MemoryPreferenceStore();
        if (consentSet is int value)
        {
            store.SetInt(ConsentKeys.ConsentSetKey, value);
        }

        var ads = new AdFixture(store).Started();
        // The close brings a replacement, so a later request is checked as well: three first loads
        // and one reload make the 4 below.
        ads.Latest("interstitial").Close();
        ads.Driver.Step();

        var requests = ads.Network.Created.SelectMany(a => a.Requests).ToList();
        Assert.Equal(4, requests.Count);
        Assert.All(requests, r =>
        {
            Assert.Equal(["game"], r.Keywords);
            Assert.Equal(npa, r.Extras.TryGetValue("npa", out string? v) && v == "1");
            // With consent the extras must be empty; an npa entry holding some other value would
            // fail here.
            Assert.Equal(npa ? 1 : 0, r.Extras.Count);
        });
        Assert.Equal(!npa, ads.Network.MediationConsent);
    }

    [Fact]
    public void Initialisation_loads_each_kind_once_and_the_banner_sits_at_the_top()
    {
        var ads = new AdFixture();
        // Holding the answer back leaves a gap in which InitializeAds can be called a second time.
        ads.Network.InitializeAtOnce = false;
        ads.Manager.InitializeAds();
        ads.Manager.InitializeAds();
        ads.Driver.Step();
        Assert.False(ads.Manager.initialized);
        Assert.Empty(ads.Network.Created);

        ads.Network.CompleteInitializations();
        ads.Driver.Step();

        // Both early calls reached the network and both were answered, yet the list below has one
        // ad of each kind: the second answer must not load again.
        Assert.Equal(2, ads.Network.Initializations);
        Assert.True(ads.Manager.initialized);
        Assert.Equal(["interstitial", "banner", "rewarded"], ads.Network.Created.Select(a => a.Kind));
        Assert.Equal(AdPosition.Top, ads.Latest("banner").Position);
        Assert.True(ads.Network.PausesInBackground);

        // Once initialised, a further call stops in the manager and the network's count stays at
        // 2.
        ads.Manager.InitializeAds();
        Assert.Equal(2, ads.Network.Initializations);

        AdRequests.showBanner();
        Assert.True(ads.Latest("banner").Visible);
        AdRequests.HideBanner();
        Assert.False(ads.Latest("banner").Visible);
    }

    [Fact]
    public void Requests_before_the_network_is_ready_do_nothing()
    {
        // Started is deliberately not called, so the manager has no ads at all. A rewarded request
        // must still answer through its fail callback, since its caller waits for one of the two.
        var ads = new AdFixture();
        AdRequests.showBanner();
        AdRequests.HideBanner();
        AdRequests.ShowInterstitial();
        bool failed = false;
        ads.Manager.ShowRewardedAd(() => { }, () => failed = true);

        Assert.Empty(ads.Network.Created);
        Assert.True(failed);
        Assert.Empty(ads.Driver.Log.Errors);
    }

    [Fact]
    public void A_rewarded_ad_not_yet_loaded_fails_and_an_earned_reward_succeeds()
    {
        var ads = new AdFixture();
        ads.Network.Outcome = _ => ScriptedOutcome.Delay;
        ads.Started();
        var calls = new List<string>();

        ads.Manager.ShowRewardedAd(() => calls.Add("success"), () => calls.Add("fail"));
        // No step comes before this check: an ad that is not ready fails inside the call itself.
        Assert.Equal(["fail"], calls);
        Assert.Contains("Rewarded ad is not ready yet", ads.Lines);

        var ad = ads.Latest("rewarded");
        ad.FinishLoad();
        // The finished load is only an event until this frame handles it; without the step the
        // next request would fail too.
        ads.Driver.Step();
        ads.Manager.ShowRewardedAd(() => calls.Add("success"), () => calls.Add("fail"));
        ad.EarnReward();
        // Closing after the reward must not add a "fail"; each request gets one answer.
        ad.Close();
        ads.Driver.Step();

        Assert.Equal(["fail", "success"], calls);
        Assert.Equal(1, ad.Shows);
        Assert.False(ad.HasListeners);
        Assert.NotSame(ad, ads.Latest("rewarded"));
        Assert.Contains("RewardedAdClosed event received", ads.Lines);
    }

    [Fact]
    public void A_rewarded_ad_that_cannot_show_fails_and_is_replaced()
    {
        var ads = new AdFixture().Started();
        var calls = new List<string>();
        var ad = ads.Latest("rewarded");

        ads.Manager.ShowRewardedAd(() => calls.Add("success"), () => calls.Add("fail"));
        // The refusal comes as an event after the show call has returned, so "fail" is only
        // expected after the step.
        ad.FailToShow("busy");
        ads.Driver.Step();

        Assert.Equal(["fail"], calls);
        Assert.NotSame(ad, ads.Latest("rewarded"));
        Assert.Contains("RewardedAdFailedToShow event received with message: busy", ads.Lines);
    }

    [Fact]
    public void A_rewarded_ad_whose_show_throws_counts_as_none_and_fails_each_time_with_one_error_logged()
    {
        var ads = new AdFixture().Started();
        // The name is the ad's kind and the method that throws. Both requests must fail at once,
        // but the repeated error is logged a single time.
        ads.Network.Throwing.Add("rewarded.Show");
        var calls = new List<string>();

        ads.Manager.ShowRewardedAd(() => calls.Add("success"), () => calls.Add("fail"));
        ads.Manager.ShowRewardedAd(() => calls.Add("success"), () => calls.Add("fail"));

        Assert.Equal(["fail", "fail"], calls);
        string error = Assert.Single(ads.Driver.Log.Errors);
        Assert.StartsWith("ad network: rewarded Show failed", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Events_raised_on_another_thread_are_handled_on_the_main_thread_in_the_frame()
    {
        var sink = new ThreadNotingSink();
        var ads = new AdFixture();
        ads.Runtime.Log.AddSink(sink);
        ads.Network.RaiseOnOtherThread = true;
        ads.Network.InitializeAtOnce = false;
        ads.Manager.InitializeAds();
        // The network joins its raising thread, so the event is already queued when this returns.
        // That makes the count of 1 below dependable.
        ads.Network.CompleteInitializations();

        Assert.False(ads.Manager.initialized);
        Assert.Equal(1, ads.Manager.PendingEvents);

        // The first step handles the initialisation and starts the loads; the second handles their
        // loaded events.
        ads.Driver.Step();
        ads.Driver.Step();
        var interstitial = ads.Latest("interstitial");
        AdRequests.ShowInterstitial();
        interstitial.Close();
        // One frame handles the opening and the closing, which starts a new load, and the next
        // handles that load's event.
        ads.Driver.Step(2);

        var handled = sink.Lines.Where(l => l.Message.EndsWith("event received", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["HandleInterstitialLoaded event received", "HandleAdLoaded event received", "RewardedAdLoaded event received",
             "HandleInterstitialOpened event received", "HandleInterstitialClosed event received", "HandleInterstitialLoaded event received"],
            handled.Select(l => l.Message));
        // The test's own thread calls Step, so its id stands for the main thread.
        Assert.All(handled, l => Assert.Equal(Environment.CurrentManagedThreadId, l.Thread));
    }

    [Fact]
    public void A_late_event_of_a_replaced_ad_is_dropped()
    {
        var ads = new AdFixture(interstitialIds: ["a", "b"]).Started();
        var first = ads.Latest("interstitial");
        first.Close();
        // The second close falls in the same frame as the first. If it counted, the list would
        // move on from b and a third ad would be created.
        first.Close();
        ads.Driver.Step();

        Assert.Equal(["a", "b"], ads.Network.Of("interstitial").Select(a => a.UnitId));
        Assert.Single(ads.Lines, l => l == "HandleInterstitialClosed event received");
    }

    [Fact]
    public void Banner_events_are_logged_and_a_failed_banner_is_not_reloaded()
    {
        var ads = new AdFixture();
        ads.Network.Outcome = unit => unit == ads.Manager.BannerID ? ScriptedOutcome.Fail("no fill") : ScriptedOutcome.Succeed;
        ads.Started();
        // Three seconds would cover the one second retry the other kinds make, so a single banner
        // shows there is none.
        ads.Driver.Advance(3f);
        Assert.Single(ads.Network.Of("banner"));

        ads.Network.Outcome = _ => ScriptedOutcome.Succeed;
        ads.Manager.loadBanner();
        var banner = ads.Latest("banner");
        banner.Show();
        banner.LeaveApplication();
        banner.Close();
        ads.Latest("interstitial").LeaveApplication();
        ads.Driver.Step();

        // Distinct keeps the first of each repeated line, so this checks the order of first
        // appearance and not how often a line is logged.
        Assert.Equal(
            ["HandleFailedToReceiveAd event received with message: no fill", "HandleAdLoaded event received", "HandleAdOpened event received",
             "HandleAdLeftApplication event received", "HandleAdClosed event received", "HandleInterstitialLeftApplication event received"],
            ads.Lines.Where(l => l.StartsWith("HandleAd", StringComparison.Ordinal) || l.StartsWith("HandleFailed", StringComparison.Ordinal) || l.Contains("LeftApplication", StringComparison.Ordinal)).Distinct());
    }

    [Theory]
    [InlineData(false, "https://play.google.com/store/apps/details?id=com.littleshipyard.game")]
    [InlineData(true, "market://details?id=com.littleshipyard.game")]
    public void RateUs_opens_the_store_app_only_where_one_answers_and_only_for_a_grown_up(bool storeApp, string expected)
    {
        var device = new HeadlessDevice();
        var ads = new AdFixture(device: device);
        AdSession.Of(ads.Runtime).Settings = new AdSettings { StoreAppInstalled = storeApp };
        var gate = ParentGate.Of(ads.Runtime);
        ads.Manager.RateUs();
        Assert.True(gate.IsOpen);
        // Closing the gate unanswered must drop the request: no address is opened.
        gate.Close();
        Assert.Empty(device.OpenedAddresses);

        ads.Manager.RateUs();
        foreach (char digit in gate.Puzzle.Answer.ToString(CultureInfo.InvariantCulture))
        {
            // Digits go in one at a time, as on a keypad: 42 is typed as 4, then 2. Subtracting
            // '0' turns the character into its number.
            gate.TypeDigit(digit - '0');
        }

        gate.Enter();

        Assert.Equal([expected], device.OpenedAddresses);
    }

    [Fact]
    public void An_empty_interstitial_list_is_reported_once_and_the_rest_still_loads()
    {
        var ads = new AdFixture();
        // Cleared before the start, so the first interstitial load already finds no unit. The
        // later show request must not add a second error.
        ads.Manager.InterstitialIds.Clear();
        ads.Started();
        AdRequests.ShowInterstitial();

        Assert.Single(ads.Driver.Log.Errors);
        Assert.Equal(["banner", "rewarded"], ads.Network.Created.Select(a => a.Kind));
    }

    /// <summary>
    /// Keeps the id of the writing thread beside each message, which the plain log lines do not
    /// show.
    /// </summary>
    private sealed class ThreadNotingSink : ILogSink
    {
        private readonly List<(string Message, int Thread)> lines = [];

        public IReadOnlyList<(string Message, int Thread)> Lines => lines;

        public void Write(LogLevel level, string message)
        {
            // Lines may be written from a raising thread as well as the test's, and a List does
            // not allow concurrent adds.
            lock (lines)
            {
                lines.Add((message, Environment.CurrentManagedThreadId));
            }
        }
    }
}
