/*
 * Checks the grown-ups' corner: its switches and buttons, how its choices are kept and what they
 * change in sound, language and ads. Menu boots the game and answers the consent gate, and
 * OpenCorner goes through the gate to the open corner. The tests then tap or call Toggle and read
 * the result on the screen, in the store or at a recording audio output. A restart is played by
 * building new objects over the same preference folder, which Dispose deletes afterwards.
 */
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Services;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Ads;
using LittleShipyard.Game.Tests.Parents;
using LittleShipyard.Game.Tests.Stages;

namespace LittleShipyard.Game.Tests.Frame;

public sealed class ParentCornerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the fresh Guid keeps tests from
    /// reading each other's preferences.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "shipyard-corner-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that keep their choices in memory leave no folder behind, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Counts what reaches the speakers.</summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Played { get; } = [];

        public List<string> Stopped { get; } = [];

        public void Play(Sound sound) => Played.Add(sound.Owner.Name);

        public void Stop(Sound sound) => Stopped.Add(sound.Owner.Name);
    }

    /// <summary>
    /// Consent is confirmed before the eight-second wait, which is long enough for the splash to
    /// end and the delayed answer to be written.
    /// </summary>
    private static HeadlessDriver Menu(IPreferenceStore store, HeadlessDevice? device = null, string? launchLanguage = null)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 3, Preferences = store, Device = device });
        GameContent.Register(driver.Runtime, new GameSession(language: new LanguageSession { Launch = launchLanguage }));
        driver.Boot(GameContent.FirstScene);
        GateHand.ConfirmConsent(driver);
        driver.Advance(8f);
        return driver;
    }

    /// <summary>
    /// Takes the path a grown-up takes. The assertion between the tap and the answer fails if the
    /// corner opens before the gate is passed.
    /// </summary>
    private static ParentCorner OpenCorner(HeadlessDriver d)
    {
        d.Tap(d.Runtime.At("parentsbtn"));
        Assert.False(ParentCorner.IsOpenIn(d.Runtime), "the corner opens only through the gate");
        GateHand.AnswerRightly(d);
        return d.Runtime.Find(ParentCorner.RootName).Require<ParentCorner>();
    }

    [Fact]
    public void The_corners_choices_survive_a_restart_and_the_consent_switch_writes_ConsentSet()
    {
        var store = new JsonPreferenceStore(folder);
        var device = new HeadlessDevice();
        var d = Menu(store, device);
        var corner = OpenCorner(d);
        Assert.Equal(1, store.GetInt(ConsentKeys.ConsentSetKey));
        // Goes over the enum itself, so a choice added later is flipped here too and must have a
        // toggle object of its own.
        foreach (var choice in Enum.GetValues<CornerChoice>())
        {
            bool before = corner.IsOn(choice);
            d.Tap(d.Runtime.At(ParentCorner.ToggleName(choice)));
            Assert.NotEqual(before, corner.IsOn(choice));
            Assert.Equal(corner.IsOn(choice) ? "toggle_on" : "toggle_off", d.Runtime.Find(ParentCorner.ToggleName(choice)).Require<Sprite>().SpriteName);
        }

        d.Tap(d.Runtime.At(ParentCorner.LanguageButton));
        d.Tap(d.Runtime.At(ParentCorner.HandSpeedButton));
        Assert.Equal(1.5f, d.Runtime.Input.Hand.Speed);
        d.Tap(d.Runtime.At(ParentCorner.StickDeadZoneButton));
        Assert.Equal("30 %", d.Runtime.Find(ParentCorner.StickDeadZoneButton + "value").Require<TextMesh>().Text);
        // Full screen was switched on in the loop, and it has reached the device before the corner
        // is closed.
        Assert.True(device.FullScreen);
        d.Tap(d.Runtime.At(ParentCorner.CloseButton));
        Assert.False(ParentCorner.IsOpenIn(d.Runtime));

        // A second store reads the folder afresh, so the values come from the file and not from
        // memory.
        var reopened = new ParentChoices(new JsonPreferenceStore(folder));
        // Music, sounds and ads started on, while full screen, child lock and carrying by taps
        // started off, so one flip each gives this row. One tap each set the language to 1, the
        // hand speed to 150 (a factor of 1.5) and the dead zone to 30 per cent.
        Assert.Equal(
            (false, false, false, true, true, 1, true, 150, 30),
            (reopened.Music, reopened.Sounds, reopened.Ads, reopened.FullScreen, reopened.ChildLock, reopened.Language, reopened.CarryByTaps, reopened.HandSpeed, reopened.StickDeadZone));
        // Consent was 1 after the gate, and the one flip of its switch made it 0.
        Assert.Equal(0, new JsonPreferenceStore(folder).GetInt(ConsentKeys.ConsentSetKey));
        Assert.Empty(d.Log.Errors);
    }

    [Fact]
    public void After_a_restart_every_choice_holds_in_every_scene_and_no_banner_or_card_shows()
    {
        var first = Menu(new JsonPreferenceStore(folder));
        var corner = OpenCorner(first);
        // Consent isn't among these, so the next launch finds the kept yes and its OK needs no
        // gate.
        foreach (var choice in new[] { CornerChoice.Music, CornerChoice.Sounds, CornerChoice.Ads, CornerChoice.FullScreen, CornerChoice.ChildLock })
        {
            corner.Toggle(choice);
        }

        first.Tap(first.Runtime.At(ParentCorner.LanguageButton));
        string language = GameLanguage.Current(first.Runtime);

        // The next launch: a fresh runtime on the same file, with the game's own ads, consent given again.
        var store = new JsonPreferenceStore(folder);
        var output = new RecordingOutput();
        var d = new HeadlessDriver(new RuntimeOptions { Seed = 5, Preferences = store });
        // The network is built on the runtime and the session on the network, so the driver comes
        // first and Register follows.
        var network = new HouseAdNetwork(d.Runtime);
        GameContent.Register(d.Runtime, new GameSession(new AdSession { Network = network }));
        // Set before Boot, so sounds from the first frame on pass through the parent's choices.
        d.Runtime.AudioOutput = new ParentAudio(output, new ParentChoices(store));
        d.Boot(GameContent.FirstScene);
        d.Runtime.CallOperation(d.Runtime.Find("MenuObj"), "okBtn");
        // Two seconds let the confirmation take effect and two and a half loading times let ads
        // load, so a missing banner can't be put down to one still loading.
        d.Advance(2f + (2.5f * HouseAdNetwork.LoadSeconds));

        foreach (string scene in SceneTable.ChainNames)
        {
            // The menu is already the current scene, so it is checked as it stands.
            if (scene != SceneChain.Menu)
            {
                d.Runtime.LoadScene(scene);
                d.Advance(8f);
            }

            Assert.False(network.Host.Banner.ActiveInHierarchy, $"the banner shows in {scene}");
            Assert.Null(network.Host.Showing);
            Assert.Equal(language, GameLanguage.Current(d.Runtime));
            Assert.True(ChildLock.IsOn(d.Runtime));
        }

        Assert.Empty(output.Played);
        // Opens the corner directly, without the gate, since just the state of its switches is
        // read here.
        var reopened = ParentCorner.Open(d.Runtime);
        Assert.Equal(
            (false, false, false, true, true),
            (reopened.IsOn(CornerChoice.Music), reopened.IsOn(CornerChoice.Sounds), reopened.IsOn(CornerChoice.Ads), reopened.IsOn(CornerChoice.FullScreen), reopened.IsOn(CornerChoice.ChildLock)));
        Assert.Empty(d.Log.Errors);
    }

    [Fact]
    public void A_new_language_says_the_menu_again_at_once_and_the_launchs_own_language_gives_way_to_it()
    {
        var d = Menu(new MemoryPreferenceStore(), launchLanguage: "ru");
        var play = d.Runtime.Find("playtext").Require<TextMesh>();
        Assert.Equal("Играть", play.Text);
        OpenCorner(d);

        // One tap moves on from the launch language ru to el, and from then on the choice outranks
        // the launch's language.
        d.Tap(d.Runtime.At(ParentCorner.LanguageButton));

        Assert.Equal("el", GameLanguage.Current(d.Runtime));
        // The mesh found before the change is read again, so its text was changed in place,
        // without loading the scene anew.
        Assert.Equal(GameText.Get("el", "MenuPlay"), play.Text);
        Assert.Equal(GameText.Get("el", "CornerTitle"), d.Runtime.Find("cornertitle").Require<TextMesh>().Text);
        Assert.Equal("Ελληνικά", d.Runtime.Find("cornerlanguagename").Require<TextMesh>().Text);
    }

    [Fact]
    public void Music_and_effects_switched_off_do_not_reach_the_speakers_and_the_game_still_counts_them()
    {
        var store = new MemoryPreferenceStore();
        var d = Menu(store);
        var output = new RecordingOutput();
        d.Runtime.AudioOutput = new ParentAudio(output, new ParentChoices(store));
        var corner = OpenCorner(d);
        // Forgets any sounds made on the way through the gate, so the lists below start from the
        // first switch.
        output.Played.Clear();

        corner.Toggle(CornerChoice.Music);
        var music = d.Runtime.Find("bgsound").Require<Sound>();
        music.Play();
        // Switching music off stops the one playing, and calling Play on it again doesn't reach
        // the output. The single entry in Played is the switch's own press, as effects are still
        // on.
        Assert.Equal(["bgsound"], output.Stopped);
        Assert.Equal(["cornerpress"], output.Played);

        corner.Toggle(CornerChoice.Sounds);
        d.Runtime.Find("gatepress").Require<Sound>().Play();
        Assert.Equal(["cornerpress"], output.Played);
        // Muting acts at the output: the sound itself still reports that it is playing.
        Assert.True(music.IsPlaying);

        corner.Toggle(CornerChoice.Music);
        // Music switched back on sends the running sound to the speakers without a new Play call,
        // while the press stays silent because effects are off.
        Assert.Equal(["cornerpress", "bgsound"], output.Played);
    }

    [Fact]
    public void Ads_switched_off_show_no_banner_no_card_and_no_rewarded_ad()
    {
        var store = new MemoryPreferenceStore();
        // Written before the fixture starts, so the ads find the choice in the store from the
        // outset.
        new ParentChoices(store).Ads = false;
        var ads = new AdFixture(store).Started();
        // The banner has finished loading, so zero shows below mean it was held back and not that
        // it wasn't ready.
        ads.Latest("banner").FinishLoad();
        bool failed = false;

        AdRequests.ShowInterstitial();
        AdRequests.showBanner();
        ads.Manager.ShowRewardedAd(() => { }, () => failed = true);

        Assert.Equal(0, ads.Latest("interstitial").Shows);
        Assert.Equal(0, ads.Latest("banner").Shows);
        // The refusal arrives through the failure callback, so a caller waiting for the outcome
        // still gets one.
        Assert.True(failed);
    }
}
