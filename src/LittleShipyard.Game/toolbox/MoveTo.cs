using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Toolbox;

/// <summary>A move tween with a completion call, in one line. Keeps no state and needs no object.</summary>
public sealed class MoveTo
{
    public void Moveto(SceneObject obj, float X, float Y, float time, float delaytime, EaseCurve easingEffect, [OperationName] string name, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Runtime.Tweens.Start(obj, new TweenRequest
        {
            Kind = TweenKind.Move,
            X = X,
            Y = Y,
            Time = time,
            Delay = delaytime,
            Ease = easingEffect,
            Loop = LoopMode.None,
            OnComplete = new CompletionCall(name, target),
        });
    }
}
