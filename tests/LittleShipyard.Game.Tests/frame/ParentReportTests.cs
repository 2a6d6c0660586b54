/*
 * Checks the words and buttons of the report card that opens from the grown-ups' corner: the
 * consent answer, the child lock and the play time with its limit. A test may first fill a memory
 * store with what earlier days left; Menu then boots the game on it under a fixed clock, and
 * OpenReport goes through the gate and the corner to the card. Words reads a text by its object's
 * name, so the expectations are the exact sentences shown.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Services;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Ads;
using LittleShipyard.Game.Tests.Parents;
using LittleShipyard.Game.Tests.Stages;

namespace LittleShipyard.Game.Tests.Frame;

public sealed class ParentReportTests
{
    // Monday the 4th, so the week so far is today alone.
    private static readonly DateTimeOffset Morning = new(2027, 1, 4, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The consent panel isn't answered here, so a store without an answer still has none when the
    /// report opens.
    /// </summary>
    private static HeadlessDriver Menu(IPreferenceStore store, ManualClock clock)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 3, Preferences = store });
        GameContent.Register(driver.Runtime, new GameSession { Clock = clock });
        driver.Boot(GameContent.FirstScene);
        driver.Advance(8f);
        return driver;
    }

    /// <summary>
    /// The gate must be answered between the two taps, because the report button belongs to the
    /// corner, which opens only after it.
    /// </summary>
    private static void OpenReport(HeadlessDriver d)
    {
        d.Tap(d.Runtime.At("parentsbtn"));
        GateHand.AnswerRightly(d);
        d.Tap(d.Runtime.At(ParentCorner.ReportButton));
    }

    private static string Words(HeadlessDriver d, string mesh) => d.Runtime.Find(mesh).Require<TextMesh>().Text;

    // What the store held before the corner opened; the corner's own switch is the last case.
    [Theory]
    [InlineData(-1, false, "Personalised ads: not answered yet", "until then, no ad is personalised")]
    [InlineData(0, false, "Personalised ads: no", "given by a grown-up")]
    [InlineData(1, true, "Personalised ads: yes", "given by a grown-up, on 2026-12-24")]
    public void The_answer_in_force_and_who_gave_it_are_said_in_words(int kept, bool withDay, string answer, string givenBy)
    {
        var store = new MemoryPreferenceStore();
        // -1 stands for no answer: the key is then left out altogether rather than stored.
        if (kept >= 0)
        {
            store.SetInt(ConsentKeys.ConsentSetKey, kept);
        }

        // An answer without a day is a case of its own, in which the report says who gave it but
        // not when.
        if (withDay)
        {
            store.SetInt(ConsentAnswer.DayKey, 20261224);
        }

        var d = Menu(store, new ManualClock(Morning));
        OpenReport(d);

        Assert.Equal((answer, givenBy), (Words(d, "reportconsent"), Words(d, "reportgivenby")));
        Assert.Equal("Child lock: off", Words(d, "reportchildlock"));
    }

    [Fact]
    public void A_change_in_the_corner_shows_at_once_with_the_day_it_was_made()
    {
        var store = new MemoryPreferenceStore();
        var d = Menu(store, new ManualClock(Morning));
        d.Tap(d.Runtime.At("parentsbtn"));
        GateHand.AnswerRightly(d);
        // Two taps take consent from unanswered to yes and then to no, so the report says no and
        // not that the answer is still open.
        d.Tap(d.Runtime.At(ParentCorner.ToggleName(CornerChoice.Consent)));
        d.Tap(d.Runtime.At(ParentCorner.ToggleName(CornerChoice.Consent)));
        d.Tap(d.Runtime.At(ParentCorner.ToggleName(CornerChoice.ChildLock)));
        d.Tap(d.Runtime.At(ParentCorner.ReportButton));

        Assert.Equal("Personalised ads: no", Words(d, "reportconsent"));
        Assert.Equal("given by a grown-up, on 2027-01-04", Words(d, "reportgivenby"));
        Assert.Equal("Child lock: on", Words(d, "reportchildlock"));
        Assert.Equal(0, store.GetInt(ConsentKeys.ConsentSetKey));
    }

    [Fact]
    public void The_play_time_shows_today_and_the_week_and_its_limit_changes_from_the_card()
    {
        // Today is the Tuesday, so minutes counted on Monday belong to this week but not to today.
        var clock = new ManualClock(Morning.AddDays(1));
        var store = new MemoryPreferenceStore();
        var yesterday = new PlayTime(store, new ManualClock(Morning));
        // 4200 counts of a tenth of a second make 420 seconds, or 7 minutes.
        for (int i = 0; i < 7 * 60 * 10; i++)
        {
            yesterday.Count(0.1f);
        }

        var d = Menu(store, clock);
        OpenReport(d);
        // The eight seconds for which the menu ran are less than a minute and show as 0.
        Assert.Equal("Played today: 0 min", Words(d, "reporttoday"));
        Assert.Equal("Played this week: 7 min", Words(d, "reportweek"));
        Assert.Equal(("No limit", string.Empty), (Words(d, "reportlimittext"), Words(d, "reportleft")));
        // Without a limit there is nothing to add to, so the button isn't there.
        Assert.Null(d.Runtime.TryFind(ParentReport.AddTenButton));

        d.Tap(d.Runtime.At(ParentReport.LimitButton));
        // About 592 of the 600 seconds are left, which the card gives as 10 minutes rather than
        // cutting it to 9.
        Assert.Equal(("10 min", "Left today: 10 min"), (Words(d, "reportlimittext"), Words(d, "reportleft")));
        d.Tap(d.Runtime.At(ParentReport.AddTenButton));
        Assert.Equal("Left today: 20 min", Words(d, "reportleft"));
        d.Tap(d.Runtime.At(ParentReport.LiftButton));
        Assert.Equal("No limit for the rest of today", Words(d, "reportleft"));
        // Once the limit is lifted for today there is nothing more to lift, so the button goes.
        Assert.Null(d.Runtime.TryFind(ParentReport.LiftButton));

        // Play time runs on while the card is open and the text follows without reopening it; 61
        // seconds are enough for a full minute.
        d.Advance(61f);
        Assert.Equal("Played today: 1 min", Words(d, "reporttoday"));
        // The ten extra minutes and the lifting hold for today, while the daily limit in the store
        // is still 10.
        Assert.Equal(10, new PlayTime(store, clock).LimitMinutes);

        d.Tap(d.Runtime.At(ParentReport.CloseButton));
        Assert.False(ParentReport.IsOpenIn(d.Runtime));
        // Closing the report goes back one card and leaves the corner open.
        Assert.True(ParentCorner.IsOpenIn(d.Runtime));
        Assert.Empty(d.Log.Errors);
    }
}
