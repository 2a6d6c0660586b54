using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>Rocks a button between +5 and -5 degrees: the finale's "home" and "retry".</summary>
public sealed class ButtonEffect() : SpinEffect(5f, -5f, 45f, LoopMode.PingPong);
