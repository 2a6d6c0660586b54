/*
 * Checks the count of daily play time: how the limit, the extra minutes and the lifted day act,
 * how days and weeks are told apart, and what outlives a killed game. Play feeds Count in
 * frame-sized slices, while the clock moves only through PassDays, so playing never changes the
 * date. The kill test alone writes to disk, in a folder that Dispose removes.
 */
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Tests.Ads;

namespace LittleShipyard.Game.Tests.Parents;

public sealed class PlayTimeTests : IDisposable
{
    // A Wednesday, so the week holds Monday and Tuesday before it.
    private static readonly DateTimeOffset Wednesday = new(2027, 1, 6, 18, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each one its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "shipyard-playtime-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that keep their values in memory leave no folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Play(PlayTime time, float seconds, float frame = 1f / 60f)
    {
        // Rounds to whole frames: 1.5 seconds at 0.1 gives 15 calls, and 37.9 seconds at 1/60
        // gives 2274.
        for (int frames = (int)MathF.Round(seconds / frame); frames > 0; frames--)
        {
            time.Count(frame);
        }
    }

    [Fact]
    public void Off_by_default_the_day_is_counted_and_never_used_up()
    {
        var time = new PlayTime(new MemoryPreferenceStore(), new ManualClock(Wednesday));

        Play(time, 3600f, frame: 0.1f);

        Assert.Equal(0, time.LimitMinutes);
        Assert.Null(time.SecondsLeft);
        Assert.False(time.IsUsedUp);
        // Adding 0.1 as a float 36,000 times can drift, so a total one second short is accepted.
        Assert.InRange(time.SecondsToday, 3599, 3600);
    }

    [Fact]
    public void The_limit_runs_out_ten_minutes_more_and_no_limit_today_hold_for_today_only()
    {
        var clock = new ManualClock(Wednesday);
        var time = new PlayTime(new MemoryPreferenceStore(), clock) { LimitMinutes = 10 };

        Play(time, 599f, frame: 0.1f);
        Assert.False(time.IsUsedUp);
        Play(time, 1.5f, frame: 0.1f);
        Assert.True(time.IsUsedUp);

        time.AddTenMinutes();
        // 600.5 seconds are played and the day now allows 1200, which leaves 599.5.
        Assert.InRange(time.SecondsLeft!.Value, 598, 600);
        Play(time, 600f, frame: 0.1f);
        Assert.True(time.IsUsedUp);
        time.LiftToday();
        Assert.False(time.IsUsedUp);
        Assert.Null(time.SecondsLeft);

        clock.PassDays(1);
        // The new day is back to the plain 10 minutes: neither the added ten nor the lifted limit
        // carries over.
        Assert.Equal(600, time.SecondsLeft);
        Assert.False(time.LiftedToday);
    }

    [Fact]
    public void The_limit_cycles_through_the_choices_and_a_stored_value_that_is_none_means_no_limit()
    {
        var store = new MemoryPreferenceStore();
        var time = new PlayTime(store, new ManualClock(Wednesday));
        var seen = new List<int>();
        for (int i = 0; i < PlayTime.Choices.Count; i++)
        {
            time.NextLimit();
            seen.Add(time.LimitMinutes);
        }

        Assert.Equal([10, 15, 20, 30, 45, 60, 0], seen);
        // 7 is not among the choices seen above, so it reads as no limit.
        store.SetInt(PlayTime.LimitKey, 7);
        Assert.Equal(0, time.LimitMinutes);
    }

    [Fact]
    public void A_clock_set_back_to_an_earlier_day_gives_no_fresh_time_and_the_next_real_day_does()
    {
        var clock = new ManualClock(Wednesday);
        var time = new PlayTime(new MemoryPreferenceStore(), clock) { LimitMinutes = 15 };
        Play(time, 900f, frame: 0.1f);
        Assert.True(time.IsUsedUp);

        clock.PassDays(-3);
        Assert.True(time.IsUsedUp);
        Play(time, 60f, frame: 0.1f);
        // The minute played under the earlier date is added to the 900 seconds already counted,
        // giving about 960.
        Assert.InRange(time.SecondsToday, 959, 960);

        // Three days back and four forward land on Thursday, one day after the last counted day.
        clock.PassDays(4);
        Assert.False(time.IsUsedUp);
        Assert.Equal(0, time.SecondsToday);
    }

    [Fact]
    public void This_week_adds_the_days_since_monday_and_leaves_out_last_week()
    {
        var clock = new ManualClock(Wednesday.AddDays(-7));
        var time = new PlayTime(new MemoryPreferenceStore(), clock);
        Play(time, 300f, frame: 0.5f);

        // This week's Monday, Tuesday and Wednesday.
        clock.PassDays(5);
        Play(time, 120f, frame: 0.5f);
        clock.PassDays(1);
        Play(time, 180f, frame: 0.5f);
        clock.PassDays(1);
        Play(time, 240f, frame: 0.5f);

        Assert.Equal(240, time.SecondsToday);
        // 120 + 180 + 240 = 540; the 300 seconds of last Wednesday stay out.
        Assert.Equal(540, time.SecondsThisWeek);
    }

    [Fact]
    public void A_game_killed_mid_play_has_written_down_all_but_the_last_few_seconds()
    {
        var clock = new ManualClock(Wednesday);
        var played = new PlayTime(new JsonPreferenceStore(folder), clock) { LimitMinutes = 20 };

        // Killed: nothing saved on the way out.
        Play(played, 37.9f);

        // A second store on the same folder sees only what had reached the disk, which may lag the
        // play by up to 10 seconds.
        var reopened = new PlayTime(new JsonPreferenceStore(folder), clock);
        Assert.InRange(reopened.SecondsToday, 37.9f - 10f, 37.9f);
        Assert.Equal(20, reopened.LimitMinutes);
    }
}
