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

    // The grown-up has answered and Banner_Ad, a second later, is still to write it down.
    private bool answerWaiting;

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

    public void okBtn()
    {
        Invoke(nameof(Banner_Ad), 1f);
        answerWaiting = true;
        Panel.SetActive(false);
        Find("privacybtn").Require<PressButton>().Enabled = true;
        Find("Play").Require<PressButton>().Enabled = true;
        ExitDialog.exitcheck = true;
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
        Runtime.LoadScene(SceneChain.FirstStage);
    }

    /// <summary>The store page leaves the game, so a grown-up opens it through the gate.</summary>
    public void rate() => ParentGate.Of(Runtime).Ask(() => Runtime.Device.OpenAddress(AdSession.Of(Runtime).Store.StorePageAddress));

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
        Runtime.Preferences.SetInt(ConsentKeys.ConsentSetKey, 1);
    }

    private void Banner_Ad()
    {
        answerWaiting = false;
        Runtime.Preferences.SetInt(ConsentKeys.ConcentKey, 1);
        AdRequests.InitializeAds();
        Runtime.Preferences.SetInt(ConsentKeys.ConsentSetKey, 1);
        AdRequests.showBanner();
    }

    private SceneObject Panel =>
        privacyBtnCheck ?? throw new MissingObjectException("s1.privacyBtnCheck is not set in the scene");
}
