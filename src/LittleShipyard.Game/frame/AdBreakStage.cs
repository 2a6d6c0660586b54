using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// A production stage that opens with the ad break: an overlay with a progress bar that fills in about 3.76 s, a caption
/// that says whether an ad is coming, then an interstitial request and the stage's first action.
/// </summary>
public abstract class AdBreakStage : ProductionStage
{
    public const float BarFullWidth = 3.76f;
    public const float BarHeight = 0.25f;

    /// <summary>The progress bar is running.</summary>
    public bool isOk;

    /// <summary>The overlay holding the bar and the captions.</summary>
    public SceneObject? Obj;

    /// <summary>The progress bar, a sprite drawn at an adjustable size.</summary>
    public SceneObject? bar;

    /// <summary>Caption shown when the network is reachable (an ad is expected).</summary>
    public SceneObject? loadingad;

    /// <summary>Caption shown when the network is not reachable.</summary>
    public SceneObject? loading;

    public override void Start()
    {
        Set(Obj, nameof(Obj)).SetActive(true);
        isOk = true;
        Set(bar, nameof(bar)).Require<Sprite>().DrawnSize = new Vector2(0f, BarHeight);
        OpeningSteps();
        if (Runtime.Device.IsNetworkReachable)
        {
            Set(loadingad, nameof(loadingad)).SetActive(true);
            Set(loading, nameof(loading)).SetActive(false);
        }
        else
        {
            Set(loadingad, nameof(loadingad)).SetActive(false);
            Set(loading, nameof(loading)).SetActive(true);
        }
    }

    public override void Update()
    {
        if (!isOk)
        {
            return;
        }

        Log.Info("progress bar working..");
        var sprite = Set(bar, nameof(bar)).Require<Sprite>();
        float width = sprite.LocalSize.X;
        if (width <= BarFullWidth)
        {
            sprite.DrawnSize = new Vector2(width + Time.DeltaTime, BarHeight);
            return;
        }

        Log.Info("in else");
        isOk = false;
        AdRequests.ShowInterstitial();
        FirstAction();
        Set(Obj, nameof(Obj)).SetActive(false);
    }

    /// <summary>The stage's own steps while the overlay goes up.</summary>
    protected abstract void OpeningSteps();

    /// <summary>What the stage does once the bar is full.</summary>
    protected abstract void FirstAction();

    // A field the scene forgot to set ends the running step like a missing object would.
    private SceneObject Set(SceneObject? field, string name) =>
        field ?? throw new MissingObjectException($"{GetType().Name}.{name} is not set in the scene");
}
