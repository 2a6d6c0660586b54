using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Tests.Tweens;

/// <summary>A script that does something to its object in every frame's update, before the tweens advance.</summary>
internal sealed class EveryFrame : SceneScript
{
    public Action<SceneObject>? Action { get; set; }

    public override void Update() => Action?.Invoke(Owner);
}
