namespace LittleShipyard.Game.Effects;

/// <summary>Nudges the object 0.2 down and back.</summary>
public sealed class DownArrowEffect() : NudgeEffect(0f, -0.2f);
