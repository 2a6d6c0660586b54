/*
 * Declares only a type; changes to ArrowGenericStage take effect here too.
 */
namespace LittleShipyard.Game.Toolbox;

public sealed class s14 : ArrowGenericStage;
