/*
 * Takes its start, endscene, nexteffect and next from ArrowGenericStage unchanged.
 */
namespace LittleShipyard.Game.Toolbox;

public sealed class s8 : ArrowGenericStage;
