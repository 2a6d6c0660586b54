/*
 * Adds no member: sound, arrival and nudge come from ArrowGenericStage.
 */
namespace LittleShipyard.Game.Toolbox;

public sealed class s11 : ArrowGenericStage;
