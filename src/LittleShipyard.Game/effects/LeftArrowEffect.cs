namespace LittleShipyard.Game.Effects;

/// <summary>Nudges the object 0.2 to the right and back: the "next" button and the menu's buttons.</summary>
public sealed class LeftArrowEffect() : NudgeEffect(0.2f, 0f);
