using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Services;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Frame;

/// <summary>The main menu: screen set-up, music, the consent panel and the play, rate and privacy buttons.</summary>
public sealed class s1 : SceneScript
{
    /// <summary>The consent panel; its confirm button is wired to okBtn.</summary>
    public SceneObject? privacyBtnCheck;

    // The panel is confirmed and Banner_Ad, a second later, is still to write the answer down.
    private bool answerWaiting;

    // A grown-up said yes at the gate, and Banner_Ad is to keep it with the day.
    private bool yesGiven;

    public override void Start()
    {
        var device = Runtime.Device;
        device.FullScreen = false;
        device.MultiTouchEnabled = false;
        device.KeepScreenOn = true;
        StartMenuObjects();
        var music = Find("bgsound").Require<Sound>();
        if (!music.IsPlaying)
        {
            music.Play();
        }

        Runtime.Preferences.SetInt(ConsentKeys.ConcentKey, 0);
        Panel.SetActive(true);
    }

    public override void Update() => Runtime.Device.RequestedOrientation = ScreenOrientation.LandscapeLeft;

    public void StartMenuObjects()
    {
        this.Move(Find("Play"), -3.248584f, -2.341273f, 1f, EaseCurve.Spring, nameof(btneffect), delay: 0.2f);
        this.Move(Find("rate"), -0.83f, -2.58f, 1f, EaseCurve.Spring, delay: 0.5f);
        this.Move(Find("name"), -2.03053f, 0.5834484f, 1f, EaseCurve.EaseOutBack, nameof(nameefect));
    }

    /// <summary>
    /// OK stands for the grown-up's yes to personalised ads. Before any answer is kept it asks the gate, and
    /// closed unanswered the panel stays; once one is kept, OK only closes the panel and the answer stands.
    /// </summary>
    public void okBtn()
    {
        // A yes given at the gate within the last second counts already, though not yet written down.
        if (yesGiven || ConsentAnswer.IsGiven(Runtime.Preferences))
        {
            Confirm(grownUpsYes: false);
            return;
        }

        ParentGate.Of(Runtime).Ask(() => Confirm(grownUpsYes: true));
    }

    public void privacyBtn()
    {
        AdRequests.HideBanner();
        Panel.SetActive(true);
        Find("privacybtn").Require<PressButton>().Enabled = false;
        Find("Play").Require<PressButton>().Enabled = false;
        ExitDialog.exitcheck = false;
    }

    public void play()
    {
        AdRequests.HideBanner();
        Runtime.LoadScene(ClosingTime.Next(Runtime, SceneChain.Of(Runtime).FirstStage));
    }

    /// <summary>The store page leaves the game, so a grown-up opens it through the gate.</summary>
    public void rate() => OutsideAddress.Open(Runtime, [AdSession.Of(Runtime).Store.StorePageAddress]);

    public void showConsoliAd() => AdRequests.showBanner();

    private void btneffect() => Find("Play").Add<LeftArrowEffect>();

    private void nameefect() => Find("name").Add<LeftArrowEffect>();

    /// <summary>
    /// Leaving the menu within that second ends the delayed call with the scene; the answer is written
    /// down all the same. The ads start only at the next confirmation: started now, their banner would
    /// load into the production step the child is going to.
    /// </summary>
    public override void OnDisable()
    {
        if (!answerWaiting)
        {
            return;
        }

        answerWaiting = false;
        Runtime.Preferences.SetInt(ConsentKeys.ConcentKey, 1);
        WriteAnswer();
    }

    private void Confirm(bool grownUpsYes)
    {
        Invoke(nameof(Banner_Ad), 1f);
        answerWaiting = true;
        yesGiven |= grownUpsYes;
        Panel.SetActive(false);
        Find("privacybtn").Require<PressButton>().Enabled = true;
        Find("Play").Require<PressButton>().Enabled = true;
        ExitDialog.exitcheck = true;
    }

    private void Banner_Ad()
    {
        answerWaiting = false;
        Runtime.Preferences.SetInt(ConsentKeys.ConcentKey, 1);
        AdRequests.InitializeAds();
        WriteAnswer();
        AdRequests.showBanner();
    }

    // The grown-up's yes given at the gate just now, else the answer kept before, written back as it is.
    private void WriteAnswer()
    {
        var store = Runtime.Preferences;
        if (yesGiven)
        {
            yesGiven = false;
            ConsentAnswer.Record(store, personalised: true, CalendarDay.Today(GameSession.Of(Runtime).Clock));
        }
        else if (ConsentAnswer.IsGiven(store))
        {
            store.SetInt(ConsentKeys.ConsentSetKey, store.GetInt(ConsentKeys.ConsentSetKey));
        }
    }

    private SceneObject Panel =>
        privacyBtnCheck ?? throw new MissingObjectException("s1.privacyBtnCheck is not set in the scene");
}
