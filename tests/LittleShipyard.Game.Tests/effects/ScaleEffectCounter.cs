using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Tests.Effects;

/// <summary>Sits beside a squash effect and counts the completion calls of "scaleeffect" that reach the object.</summary>
internal sealed class ScaleEffectCounter : SceneScript
{
    public int Calls { get; private set; }

    private void scaleeffect() => Calls++;
}
