using LittleShipyard.Engine.Audio;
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

    private StageCelebration? celebration;

    private StageCelebration Celebration => celebration ??= new StageCelebration(this, CelebrationRow.Scene7);

    /// <summary>The ship stands on the truck: the view pans along, then the truck leaves.</summary>
    public void truckout()
    {
        Runtime.Tweens.Start(Find(CameraName), new TweenRequest
        {
            Kind = TweenKind.Move,
            X = PanX,
            Time = 1f,
            Ease = EaseCurve.Linear,
            OnComplete = new CompletionCall(nameof(truckstartagain), Owner),
        });
        RandomSound.Play(Runtime);
    }

    public void endscene() => Celebration.endscene();

    public void home() => Leave(SceneChain.Menu);

    public void retry() => Leave(SceneChain.FirstStage);

    protected override void OpeningSteps()
    {
        Find("trucksound").Require<Sound>().Play();
        Find("home").Require<PressButton>().Enabled = false;
        Find("retry").Require<PressButton>().Enabled = false;
        AdRequests.showBanner();
    }

    protected override void FirstAction()
    {
        Runtime.Tweens.Start(Find("truck"), new TweenRequest
        {
            Kind = TweenKind.Move,
            X = TruckStopX,
            Time = 2f,
            Ease = EaseCurve.Linear,
            OnComplete = new CompletionCall(nameof(stoptruck), Owner),
        });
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
        Runtime.Tweens.Start(ship, new TweenRequest
        {
            Kind = TweenKind.Scale,
            X = PulseScale,
            Y = PulseScale,
            Time = 0.7f,
            Ease = EaseCurve.Spring,
            Loop = LoopMode.PingPong,
        });
        RandomSound.Play(Runtime);
    }

    private void truckstartagain()
    {
        SpinWheels(-WheelTurn);
        Runtime.Tweens.Start(Find("truck"), new TweenRequest
        {
            Kind = TweenKind.Move,
            X = TruckGoneX,
            Time = 2f,
            Ease = EaseCurve.Linear,
            OnComplete = new CompletionCall(nameof(buttonsmove), Owner),
        });
        Find("trucksound").Require<Sound>().Play();
    }

    private void buttonsmove()
    {
        Find("trucksound").Require<Sound>().Stop();
        Runtime.Tweens.Start(Find("home"), ButtonArrival(1.37f, completion: null));
        Runtime.Tweens.Start(Find("retry"), ButtonArrival(2.86f, new CompletionCall(nameof(finalbtntrue), Owner)));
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

    private static TweenRequest ButtonArrival(float localX, CompletionCall? completion) => new()
    {
        Kind = TweenKind.Move,
        X = localX,
        Y = -0.31f,
        Time = 1f,
        Ease = EaseCurve.EaseOutBack,
        Local = true,
        OnComplete = completion,
    };

    // Positive angles roll the truck to the left (backing in), negative ones to the right (driving off).
    private void SpinWheels(float angle)
    {
        var spin = new TweenRequest { Kind = TweenKind.Rotate, Z = angle, Speed = 300f, Ease = EaseCurve.Linear, Loop = LoopMode.Loop };
        Runtime.Tweens.Start(Find("t1"), spin);
        Runtime.Tweens.Start(Find("t2"), spin);
    }

    private void Leave(string scene)
    {
        AdRequests.HideBanner();
        Runtime.LoadScene(ClosingTime.Next(Runtime, scene));
    }
}
