using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Toolbox;

/// <summary>A deeper, springy squash for scene decorations.</summary>
public sealed class scale2() : SquashEffect(0.85f, 0.8f, EaseCurve.Spring);
