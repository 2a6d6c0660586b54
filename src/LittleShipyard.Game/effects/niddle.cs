using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>A gauge needle swinging between the angle it was placed at and 24 degrees.</summary>
public sealed class niddle() : SpinEffect(0f, 24f, 50f, LoopMode.PingPong);
