using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Toolbox;

/// <summary>Nudges the object 0.2 to the left and back.</summary>
public sealed class rightarrow() : NudgeEffect(-0.2f, 0f);
