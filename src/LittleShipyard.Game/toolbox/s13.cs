/*
 * Inherits the start sound, completion sequence and nudge from ArrowGenericStage.
 */
namespace LittleShipyard.Game.Toolbox;

public sealed class s13 : ArrowGenericStage;
