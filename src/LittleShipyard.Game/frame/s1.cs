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
    public const string ConcentKey = "Concent";
    public const string ConsentSetKey = "ConsentSet";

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

        Runtime.Preferences.SetInt(ConcentKey, 0);
        Panel.SetActive(true);
    }

    public override void Update() => Runtime.Device.RequestedOrientation = ScreenOrientation.LandscapeLeft;

    public void StartMenuObjects()
    {
        Move("Play", -3.248584f, -2.341273f, delay: 0.2f, EaseCurve.Spring, nameof(btneffect));
        Move("rate", -0.83f, -2.58f, delay: 0.5f, EaseCurve.Spring, completion: null);
        Move("name", -2.03053f, 0.5834484f, delay: 0f, EaseCurve.EaseOutBack, nameof(nameefect));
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
        Runtime.LoadScene("Scene2");
    }

    /// <summary>The store page leaves the game, so a grown-up opens it through the gate.</summary>
    public void rate() => ParentGate.Of(Runtime).Ask(() => Runtime.Device.OpenAddress(GameSettings.Current.StorePageAddress));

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
        Runtime.Preferences.SetInt(ConcentKey, 1);
        Runtime.Preferences.SetInt(ConsentSetKey, 1);
    }

    private void Banner_Ad()
    {
        answerWaiting = false;
        Runtime.Preferences.SetInt(ConcentKey, 1);
        AdRequests.InitializeAds();
        Runtime.Preferences.SetInt(ConsentSetKey, 1);
        AdRequests.showBanner();
    }

    private SceneObject Panel =>
        privacyBtnCheck ?? throw new MissingObjectException("s1.privacyBtnCheck is not set in the scene");

    private void Move(string name, float x, float y, float delay, EaseCurve ease, string? completion) =>
        Runtime.Tweens.Start(Find(name), new TweenRequest
        {
            Kind = TweenKind.Move,
            X = x,
            Y = y,
            Time = 1f,
            Delay = delay,
            Ease = ease,
            OnComplete = completion is null ? null : new CompletionCall(completion, Owner),
        });
}
