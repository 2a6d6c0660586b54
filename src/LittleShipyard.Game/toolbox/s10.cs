/*
 * A scene script of its own type; ArrowGenericStage supplies its behaviour.
 */
namespace LittleShipyard.Game.Toolbox;

public sealed class s10 : ArrowGenericStage;
