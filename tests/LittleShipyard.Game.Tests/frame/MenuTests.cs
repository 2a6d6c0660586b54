/*
 * Drives the menu scene headless: its splash and entrance, the consent panel, the exit dialog, the
 * way to the store page and the background music. Menu boots the first scene, and the tests then
 * tap, press keys or call a named operation on an object. WatchingStore keeps the order of
 * preference writes and whether the ads had started at each one, so the consent tests can compare
 * the list as a whole. The answer is written about a second after the panel closes, which is why
 * those tests advance time before they read it.
 */
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Services;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Ads;
using LittleShipyard.Game.Tests.Parents;
using LittleShipyard.Game.Tests.Stages;

namespace LittleShipyard.Game.Tests.Frame;

public class MenuTests
{
    /// <summary>Notes, at every write of "ConsentSet", whether the ad network was asked to start first.</summary>
    private sealed class WatchingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();

        public List<string> Writes { get; } = [];

        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        /// <summary>
        /// Each SetInt is noted, whatever its key, before the value goes on to the inner store. The
        /// ads part reads a static instance, and a missing instance gives False just as one not yet
        /// started does.
        /// </summary>
        public void SetInt(string key, int value)
        {
            Writes.Add($"{key}={value} ads started={MobAdsNetwork.instance?.IsInitialized == true}");
            inner.SetInt(key, value);
        }

        public void DeleteKey(string key) => inner.DeleteKey(key);

        /// <summary>What an earlier launch left in the store, not counted as a write of this one.</summary>
        public void Keep(string key, int value) => inner.SetInt(key, value);

        public void Save()
        {
        }
    }

    /// <summary>
    /// The clock is fixed, so the day kept with an answer is known in advance: ConsentDay comes out
    /// as 20270104.
    /// </summary>
    private static HeadlessDriver Menu(IPreferenceStore? store = null, HeadlessDevice? device = null)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 3, Preferences = store, Device = device });
        GameContent.Register(driver.Runtime, new GameSession { Clock = new ManualClock(new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.Zero)) });
        return driver.Boot(GameContent.FirstScene);
    }

    [Fact]
    public void The_splash_runs_to_the_menu_and_the_entrance_runs_twice()
    {
        var driver = Menu();
        var rt = driver.Runtime;
        Assert.Equal(new Vector3(0f, 10f, 0f), rt.Find("MainMenu").Position);

        // Waits for the position rather than a set time; the menu starts ten units up and must
        // reach zero within eight seconds.
        Assert.True(driver.StepUntil(() => rt.Find("MainMenu").Position == Vector3.Zero, 8f));
        driver.Advance(1.6f);

        // Z is set to one before comparing, so just the X and Y scale are checked.
        Assert.Equal(Vector3.One, rt.Find("Morvel").LocalScale with { Z = 1f });
        // Two effects on each of these objects show that the entrance ran twice, while rate has
        // none.
        Assert.Equal(2, rt.Find("Play").Components.OfType<LeftArrowEffect>().Count());
        Assert.Equal(2, rt.Find("name").Components.OfType<LeftArrowEffect>().Count());
        Assert.Null(rt.Find("rate").Get<LeftArrowEffect>());
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_play_button_under_the_splash_does_nothing()
    {
        var driver = Menu();
        var rt = driver.Runtime;
        // At 1.5 seconds the splash still covers the menu, so the tap lands where Play is at that
        // moment but must not leave the scene.
        driver.Advance(1.5f);
        var play = rt.Find("Play").Position;

        driver.Tap(new Vector2(play.X, play.Y));
        driver.Step(2);

        Assert.Equal("Scene1", rt.CurrentScene.Name);
    }

    [Fact]
    public void Every_menu_start_shows_the_consent_panel_and_resets_concent()
    {
        var store = new WatchingStore();
        // Put there as the remains of an earlier launch, so the zero read below can come only from
        // the menu's start.
        store.Keep("Concent", 1);
        var driver = Menu(store);

        Assert.Equal(0, store.GetInt("Concent"));
        Assert.True(driver.Runtime.Find("privacy").ActiveSelf);
        Assert.True(driver.Runtime.Find("bgsound").Require<Sound>().IsPlaying);
    }

    [Fact]
    public void With_no_answer_kept_OK_asks_the_gate_and_the_grown_ups_yes_is_kept_with_its_day_after_the_ads_start()
    {
        var store = new WatchingStore();
        var driver = Menu(store);
        var rt = driver.Runtime;
        // Drops the writes made while the menu started, such as Concent going back to 0, so the
        // list holds just what the answer causes.
        store.Writes.Clear();

        rt.CallOperation(rt.Find("MenuObj"), "okBtn");
        Assert.True(ParentGate.IsOpenIn(rt));
        Assert.True(rt.Find("privacy").ActiveSelf);
        GateHand.AnswerRightly(driver);
        Assert.Null(rt.TryFind("privacy"));
        Assert.True(ExitDialog.exitcheck);
        // The writes wait about one second: there are none at 0.95 s and all three at 1.05 s.
        driver.Advance(0.95f);
        Assert.Empty(store.Writes);
        driver.Advance(0.1f);

        // The order matters: Concent is written before the ads start, and ConsentSet, which holds
        // the answer itself, comes last, after its day.
        Assert.Equal(["Concent=1 ads started=False", "ConsentDay=20270104 ads started=True", "ConsentSet=1 ads started=True"], store.Writes);
    }

    [Fact]
    public void The_gate_closed_unanswered_leaves_the_panel_writes_nothing_and_the_child_still_plays()
    {
        var store = new WatchingStore();
        var driver = Menu(store);
        var rt = driver.Runtime;
        // The splash must be gone and the entrance over, because what follows are real taps on the
        // screen and not calls to an operation.
        Assert.True(driver.StepUntil(() => rt.Find("MainMenu").Position == Vector3.Zero, 8f));
        driver.Advance(1.5f);
        store.Writes.Clear();

        driver.Tap(rt.At("okbtn"));
        Assert.True(ParentGate.IsOpenIn(rt));
        driver.Tap(rt.At(ParentGate.CloseButton));
        driver.Advance(1.5f);
        Assert.False(ParentGate.IsOpenIn(rt));
        Assert.True(rt.Find("privacy").ActiveSelf);
        Assert.Empty(store.Writes);

        // The child's way on: Play stands above the panel's dimmed screen.
        driver.Tap(rt.At("Play"));
        driver.Step();
        Assert.Equal("Scene2", rt.CurrentScene.Name);
        driver.Advance(1.5f);
        // ConsentSet stays absent, so the question remains unanswered although the child went on
        // to play.
        Assert.False(store.HasKey(ConsentKeys.ConsentSetKey));
        Assert.Empty(driver.Log.Errors);
    }

    // Kept by the corner (with its day) or from before days were kept: a grown-up's either way.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void With_an_answer_kept_a_childs_OK_closes_the_panel_without_the_gate_and_the_answer_stands(int kept, bool withDay)
    {
        var store = new WatchingStore();
        store.Keep(ConsentKeys.ConsentSetKey, kept);
        if (withDay)
        {
            store.Keep(ConsentAnswer.DayKey, 20261224);
        }

        var driver = Menu(store);
        var rt = driver.Runtime;
        store.Writes.Clear();

        rt.CallOperation(rt.Find("MenuObj"), "okBtn");
        Assert.False(ParentGate.IsOpenIn(rt));
        Assert.Null(rt.TryFind("privacy"));
        driver.Advance(1.1f);

        // ConsentSet is written again with the value it had, and no ConsentDay is written, since a
        // child's OK isn't a new answer.
        Assert.Equal(["Concent=1 ads started=False", $"ConsentSet={kept} ads started=True"], store.Writes);
        // -1 is the default for a missing key: where no day was kept before, none may be made up
        // now.
        Assert.Equal(withDay ? 20261224 : -1, store.GetInt(ConsentAnswer.DayKey, -1));
    }

    [Fact]
    public void Play_tapped_at_once_after_the_grown_ups_yes_still_records_the_answer_and_leaves_the_ads_for_the_next_confirmation()
    {
        var store = new WatchingStore();
        var driver = Menu(store);
        var rt = driver.Runtime;
        store.Writes.Clear();

        GateHand.ConfirmConsent(driver);
        driver.Step();
        // Leaves the menu one frame after the confirmation, well inside the second for which the
        // writes would have waited.
        rt.CallOperation(rt.Find("MenuObj"), "play");
        driver.Step();
        Assert.Equal("Scene2", rt.CurrentScene.Name);
        driver.Advance(1.5f);

        // The same three writes come in the same order, but here the ads have not started at any
        // of them, unlike when the menu stays open.
        Assert.Equal(["Concent=1 ads started=False", "ConsentDay=20270104 ads started=False", "ConsentSet=1 ads started=False"], store.Writes);
        Assert.Empty(driver.Log.Errors);
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialog_except_while_consent_was_reopened()
    {
        var driver = Menu();
        var rt = driver.Runtime;
        var dialog = rt.Find("ExitDialog");

        driver.PressBack();
        driver.Advance(0.4f);
        // Zero is the dialog's place on screen and (10, 0, 0) its place when put away; 0.4 seconds
        // cover the move either way.
        Assert.Equal(Vector3.Zero, dialog.Position);
        // Play is disabled while the dialog is up, so it can't be pressed behind it.
        Assert.False(rt.Find("Play").Require<PressButton>().Enabled);

        rt.CallOperation(dialog, "BtnNo");
        driver.Advance(0.4f);
        Assert.Equal(new Vector3(10f, 0f, 0f), dialog.Position);
        Assert.True(rt.Find("Play").Require<PressButton>().Enabled);

        GateHand.ConfirmConsent(driver);
        // Reopens the consent panel after an answer. The back key must then leave the dialog where
        // it is until OK closes the panel again.
        rt.CallOperation(rt.Find("MenuObj"), "privacyBtn");
        driver.PressBack();
        driver.Advance(0.4f);
        Assert.Equal(new Vector3(10f, 0f, 0f), dialog.Position);

        rt.CallOperation(rt.Find("MenuObj"), "okBtn");
        driver.PressBack();
        driver.Advance(0.4f);
        Assert.Equal(Vector3.Zero, dialog.Position);
    }

    [Fact]
    public void With_the_drawn_hand_Tab_reaches_the_exit_dialogs_No_and_Enter_presses_it_rather_than_saying_yes()
    {
        var device = new HeadlessDevice();
        var driver = Menu(device: device);
        var rt = driver.Runtime;
        // The panel is answered first, so that it is gone before the exit dialog opens and Tab is
        // tried.
        GateHand.ConfirmConsent(driver);
        driver.Advance(8f);
        driver.PressBack();
        driver.Advance(0.4f);

        var no = rt.Find("no");
        var places = new List<string?>();
        // Six tries at most, so the loop ends even if Tab never reaches No; the list then shows
        // where the hand went.
        for (int i = 0; i < 6 && !OverHand(rt, no); i++)
        {
            driver.PressKey(GameKey.HandNext);
            places.Add(HandOver(rt)?.Name);
        }

        Assert.True(OverHand(rt, no), "Tab went to " + string.Join(", ", places));
        // Yes is reached first and No second, so Enter must press what is under the hand now and
        // not the dialog's first button.
        Assert.Equal(["yes", "no"], places);
        driver.PressKey(GameKey.Confirm);
        driver.Step();
        driver.Advance(0.4f);

        Assert.False(device.QuitRequested);
        Assert.Equal(new Vector3(10f, 0f, 0f), rt.Find("ExitDialog").Position);
        Assert.True(rt.Find("Play").Require<PressButton>().Enabled);
    }

    /// <summary>
    /// Gives the owner of the collider under the hand, or null over empty space. The hand's place
    /// is kept in screen coordinates, so the main camera must turn it into world coordinates before
    /// ColliderAt can be asked.
    /// </summary>
    private static SceneObject? HandOver(GameRuntime rt)
    {
        var world = rt.Input.MainCamera!.ScreenToWorld(rt.Input.Hand.ScreenPosition, rt.Input.ViewSize);
        return rt.Input.ColliderAt(new Vector2(world.X, world.Y))?.Owner;
    }

    /// <summary>
    /// The place of a hidden hand doesn't count, so Shown is asked before the lookup.
    /// </summary>
    private static bool OverHand(GameRuntime rt, SceneObject obj) => rt.Input.Hand.Shown && HandOver(rt) == obj;

    [Fact]
    public void Yes_quits_and_rate_opens_the_store_page_only_through_the_grown_ups_gate()
    {
        var device = new HeadlessDevice();
        var driver = Menu(device: device);
        var rt = driver.Runtime;

        rt.CallOperation(rt.Find("MenuObj"), "rate");
        driver.Step();
        Assert.True(ParentGate.IsOpenIn(rt));
        // The address stays unopened while the gate waits for an answer.
        Assert.Empty(device.OpenedAddresses);
        GateHand.AnswerRightly(driver);
        // BtnYes quits without a gate of its own; the one answered above was for rate.
        rt.CallOperation(rt.Find("ExitDialog"), "BtnYes");

        Assert.False(ParentGate.IsOpenIn(rt));
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.littleshipyard.game"], device.OpenedAddresses);
        Assert.True(device.QuitRequested);
    }

    [Fact]
    public void After_a_return_to_the_menu_only_the_first_music_keeps_playing()
    {
        var driver = Menu();
        var rt = driver.Runtime;
        var first = rt.Find("bgsound");

        rt.LoadScene("Scene2");
        driver.Step();
        // The music object outlives the change of scene: it is the same instance, not a new one of
        // the same name.
        Assert.Same(first, rt.Find("bgsound"));
        rt.LoadScene("Scene1");
        driver.Step();
        // The reloaded menu brings a bgsound of its own, so two exist for one step. The next step
        // must remove the newcomer and leave the first one playing.
        Assert.Equal(2, rt.Objects.Count(o => o.Name == "bgsound"));
        driver.Step();

        Assert.Same(first, Assert.Single(rt.Objects, o => o.Name == "bgsound"));
        Assert.True(first.Require<Sound>().IsPlaying);
    }
}
