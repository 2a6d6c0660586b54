/*
 * Checks the daily play limit by running the game headless under a clock that the test moves by
 * hand. Limited fills a preference store as if some of today's time were already used, Launch
 * boots the game on it at the scene the game picks, and Played reads the count back from the
 * session. A test then steps, taps or changes the device, and compares the current scene and the
 * counted seconds. Launching twice on one store and clock stands for closing the game and opening
 * it again.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Ads;
using LittleShipyard.Game.Tests.Parents;
using LittleShipyard.Game.Tests.Stages;
using Xunit.Abstractions;

namespace LittleShipyard.Game.Tests.Frame;

public sealed class ClosingTimeTests(ITestOutputHelper output)
{
    private static readonly DateTimeOffset Morning = new(2027, 1, 4, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The day key is written for the same date as Morning, so playedSeconds counts as time used
    /// today. Limited(10, 600), for example, is a ten-minute limit already spent.
    /// </summary>
    private static MemoryPreferenceStore Limited(int minutes, int playedSeconds = 0)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PlayTime.LimitKey, minutes);
        store.SetInt(PlayTime.DayKey, CalendarDay.ToKey(DateOnly.FromDateTime(Morning.DateTime)));
        store.SetInt(PlayTime.SecondsKey, playedSeconds);
        return store;
    }

    /// <summary>
    /// Register comes before StartScene, because the choice between the menu and the closed
    /// shipyard depends on the session's clock and the store.
    /// </summary>
    private static HeadlessDriver Launch(IPreferenceStore store, ManualClock clock, HeadlessDevice? device = null)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1, Preferences = store, Device = device });
        GameContent.Register(driver.Runtime, new GameSession { Clock = clock });
        return driver.Boot(GameContent.StartScene(driver.Runtime, GameContent.FirstScene));
    }

    private static PlayTime Played(HeadlessDriver d) => GameSession.Of(d.Runtime).PlayTime(d.Runtime);

    [Fact]
    public void With_ten_minutes_a_day_the_round_ends_at_the_closed_shipyard_after_at_most_one_more_celebration()
    {
        var clock = new ManualClock(Morning);
        var driver = Launch(Limited(10), clock);
        var rt = driver.Runtime;
        var scenes = new List<string>();
        rt.SceneLoaded += scene => scenes.Add(scene.Name);
        int celebrationsAfterTheEnd = 0;
        string? playingWhenTimeRanOut = null;
        // Counts sounds whose owner is named task5, and only once the limit is reached.
        rt.SoundPlayed += sound =>
        {
            if (sound.Owner.Name == "task5" && Played(driver).IsUsedUp)
            {
                celebrationsAfterTheEnd++;
            }
        };

        var player = new ScriptedPlayer(rt, ScriptedPlayer.Endlessly(FinaleChoice.Home));
        player.PlayFrame();
        // The cap of 90,000 frames ends the loop even if the player never finishes, and the
        // assertion on IsFinished then reports it.
        for (int frame = 0; !player.IsFinished && frame < 60 * 1500; frame++)
        {
            driver.Step();
            // Looked at between the step and the player's next action and kept from the first hit,
            // so it names the scene on screen when the limit was crossed.
            if (playingWhenTimeRanOut is null && Played(driver).IsUsedUp)
            {
                playingWhenTimeRanOut = rt.CurrentScene.Name;
            }

            player.PlayFrame();
        }

        output.WriteLine($"{Played(driver).SecondsToday} s played; time ran out in {playingWhenTimeRanOut}; {celebrationsAfterTheEnd} celebration after; scenes: {string.Join(' ', scenes)}");
        Assert.True(player.IsFinished && player.Failure is null, player.Failure);
        Assert.Equal(SceneChain.Closed, scenes[^1]);
        Assert.Equal(1, scenes.Count(s => s == SceneChain.Closed));
        Assert.NotNull(playingWhenTimeRanOut);
        // The closed shipyard comes straight after the scene in which time ran out, so no further
        // scene was started in between.
        Assert.Equal(playingWhenTimeRanOut, scenes[^2]);
        Assert.InRange(celebrationsAfterTheEnd, 0, 1);
        // Ten minutes are 600 seconds. The count may pass that while the scene under way goes on,
        // but by no more than 300.
        Assert.InRange(Played(driver).SecondsToday, 600, 900);
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void A_launch_the_same_day_opens_the_closed_shipyard_and_the_next_day_opens_the_menu()
    {
        var clock = new ManualClock(Morning);
        // The whole limit, 20 × 60 = 1200 seconds, is used up before the launch.
        var store = Limited(20, playedSeconds: 1200);

        var sameDay = Launch(store, clock);
        sameDay.Advance(5f);
        Assert.Equal(SceneChain.Closed, sameDay.Runtime.CurrentScene.Name);
        // Five seconds at the closed shipyard added nothing to the count.
        Assert.Equal(1200, Played(sameDay).SecondsToday);

        // Midnight passes while the shipyard stands closed: it opens by itself.
        clock.PassDays(1);
        sameDay.Advance(0.5f);
        Assert.Equal(SceneChain.Menu, sameDay.Runtime.CurrentScene.Name);

        Assert.Equal(SceneChain.Menu, Launch(store, clock).Runtime.CurrentScene.Name);
    }

    [Fact]
    public void At_the_closed_shipyard_a_childs_taps_do_nothing_and_a_grown_ups_ten_minutes_open_the_menu()
    {
        var clock = new ManualClock(Morning);
        var driver = Launch(Limited(10, playedSeconds: 600), clock);
        var rt = driver.Runtime;
        foreach (var (x, y) in new[] { (0f, 0f), (-2.5f, 0.5f), (3.3f, 0f), (-6f, -3f), (6f, 3f) })
        {
            driver.Tap(new(x, y));
        }

        driver.Tap(rt.At("parentsbtn"));
        GateHand.AnswerWrongly(driver);
        GateHand.Gate(driver).Close();
        driver.Advance(1f);
        Assert.Equal(SceneChain.Closed, rt.CurrentScene.Name);

        driver.Tap(rt.At("parentsbtn"));
        GateHand.AnswerRightly(driver);
        driver.Tap(rt.At(ParentCorner.ReportButton));
        driver.Tap(rt.At(ParentReport.AddTenButton));
        driver.Advance(1f);
        // The added minutes don't open the game behind the cards; the report and the corner must
        // be closed first.
        Assert.Equal(SceneChain.Closed, rt.CurrentScene.Name);
        driver.Tap(rt.At(ParentReport.CloseButton));
        driver.Tap(rt.At(ParentCorner.CloseButton));
        driver.Step(2);

        Assert.Equal(SceneChain.Menu, rt.CurrentScene.Name);
        // 600 seconds of limit plus 600 added, less 600 played, leave 600. The span of ten allows
        // for time counted since the menu opened.
        Assert.InRange(Played(driver).SecondsLeft!.Value, 590, 600);
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void Time_counts_only_while_the_game_is_shown_not_paused_and_open()
    {
        var clock = new ManualClock(Morning);
        var device = new HeadlessDevice();
        var driver = Launch(Limited(10), clock, device);

        driver.Advance(12f);
        int shown = Played(driver).SecondsToday;
        device.IsShown = false;
        driver.Advance(12f);
        int hidden = Played(driver).SecondsToday;
        device.IsShown = true;
        driver.Runtime.IsPaused = true;
        driver.Advance(12f);
        int paused = Played(driver).SecondsToday;
        driver.Runtime.IsPaused = false;
        driver.Advance(12f);

        // SecondsToday holds whole seconds, so twelve seconds of frames may read as 11 when the
        // last one isn't complete yet.
        Assert.InRange(shown, 11, 12);
        Assert.Equal(shown, hidden);
        Assert.Equal(shown, paused);
        // Only 24 of the 48 seconds count, and the count picks up where it stood before the hiding
        // and the pause.
        Assert.InRange(Played(driver).SecondsToday, shown + 11, shown + 12);
    }
}
