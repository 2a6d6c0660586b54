using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>A slow turn in the negative direction that lasts many minutes and then stops.</summary>
public sealed class Rotation() : SpinEffect(5f, -15000f, 20f, LoopMode.None);
