using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// The closed shipyard, once today's play time is used up: nothing to do but the grown-ups' lock. When a
/// grown-up has given more time (or the day has turned) and closed the corner, the menu opens.
/// </summary>
public sealed class ShipyardClosed : SceneScript
{
    public const string Crane = "craneasleep";

    // The crane breathes slowly in its sleep.
    public override void Start() =>
        this.Scale(Find(Crane), 1.015f, 1.03f, 1.8f, EaseCurve.EaseInOutSine, LoopMode.PingPong);

    public override void Update()
    {
        if (!ClosingTime.IsNow(Runtime) && !ParentGate.IsOpenIn(Runtime) && !ParentCorner.IsOpenIn(Runtime))
        {
            Runtime.LoadScene(SceneChain.Menu);
        }
    }
}
