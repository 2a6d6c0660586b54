using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Toolbox;

/// <summary>Nudges the object 0.2 down and to the left, and back.</summary>
public sealed class arrowneweffect() : NudgeEffect(-0.2f, -0.2f);
