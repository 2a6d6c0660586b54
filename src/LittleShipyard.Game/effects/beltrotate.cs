using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>Endless turning in the negative direction at belt speed, 300 degrees a second: conveyor rollers.</summary>
public sealed class beltrotate() : SpinEffect(0f, -1080f, 300f, LoopMode.Loop);
