using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// Nudges the object to and fro between where it stands when the effect starts and a point beside it,
/// a hint that says "tap me" or "this way".
/// </summary>
public abstract class NudgeEffect : SceneScript
{
    private readonly float offsetX;
    private readonly float offsetY;

    protected NudgeEffect(float offsetX, float offsetY)
    {
        this.offsetX = offsetX;
        this.offsetY = offsetY;
    }

    public override void Start()
    {
        var from = Owner.Position;

        // The target depth is 0 whatever the object's z, so a raised object swings in depth as well.
        Runtime.Tweens.Start(Owner, new TweenRequest
        {
            Kind = TweenKind.Move,
            Position = new Vector3(from.X + offsetX, from.Y + offsetY, 0f),
            Time = 0.5f,
            Ease = EaseCurve.EaseOutSine,
            Loop = LoopMode.PingPong,
        });
    }
}
