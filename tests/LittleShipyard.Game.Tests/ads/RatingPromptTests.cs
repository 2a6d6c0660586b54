/*
 * Checks when the rating prompt asks, what its dialog does and what it leaves in the preference
 * store. Boot builds a small scene with a button under a blocker and puts a RatingPrompt into the
 * ad session, where RatingRequests finds it. The store, device and clock belong to the test, so a
 * second prompt or a reloaded scene sees the same saved counts and the same day. Days pass only
 * when a test turns the clock. The last test runs the real paint shop instead.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Services;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Parents;
using LittleShipyard.Game.Tests.Stages;

namespace LittleShipyard.Game.Tests.Ads;

public sealed class RatingPromptTests
{
    /// <summary>
    /// No launches, events or days are needed, so a prompt with these settings asks at once. Only
    /// an answer already given, or a recent later, can hold it back.
    /// </summary>
    private static readonly RatingSettings Eager = new() { CustomEventsNeeded = 0, LaunchesNeeded = 0, DaysUntilPrompt = 0, DaysAfterLater = 3 };

    // Beneath the blocker but clear of the dialog's card.
    private static readonly Vector2 Beneath = new(-7f, -4f);

    private readonly ManualClock clock = new();
    private readonly MemoryPreferenceStore store = new();
    private readonly HeadlessDevice device = new();

    /// <summary>Counts the presses that reach the button beneath the blocker.</summary>
    private sealed class PressCounter : SceneScript
    {
        public int Presses { get; private set; }

        public void Pressed() => Presses++;
    }

    /// <summary>
    /// The prompt is made after the boot and replaces whatever the session held. The scene has to
    /// contain boxcol, as the tests look up its collider by that name.
    /// </summary>
    private (HeadlessDriver Driver, RatingPrompt Prompt) Boot(RatingSettings settings)
    {
        var d = new HeadlessDriver(new RuntimeOptions { Seed = 1, Preferences = store, Device = device });
        d.Runtime.Session = new GameSession();
        d.Boot("Rating", rt =>
        {
            var b = new SceneBuilder(rt);
            b.Camera(orthographicSize: 5f);
            var beneath = b.Sprite("beneath", "common", "next", Beneath.X, Beneath.Y, 10);
            // The button calls Pressed by name on its own object, which is why the counter sits on
            // that object too.
            beneath.Add<PressButton>().Wire(beneath, nameof(PressCounter.Pressed));
            beneath.Add<PressCounter>();
            var blocker = b.Sprite("boxcol", "common", "overlay", 0f, 0f, 55);
            // Starts switched off, so the blocker stops presses only once something enables it.
            blocker.Add<BoxCollider>().Enabled = false;
        });
        var prompt = new RatingPrompt(d.Runtime, settings, clock);
        AdSession.Of(d.Runtime).RatingPrompt = prompt;
        return (d, prompt);
    }

    private static int PressesBeneath(HeadlessDriver d) => d.Runtime.Find("beneath").Require<PressCounter>().Presses;

    private static void TapButton(HeadlessDriver d, string name)
    {
        d.Advance(0.6f); // the card has popped up
        d.Tap(d.Runtime.At(name));
    }

    /// <summary>
    /// Writes the saved state directly, as if earlier launches had left it. Days are stored as
    /// whole UTC days since the Unix epoch, so a first launch 5 days ago is today's number less 5.
    /// </summary>
    private void Remember(int launches, int events, int daysSinceFirstLaunch, int? daysSinceLater, bool rated)
    {
        var today = (int)(clock.GetUtcNow().UtcDateTime.Date - DateTime.UnixEpoch).TotalDays;
        store.SetInt(RatingPrompt.LaunchesKey, launches);
        store.SetInt(RatingPrompt.CustomEventsKey, events);
        store.SetInt(RatingPrompt.FirstLaunchDayKey, today - daysSinceFirstLaunch);
        // Null leaves the key out, which stands for a family that has not put the question off.
        if (daysSinceLater is int later)
        {
            store.SetInt(RatingPrompt.LaterDayKey, today - later);
        }

        store.SetInt(RatingPrompt.RatedKey, rated ? 1 : 0);
    }

    /// <summary>
    /// The first row meets each condition exactly, and the next three each fall one short in
    /// launches, events or days. A rated family is not asked however much it played. The last two
    /// rows stand on either side of the pause after a later: 2 days are too few, 3 are enough.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, null, false, true)]
    [InlineData(1, 2, 1, null, false, false)]
    [InlineData(2, 1, 1, null, false, false)]
    [InlineData(2, 2, 0, null, false, false)]
    [InlineData(9, 9, 9, null, true, false)]
    [InlineData(2, 2, 5, 2, false, false)]
    [InlineData(2, 2, 5, 3, false, true)]
    public void The_prompt_asks_only_a_family_that_has_played_enough_and_has_not_answered_lately(
        int launches, int events, int daysSinceFirstLaunch, int? daysSinceLater, bool rated, bool asks)
    {
        Remember(launches, events, daysSinceFirstLaunch, daysSinceLater, rated);
        var (d, prompt) = Boot(new RatingSettings());

        RatingRequests.ShowPrompt(d.Runtime, onClose: null);

        Assert.Equal(asks, prompt.IsShowing);
        Assert.Equal(asks, d.Runtime.Find("boxcol").Require<BoxCollider>().Enabled);
    }

    [Fact]
    public void Hidden_the_blocker_is_off_and_a_press_beneath_goes_through_shown_it_blocks_the_press()
    {
        // The store is empty, so one needed launch is enough to make the prompt decline.
        var (d, _) = Boot(new RatingSettings { LaunchesNeeded = 1 });
        var blocker = d.Runtime.Find("boxcol").Require<BoxCollider>();
        // Switched on by hand, so the check below proves that a declined prompt turns the blocker
        // off and does not just leave it alone.
        blocker.Enabled = true;

        RatingRequests.ShowPrompt(d.Runtime, onClose: null);
        Assert.False(blocker.Enabled);
        Assert.Null(d.Runtime.TryFind(RatingDialog.RootName));
        d.Tap(Beneath);
        Assert.Equal(1, PressesBeneath(d));

        // Same scene and store with settings that let the prompt ask, so only the dialog differs
        // between the two taps.
        AdSession.Of(d.Runtime).RatingPrompt = new RatingPrompt(d.Runtime, Eager, clock);
        RatingRequests.ShowPrompt(d.Runtime, onClose: null);
        Assert.True(blocker.Enabled);
        d.Advance(0.6f);
        d.Tap(Beneath);
        // Still 1, the press counted before: the second tap was stopped by the blocker.
        Assert.Equal(1, PressesBeneath(d));
        Assert.Empty(d.Log.Errors);
    }

    [Fact]
    public void Stars_light_up_to_the_one_tapped_and_Rate_opens_the_store_page_closes_and_never_asks_again()
    {
        var (d, prompt) = Boot(Eager);
        int closed = 0;

        RatingRequests.ShowPrompt(d.Runtime, () => closed++);
        TapButton(d, RatingDialog.StarName(4));
        var dialog = d.Runtime.Find(RatingDialog.RootName).Require<RatingDialog>();
        Assert.Equal(4, dialog.LitStars);
        Assert.Equal(
            ["star_full", "star_full", "star_full", "star_full", "star_empty"],
            Enumerable.Range(1, RatingDialog.StarCount).Select(n => d.Runtime.Find(RatingDialog.StarName(n)).Require<Sprite>().SpriteName));
        // Rate first opens the parent gate. Closing the gate or answering wrongly opens no store
        // page, and the dialog stays; only the right answer leads on to the store.
        d.Tap(d.Runtime.At(RatingDialog.RateButton));
        d.Step();
        Assert.Empty(device.OpenedAddresses);
        d.Tap(d.Runtime.At(ParentGate.CloseButton));
        Assert.NotNull(d.Runtime.TryFind(RatingDialog.RootName));
        d.Tap(d.Runtime.At(RatingDialog.RateButton));
        GateHand.AnswerWrongly(d);
        Assert.Empty(device.OpenedAddresses);
        GateHand.AnswerRightly(d);
        d.Step();

        Assert.Equal([new GameSettings().StorePageAddress], device.OpenedAddresses);
        Assert.Equal(1, closed);
        Assert.Null(d.Runtime.TryFind(RatingDialog.RootName));
        Assert.False(prompt.ConditionsAllow());
        // Far longer than the pause after a later, so it is the rating itself that keeps the
        // prompt quiet.
        clock.PassDays(400);
        Assert.False(prompt.ConditionsAllow());
        // ForceShow does not ask the conditions, so it shows the dialog even to a family that has
        // rated.
        Assert.True(prompt.ForceShow(onClose: null));
        Assert.Empty(d.Log.Errors);
    }

    [Fact]
    public void Later_closes_and_asks_again_only_after_its_days_and_leaving_unanswered_counts_as_later()
    {
        var (d, prompt) = Boot(Eager);
        int closed = 0;
        RatingRequests.ShowPrompt(d.Runtime, () => closed++);
        TapButton(d, RatingDialog.LaterButton);
        d.Step();

        Assert.Equal(1, closed);
        Assert.Empty(device.OpenedAddresses);
        Assert.False(prompt.IsShowing);
        // Two days are short of the three in DaysAfterLater; the one added below reaches the
        // limit, and that day already counts.
        clock.PassDays(2);
        Assert.False(prompt.ConditionsAllow());
        clock.PassDays(1);
        Assert.True(prompt.ConditionsAllow());

        RatingRequests.ShowPrompt(d.Runtime, () => closed++);
        // Reloading the scene takes the dialog away without an answer. The pause starts again as
        // after a later, but the close callback is not run, so closed stays at 1.
        d.Runtime.LoadScene("Rating");
        d.Step(2);
        Assert.False(prompt.IsShowing);
        Assert.Equal(1, closed);
        Assert.False(prompt.ConditionsAllow());
        Assert.Empty(d.Log.Errors);
    }

    [Fact]
    public void Launches_and_custom_events_are_counted_in_the_store_from_the_first_launch_day()
    {
        var (d, prompt) = Boot(new RatingSettings { LaunchesNeeded = 2, CustomEventsNeeded = 1, DaysUntilPrompt = 1 });
        prompt.RecordLaunch();
        int firstDay = store.GetInt(RatingPrompt.FirstLaunchDayKey);
        clock.PassDays(1);
        RatingRequests.CountEvent(d.Runtime);
        // The event and the day are there, but only one of the two needed launches is.
        Assert.False(prompt.ConditionsAllow());

        // The next launch reads what the first one left.
        var again = new RatingPrompt(d.Runtime, new RatingSettings { LaunchesNeeded = 2, CustomEventsNeeded = 1, DaysUntilPrompt = 1 }, clock);
        again.RecordLaunch();

        // The second launch raises the launch count but leaves the first day alone; otherwise the
        // wait would start again with each launch.
        Assert.Equal(firstDay, store.GetInt(RatingPrompt.FirstLaunchDayKey));
        Assert.Equal(2, store.GetInt(RatingPrompt.LaunchesKey));
        Assert.Equal(1, store.GetInt(RatingPrompt.CustomEventsKey));
        Assert.True(again.ConditionsAllow());
    }

    [Fact]
    public void At_the_end_of_the_paint_shop_the_dialog_appears_and_next_still_leads_on()
    {
        var d = new HeadlessDriver(new RuntimeOptions { Seed = 1, Preferences = store, Device = device });
        GameContent.Register(d.Runtime);
        d.Boot("Scene5");
        // Put in after the boot, so that the finale meets a prompt with no thresholds and asks on
        // this first visit.
        AdSession.Of(d.Runtime).RatingPrompt = new RatingPrompt(d.Runtime, Eager, clock);
        var player = new ScriptedPlayer(d.Runtime, [FinaleChoice.Home]);
        bool shown = false;
        // At most 120 seconds of play at 60 frames a second, or 7200 frames, so a stuck player
        // ends in a failed check and not an endless loop.
        for (int frame = 0; frame < 60 * 120 && d.Runtime.CurrentScene.Name == "Scene5"; frame++)
        {
            player.PlayFrame();
            d.Step();
            // Remembers that the dialog was seen in some frame, since it is gone again once the
            // scene has changed.
            shown |= d.Runtime.TryFind(RatingDialog.RootName) is not null;
        }

        Assert.True(shown, player.Failure);
        Assert.Equal("Scene6", d.Runtime.CurrentScene.Name);
        Assert.True(store.HasKey(RatingPrompt.LaterDayKey), "leaving the dialog unanswered counts as later");
        // Playing the paint shop to its end counts as one custom event, even though the dialog was
        // left unanswered.
        Assert.Equal(1, store.GetInt(RatingPrompt.CustomEventsKey));
        Assert.Empty(d.Log.Errors);
    }
}
