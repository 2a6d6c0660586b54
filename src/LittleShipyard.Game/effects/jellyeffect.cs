using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>The jelly wobble of everything the child may drag: a quick elastic squash, then 0.8 s swings.</summary>
public sealed class jellyeffect() : SquashEffect(0.9f, 0.3f, EaseCurve.EaseOutElastic);
