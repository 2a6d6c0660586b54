using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>Endless turning in the negative direction, 45 degrees a second: wheels and fans.</summary>
public sealed class LoopRotate() : SpinEffect(0f, -1080f, 45f, LoopMode.Loop);
