using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Stages;

/// <summary>
/// The finale: after the ad break a truck backs into the yard, the child lifts the finished ship onto it,
/// the view follows the truck as it drives off, and "home" and "retry" rise in with a last celebration.
/// </summary>
public sealed class s7 : AdBreakStage
{
    public const string CameraName = "Main Camera";
    public const float TruckStopX = 7.5f;
    public const float TruckGoneX = 14.2f;
    public const float PanX = 2f;

    /// <summary>The waiting ship pulses up to this scale.</summary>
    public const float PulseScale = 0.71f;
    public const float WheelTurn = 1080f;

    /// <summary>The ship stands on the truck: the view pans along, then the truck leaves.</summary>
    public void truckout()
    {
        this.Move(Find(CameraName), PanX, null, 1f, onArrival: nameof(truckstartagain));
        RandomSound.Play(Runtime);
    }

    public void home() => Leave(SceneChain.Menu);

    public void retry() => Leave(SceneChain.Of(Runtime).FirstStage);

    protected override void OpeningSteps()
    {
        Find("trucksound").Require<Sound>().Play();
        Find("home").Require<PressButton>().Enabled = false;
        Find("retry").Require<PressButton>().Enabled = false;
        AdRequests.showBanner();
    }

    protected override void FirstAction()
    {
        this.Move(Find("truck"), TruckStopX, null, 2f, onArrival: nameof(stoptruck));
        SpinWheels(WheelTurn);
    }

    private void stoptruck()
    {
        Find("trucksound").Require<Sound>().Stop();
        Runtime.Tweens.Stop(Find("t1"));
        Runtime.Tweens.Stop(Find("t2"));
        var ship = Find("ship");
        ship.Add<dg>();

        // The pulse says "pick me up"; it freezes while the ship is held and nothing else ends it.
        this.Scale(ship, PulseScale, PulseScale, 0.7f, EaseCurve.Spring, LoopMode.PingPong);
        RandomSound.Play(Runtime);
    }

    private void truckstartagain()
    {
        SpinWheels(-WheelTurn);
        this.Move(Find("truck"), TruckGoneX, null, 2f, onArrival: nameof(buttonsmove));
        Find("trucksound").Require<Sound>().Play();
    }

    private void buttonsmove()
    {
        Find("trucksound").Require<Sound>().Stop();
        ButtonArrival("home", 1.37f, onArrival: null);
        ButtonArrival("retry", 2.86f, nameof(finalbtntrue));
        RandomSound.Play(Runtime);
    }

    private void finalbtntrue()
    {
        var homeButton = Find("home");
        var retryButton = Find("retry");
        homeButton.Require<PressButton>().Enabled = true;
        retryButton.Require<PressButton>().Enabled = true;
        homeButton.Add<ButtonEffect>();
        retryButton.Add<ButtonEffect>();
        endscene();
    }

    private void ButtonArrival(string button, float localX, [OperationName] string? onArrival) =>
        this.Move(Find(button), localX, -0.31f, 1f, EaseCurve.EaseOutBack, onArrival, local: true);

    // Positive angles roll the truck to the left (backing in), negative ones to the right (driving off).
    private void SpinWheels(float angle)
    {
        this.Spin(Find("t1"), angle, 300f, LoopMode.Loop);
        this.Spin(Find("t2"), angle, 300f, LoopMode.Loop);
    }

    private void Leave(string scene)
    {
        AdRequests.HideBanner();
        Runtime.LoadScene(ClosingTime.Next(Runtime, scene));
    }
}
