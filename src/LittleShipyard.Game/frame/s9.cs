/*
 * Adds no members, so its behaviour comes wholly from ArrowGenericStage.
 */
namespace LittleShipyard.Game.Frame;

public sealed class s9 : ArrowGenericStage;
