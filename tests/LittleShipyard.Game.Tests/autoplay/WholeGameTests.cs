/*
 * Lets a ScriptedPlayer play the real game content headless and checks which scenes it passed
 * through, that it got to the end, and what the log, the sounds, the saved consent or the ads show
 * for it. A test makes a driver, registers the content, boots a scene, and then alternates player
 * and game frames, mostly through PlayHeadless. Scene names are gathered from SceneLoaded, which
 * must be hooked up before Boot if the first scene is to count. PlayOneRound holds the set-up for
 * the two tests that differ only in their ad network and rating prompt.
 */
using System.Diagnostics;
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Ads;
using LittleShipyard.Game.Tests.Stages;
using Xunit.Abstractions;

namespace LittleShipyard.Game.Tests.Autoplay;

public sealed class WholeGameTests(ITestOutputHelper output)
{
    // Two whole rounds take a few minutes of game time; well past that, the game is stuck somewhere.
    private const float MaxGameSeconds = 900f;

    // Home after the first round, retry after the second: the chain twice, then the first stage again.
    private static readonly string[] Route = [.. SceneTable.ChainNames, .. SceneTable.ChainNames, SceneTable.ChainNames[1]];

    /// <summary>
    /// With Home chosen at the finale, a round is the chain followed by the menu.
    /// </summary>
    private static readonly string[] OneRound = [.. SceneTable.ChainNames, SceneChain.Menu];

    // The window's frames are a 60th of a second, or a 30th in the demo's picture round.
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_child_plays_from_the_splash_through_both_finale_buttons_with_every_scene_in_order_every_sound_and_no_error(int framesPerSecond)
    {
        // The fixed seed keeps both frame rates on the same random start, so the frame time is
        // what differs between the two cases.
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 }) { FrameTime = 1f / framesPerSecond };
        GameContent.Register(driver.Runtime);
        var scenes = new List<string>();
        var consentOnLeavingTheMenu = new List<(int Concent, int ConsentSet)>();
        var heard = new HashSet<string>(StringComparer.Ordinal);
        // When this runs, the last name in the list is still the scene being left, because the new
        // name is added at the end. That is how the preferences get read at the moment Scene1
        // gives way to the next scene.
        driver.Runtime.SceneLoaded += scene =>
        {
            // The count is checked first because the list is empty on the first load, where [^1]
            // would throw.
            if (scenes.Count > 0 && scenes[^1] == "Scene1")
            {
                var prefs = driver.Runtime.Preferences;
                // A default of -1 tells a key that holds no value from a stored 0, so the (0, -1)
                // expected below means a stored 0 for the first key and no answer saved under the
                // second.
                consentOnLeavingTheMenu.Add((prefs.GetInt(ConsentKeys.ConcentKey, -1), prefs.GetInt(ConsentKeys.ConsentSetKey, -1)));
            }

            scenes.Add(scene.Name);
        };
        // A set is enough here: the test asks whether each clip was heard at all, not how often.
        driver.Runtime.SoundPlayed += sound => heard.Add(sound.Clip!.Name);
        driver.Boot(GameContent.FirstScene);

        // The choices are used up one per finale: Home leads into the second round, Retry ends it.
        // Route has to follow the same order.
        var player = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home, FinaleChoice.Retry]);
        var phases = new List<PlayPhase>();
        player.PhaseReached += phases.Add;
        var clock = Stopwatch.StartNew();
        bool played = player.PlayHeadless(driver, MaxGameSeconds);
        clock.Stop();
        output.WriteLine($"{driver.Runtime.Time.TimeSinceStart:0.0} s of game time played in {clock.Elapsed.TotalSeconds:0.00} s, {phases.Count} phases");
        Assert.True(played, player.Failure);
        Assert.Empty(driver.Log.Errors);
        Assert.Equal(Route, scenes);
        // The child's OK put up the gate, which only a grown-up answers: no answer was given.
        Assert.Equal([(0, -1), (0, -1)], consentOnLeavingTheMenu);
        // Both sides are sorted since a set has no order. Equality cuts both ways: a clip that was
        // never heard fails the test, and so does one of the grown-ups' clips being played.
        Assert.Equal(GameAudio.Names.Except(ParentGate.GrownUpsClips).Order(StringComparer.Ordinal), heard.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_let_go_still_on_its_way_that_taps_retry_is_carried_out_before_the_player_picks_what_to_play()
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot("Scene7");
        var rt = driver.Runtime;
        // This first player only brings Scene7 to the point where both buttons are up. It is
        // dropped there, before it gets to finish with its own choice.
        var before = new ScriptedPlayer(rt, [FinaleChoice.Home]);
        bool buttonsUp = false;
        before.PhaseReached += phase => buttonsUp |= phase.Name == "home or retry";
        // The bound of 7,200 frames, two minutes at 60 a second, ends the loop if the buttons
        // never come up.
        for (int frame = 0; frame < 60 * 120 && !buttonsUp; frame++)
        {
            // The player acts before the step, so the frame that follows is the one that sees its
            // input.
            before.PlayFrame();
            driver.Step();
        }

        Assert.True(buttonsUp, before.Failure);

        // Someone else presses retry and lets go; the let-go reaches the game only with the next frame.
        var retry = rt.At("retry");
        driver.Press(retry);
        // No step follows this call, so the release is still waiting when the next player starts.
        rt.Input.SetPointer(rt.Input.MainCamera!.WorldToScreen(new Vector3(retry, 0f), rt.Input.ViewSize), false);
        var scenes = new List<string>();
        // Hooked up only now, with Scene7 long loaded, so the list starts with whatever the
        // release leads to.
        rt.SceneLoaded += scene => scenes.Add(scene.Name);

        bool played = new ScriptedPlayer(rt, [FinaleChoice.Home]).PlayHeadless(driver, MaxGameSeconds);

        Assert.True(played, string.Join(" | ", driver.Log.Errors));
        // Retry skips the first scene of the chain, and the new player's Home then ends the round
        // at the menu. Had that player dealt with the old finale first, the list would not start
        // with the chain's second scene.
        Assert.Equal([.. SceneTable.ChainNames.Skip(1), SceneChain.Menu], scenes);
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void With_an_ad_network_and_a_rating_prompt_that_throw_from_every_call_the_round_still_completes()
    {
        var (played, driver, scenes) = PlayOneRound(_ => new ThrowingAdNetwork(), _ => new ThrowingRatingPrompt());

        Assert.True(played, string.Join(" | ", driver.Log.Errors));
        Assert.Equal(OneRound, scenes);
        // The yes that PlayOneRound stored is still there after the failing calls.
        Assert.Equal(1, driver.Runtime.Preferences.GetInt(ConsentKeys.ConsentSetKey));

        // Each failing call once, however often it was made.
        Assert.Equal(
            ["ad network: Initialize", "ad network: SetMediationConsent", "rating prompt: CountCustomEvent", "rating prompt: TryShow"],
            driver.Log.Errors.Select(e => e[..e.IndexOf(" failed", StringComparison.Ordinal)]).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void With_the_house_ads_and_the_rating_dialog_a_child_closes_every_ad_card_and_finishes_the_round()
    {
        // With all three thresholds at zero, nothing has to build up over earlier launches or days
        // before the dialog may show.
        var rating = new RatingSettings { LaunchesNeeded = 0, CustomEventsNeeded = 0, DaysUntilPrompt = 0 };
        var (played, driver, scenes) = PlayOneRound(rt => new HouseAdNetwork(rt), rt => new RatingPrompt(rt, rating, TimeProvider.System));
        var lines = driver.Log.Entries.Select(e => e.Message).ToList();

        Assert.True(played, string.Join(" | ", driver.Log.Errors));
        Assert.Empty(driver.Log.Errors);
        Assert.Equal(OneRound, scenes);

        // The ad breaks of Scene2, Scene5 and Scene7 each put a card up.
        Assert.Equal(3, lines.Count(l => l == "HandleInterstitialOpened event received"));
        // As many closes as opens means that no card was left up.
        Assert.Equal(3, lines.Count(l => l == "HandleInterstitialClosed event received"));
        Assert.Contains("Rating prompt shown", lines);
    }

    // Carrying by taps, the keyboard alone, and both: every scene, the ad cards' close and the rating dialog
    // reached as such a child reaches them.
    [Theory]
    [InlineData(true, PlayerHands.Pointer)]
    [InlineData(false, PlayerHands.Keys)]
    [InlineData(true, PlayerHands.Keys)]
    public void A_child_who_carries_by_taps_or_plays_with_the_keyboard_alone_finishes_the_round(bool carryByTaps, PlayerHands hands)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        var rating = new RatingSettings { LaunchesNeeded = 0, CustomEventsNeeded = 0, DaysUntilPrompt = 0 };
        GameContent.Register(driver.Runtime, new GameSession(new AdSession
        {
            Network = new HouseAdNetwork(driver.Runtime),
            RatingPrompt = new RatingPrompt(driver.Runtime, rating, TimeProvider.System),
        })
        { CarryByTapsThisLaunch = carryByTaps });
        var scenes = new List<string>();
        driver.Runtime.SceneLoaded += scene => scenes.Add(scene.Name);
        driver.Boot(GameContent.FirstScene);
        var input = driver.Runtime.Input;
        var player = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home], hands: hands);
        int carriedByTaps = 0;
        int pressedWithoutHand = 0;
        // The loop is written out instead of using PlayHeadless because the input has to be looked
        // at after every step. It gives up after 900 * 60 = 54,000 frames.
        for (int frame = 0; frame < MaxGameSeconds * 60 && !player.IsFinished; frame++)
        {
            player.PlayFrame();
            driver.Step();
            carriedByTaps += input.CarriedByTaps is not null ? 1 : 0;
            // Counts the frames with a press while the hand is not shown, which is how a pointer
            // press is told from one made with the keys.
            pressedWithoutHand += input.PressedThisFrame && !input.Hand.Shown ? 1 : 0;
        }

        Assert.True(player.IsFinished && player.Failure is null, player.Failure ?? "the round did not end in time");
        Assert.Empty(driver.Log.Errors);
        Assert.Equal(OneRound, scenes);
        Assert.Contains("Rating prompt shown", driver.Log.Entries.Select(e => e.Message));
        // Must hold in both directions: with the option on, something was carried by taps in at
        // least one frame, and with it off in none.
        Assert.Equal(carryByTaps, carriedByTaps > 0);
        // Keys allow no press without the hand, and the pointer case needs at least one, so a
        // player using the wrong hands fails either way.
        Assert.Equal(hands == PlayerHands.Keys, pressedWithoutHand == 0);
    }

    /// <summary>
    /// Takes factories rather than finished objects, because the network and the prompt may need
    /// the runtime, which exists only once the driver is made here. The outcome is returned
    /// unasserted so that callers can put the log's errors in their message.
    /// </summary>
    private static (bool Played, HeadlessDriver Driver, List<string> Scenes) PlayOneRound(
        Func<GameRuntime, IAdNetwork> network, Func<GameRuntime, IRatingPrompt> prompt)
    {
        // A grown-up said yes on an earlier day, so the child's OK closes the panel and the ads start.
        var store = new MemoryPreferenceStore();
        store.SetInt(ConsentKeys.ConsentSetKey, 1);
        // The store goes in through the options so that the saved yes is there before any scene
        // runs.
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1, Preferences = store });
        GameContent.Register(driver.Runtime, new GameSession(new AdSession { Network = network(driver.Runtime), RatingPrompt = prompt(driver.Runtime) }));
        var scenes = new List<string>();
        driver.Runtime.SceneLoaded += scene => scenes.Add(scene.Name);
        driver.Boot(GameContent.FirstScene);
        bool played = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home]).PlayHeadless(driver, MaxGameSeconds);
        return (played, driver, scenes);
    }
}
