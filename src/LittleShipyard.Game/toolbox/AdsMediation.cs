using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Toolbox;

/// <summary>Marks the object that carries the mediation set-up; the network reads its settings, so it does nothing itself.</summary>
public sealed class AdsMediation : SceneScript
{
}
